using NightStation.Engine;

namespace NightStation.Platform;

/// <summary>
/// Reaches the two ad networks' software. Each lives once per run on an object of its own that
/// survives scene loads; when none has been set up, the desktop stand-in is.
/// </summary>
public static class AdNetworks
{
    public const string UnitNetworkName = "AdUnitNetwork";
    public const string PlacementNetworkName = "PlacementNetwork";

    public static IAdUnitNetwork Unit(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindComponent<IAdUnitNetwork>() is IAdUnitNetwork found)
        {
            return found;
        }
        var obj = world.Create(UnitNetworkName);
        world.Persist(obj);
        return obj.Add(new StandInAdUnitNetwork());
    }

    public static IPlacementNetwork Placement(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindComponent<IPlacementNetwork>() is IPlacementNetwork found)
        {
            return found;
        }
        var obj = world.Create(PlacementNetworkName);
        world.Persist(obj);
        return obj.Add(new StandInPlacementNetwork());
    }
}
