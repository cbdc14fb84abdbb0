using System.Numerics;
using NightStation.Content.Art;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Props;

namespace NightStation.Content.Kit;

/// <summary>The ghosts as they stand in a level: a sprite that faces the player, a cold glow, a drone, a sting as it sets off, and a touch that kills.</summary>
public static class GhostKit
{
    public const float TouchRadius = 0.5f;

    /// <summary>The sprite each ghost is drawn with, by its name.</summary>
    public static Picture PictureOf(string name) =>
        name.StartsWith(Ghosts.Pocong, StringComparison.Ordinal) ? GhostPictures.Pocong
        : name.StartsWith(Ghosts.Kuyang, StringComparison.Ordinal) ? GhostPictures.Kuyang
        : name == Ghosts.Zombie ? GhostPictures.Zombie
        : GhostPictures.Nenek;

    /// <summary>Slower than a walking player (3.5 m/s), so it can be outrun, but not by standing still.</summary>
    public const float HuntSpeed = 1.8f;

    /// <summary>Metres within which a ghost's drone is heard, growing to full as it reaches the player.</summary>
    public const float DroneRange = 24f;

    /// <summary>A ghost whose feet are at <paramref name="feet"/>; it chases the player's foot once the level runs.</summary>
    public static GameObject Ghost(World world, string name, Vector3 feet, float speed = HuntSpeed, float wait = 2f)
    {
        ArgumentNullException.ThrowIfNull(world);
        var ghost = world.Create(name, feet);
        var height = name.StartsWith(Ghosts.Kuyang, StringComparison.Ordinal) ? 1.5f : 1.9f;
        var sprite = world.Create("GhostSprite", new Vector3(0, height / 2, 0), ghost);
        sprite.Add(new Billboard { Picture = PictureOf(name), Size = new Vector2(height / 2, height), Color = new Color(255, 255, 255, 235) });
        var glow = world.Create("GhostGlow", new Vector3(0, height * 0.6f, 0.3f), ghost);
        glow.Add(new PointLight { Color = new Color(130, 160, 255), Range = 3.5f, Intensity = 1.4f });
        var touch = world.Create("GhostTouch", new Vector3(0, 0.9f, 0), ghost);
        touch.Tag = Tags.DeathJumpscare;
        touch.Add(new SphereCollider { Radius = TouchRadius, IsTrigger = true });
        // Its drone is heard only as it nears, not across the whole level; drone and heartbeat
        // stay under full, so the scream when it touches is the loudest thing the player hears.
        ghost.Add(new AudioSource { Sound = SoundNames.GhostDrone, Loop = true, Volume = 0 });
        ghost.Add(new NearnessVolume { range = DroneRange, loudest = 0.6f });
        ghost.Add(new TavrelEnemyMover { Speed = speed, WaitTime = wait });
        ghost.Add(new GhostSting());
        // A heartbeat that grows as it closes in.
        var heart = world.Create("GhostHeartbeat", new Vector3(0, 1, 0), ghost);
        heart.Add(new AudioSource { Sound = SoundNames.Heartbeat, Loop = true, Volume = 0 });
        heart.Add(new NearnessVolume { range = 16f, loudest = 0.7f });
        return ghost;
    }
}
