using System.Numerics;
using NightStation.Coins;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Platform;

namespace NightStation.Content.Kit;

/// <summary>
/// The player as every level has it: a capsule body that walks, looks and checks, picks up
/// coins and rides; "PlayerFoot" at its feet for the ghosts to chase, and "PlayerCamera" at eye
/// height with the torch. The HUD comes with it.
/// </summary>
public static class PlayerRig
{
    public const string Foot = "PlayerFoot";
    public const string CameraName = ObjectNames.PlayerCamera;
    public const float EyeHeight = 1.7f;

    /// <summary>How near a wall the eyes come.</summary>
    public const float WallDistance = 0.45f;

    /// <summary>How a level's night looks through the player's eyes.</summary>
    public readonly record struct Night(float FogDensity, Color Ambient)
    {
        public static Night Outdoors => new(0.06f, new Color(18, 22, 38));

        public static Night Indoors => new(0.08f, new Color(16, 16, 22));
    }

    public static GameObject Create(World world, Vector3 feet, float yaw, Night night)
    {
        ArgumentNullException.ThrowIfNull(world);
        var player = world.Create(ObjectNames.Player, feet);
        player.Transform.LocalRotation = Rotations.Yaw(yaw);
        player.Add(new CapsuleCollider { Center = new Vector3(0, 0.85f, 0), Radius = 0.35f, Height = 1.7f });
        player.Add(new Body());
        // The body keeps a little wider of walls than the capsule that feels triggers, so the eyes
        // never press flat against a wall.
        player.Add(new CharacterMotor { Radius = WallDistance });
        var clicks = player.Add(new PlayerButtonClicks());
        player.Add(new PlayerAbilityRide());
        player.Add(new TavrelCoinsCollector());
        // A key held through a door would walk the player on, blind, under the next level's loading card.
        player.Add(new FirstPersonWalker { footstep = SoundNames.Footstep, holdWhile = static () => GameManager.LoadingCardUp });

        world.Create(Foot, new Vector3(0, 0.1f, 0), player);
        var eyes = world.Create(CameraName, new Vector3(0, EyeHeight, 0), player);
        eyes.Add(new Camera { FogColor = Palette.Fog, FogDensity = night.FogDensity, Ambient = night.Ambient, Far = 70f });
        var torch = world.Create("Torch", new Vector3(0.2f, -0.25f, 0), eyes);
        torch.Add(new Torch { Color = Palette.Torch, Range = 13f, Angle = 24f, Intensity = 1.3f });
        player.Add(new TouchPadLook { pitchTarget = eyes });

        HudTemplates.CreateHud(world, clicks);
        return player;
    }
}
