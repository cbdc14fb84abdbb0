using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Game;

/// <summary>
/// The progression of the station: which doors, items, messages and ghosts a level keeps or
/// gains for the items held.
/// </summary>
public static class LevelSetup
{
    private static readonly string[] MaskClears = { ObjectNames.Message13, ObjectNames.VentilationBlocker, ObjectNames.Muntah, ObjectNames.Voice8 };

    /// <summary>Sets the current level up from the inventory; runs once, under the overlay.</summary>
    public static void Apply(World world, GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(gm);
        // Taken items and heard voices go first, so a spawned item below is never taken away.
        RemoveHeld(world, gm, Tags.Collectible);
        RemoveHeld(world, gm, Tags.Voice);
        var allKeys = gm.CheckInventory(Items.MachinistKey) && gm.CheckInventory(Items.WarehouseKey) && gm.CheckInventory(Items.HeadOfStationKey);
        if (!allKeys)
        {
            Remove(world, Items.Mask);
        }
        if (gm.CheckInventory(Items.MonkeyWrench))
        {
            Remove(world, ObjectNames.Message4);
            if (gm.CheckInventory(Items.JerryCan))
            {
                SpawnAsPlaced(world, Items.Fuel);
            }
            else
            {
                Spawn(world, ObjectNames.Message5);
            }
            Remove(world, ObjectNames.Sombi);
        }
        else
        {
            Remove(world, ObjectNames.CustomerServiceDoor);
        }
        if (gm.CheckInventory(Items.Mask))
        {
            foreach (var name in MaskClears)
            {
                Remove(world, name);
            }
        }
        if (gm.CheckInventory(Items.MachinistKey))
        {
            OpenLocomotiveDoor(world, gm);
        }
        else
        {
            Remove(world, Items.Crowbar);
        }
        if (!allKeys)
        {
            RemoveAll(world, Ghosts.Kuyangs);
        }
        if (!gm.CheckInventory(Items.Crowbar))
        {
            Remove(world, Ghosts.Nenek);
        }
        if (!gm.CheckInventory(Items.HeadOfStationKey))
        {
            Remove(world, Ghosts.Zombie);
        }
        if (!gm.CheckInventory(Items.WarehouseKey))
        {
            RemoveAll(world, Ghosts.Pocongs);
        }
    }

    /// <summary>
    /// With the machinist key held the locked cab door goes; with the crowbar too the open door
    /// takes its place, otherwise the note about the broken key hole does.
    /// </summary>
    public static void OpenLocomotiveDoor(World world, GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(gm);
        Remove(world, ObjectNames.LockedLocomotiveDoor);
        if (gm.CheckInventory(Items.Crowbar))
        {
            SpawnAsPlaced(world, ObjectNames.LocomotiveDoor);
        }
        else
        {
            Spawn(world, ObjectNames.Message14);
        }
    }

    /// <summary>
    /// Destroys the first active object of that name in the level itself, if it has one; the
    /// HUD's inventory entries and other UI named after items are never taken for them.
    /// </summary>
    public static void Remove(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Destroy(world.FindInScene(name));
    }

    /// <summary>Spawns a copy of a built-in template; a missing template spawns nothing.</summary>
    public static GameObject? Spawn(World world, string template)
    {
        ArgumentNullException.ThrowIfNull(world);
        var t = world.Templates.Load(template);
        return t is null ? null : world.Spawn(t);
    }

    private static void RemoveAll(World world, string[] names)
    {
        foreach (var name in names)
        {
            Remove(world, name);
        }
    }

    /// <summary>A copy that takes the template's own name, so it checks like an object placed in the scene.</summary>
    private static void SpawnAsPlaced(World world, string template)
    {
        var copy = Spawn(world, template);
        if (copy is not null)
        {
            copy.Name = template;
        }
    }

    private static void RemoveHeld(World world, GameManager gm, string tag)
    {
        var found = new List<GameObject>();
        world.FindAllWithTagInScene(tag, found);
        foreach (var obj in found)
        {
            if (gm.CheckInventory(obj.Name))
            {
                world.Destroy(obj);
            }
        }
    }
}
