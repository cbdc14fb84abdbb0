using System.Numerics;

namespace NightStation.Content.Kit;

/// <summary>
/// Spots of the one coordinate frame every level shares: templates spawn at the place stored
/// in them whatever the level, so these spots lie outside the walkable space of every level but
/// their own.
/// </summary>
public static class StationFrame
{
    /// <summary>Platform top above the rails.</summary>
    public const float PlatformTop = 1f;

    /// <summary>On the platform, in front of the locomotive's cab door (Scene1).</summary>
    public static readonly Vector3 CabDoor = new(3.8f, PlatformTop, -30f);

    /// <summary>In front of the fuel tank's tap in the yard (Scene4).</summary>
    public static readonly Vector3 FuelTap = new(-35.74f, 1f, 64.7f);

    /// <summary>Size of the trigger volumes of doors and checkables: reached by standing in front of them.</summary>
    public static readonly Vector3 CheckVolume = new(1.6f, 2.2f, 1.6f);
}
