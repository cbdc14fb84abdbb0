using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;

namespace NightStation.Content.Kit;

/// <summary>What every level starts with: its start-up, the station's hum and its player.</summary>
public static class LevelKit
{
    public const string DroneName = "StationDrone";

    /// <summary>The level's start-up, its drone and its player, standing at <paramref name="feet"/> until a start point places it.</summary>
    public static GameObject Begin(World world, Vector3 feet, float yaw, PlayerRig.Night night)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Create("LevelInit").Add(new LevelInit());
        // The card goes up as the level is built, so the frame drawn before its start-up runs
        // shows the card, whichever way the level was reached.
        GameManager.instance?.ToggleLoading(true);
        AdNetworkTemplates.NoBanner(world);
        world.Create(DroneName).Add(new AudioSource { Sound = SoundNames.Drone, Loop = true });
        return PlayerRig.Create(world, feet, yaw, night);
    }
}
