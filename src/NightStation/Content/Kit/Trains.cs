using System.Numerics;
using NightStation.Engine;
using NightStation.Names;
using NightStation.Props;

namespace NightStation.Content.Kit;

/// <summary>Tracks, the standing train and the freight train that passes.</summary>
public static class Trains
{
    /// <summary>Width of a carriage body.</summary>
    public const float BodyWidth = 2.8f;

    /// <summary>A track along z at <paramref name="x"/>: two rails on sleepers, on the ballast at height 0.</summary>
    public static void Track(World world, float x, float z0, float z1)
    {
        ArgumentNullException.ThrowIfNull(world);
        var length = z1 - z0;
        for (var s = -1; s <= 1; s += 2)
        {
            Geometry.Deco(world, "Rail", new Vector3(x + s * 0.72f, 0.14f, (z0 + z1) / 2), new Vector3(0.08f, 0.12f, length), Palette.Rail);
        }
        for (var z = z0 + 0.3f; z < z1; z += 1.2f)
        {
            Geometry.Deco(world, "Sleeper", new Vector3(x, 0.05f, z), new Vector3(2.4f, 0.1f, 0.25f), Palette.Sleeper);
        }
    }

    /// <summary>
    /// A carriage standing with its side on x = <paramref name="sideX"/> (the platform side),
    /// from <paramref name="z0"/> to <paramref name="z1"/>; its windows lit or dark.
    /// </summary>
    public static void Carriage(World world, float sideX, float z0, float z1, Color paint, bool lit)
    {
        var cx = sideX + BodyWidth / 2;
        var length = z1 - z0;
        Geometry.Solid(world, "CarriageBody", new Vector3(cx, 2.3f, (z0 + z1) / 2), new Vector3(BodyWidth, 3.0f, length), paint);
        Geometry.Deco(world, "CarriageRoof", new Vector3(cx, 3.9f, (z0 + z1) / 2), new Vector3(BodyWidth - 0.3f, 0.2f, length - 0.2f), new Color(0x3A, 0x3C, 0x40));
        Geometry.Deco(world, "Bogie", new Vector3(cx, 0.5f, z0 + 2.5f), new Vector3(2.2f, 0.8f, 2.6f), new Color(0x1C, 0x1C, 0x1E));
        Geometry.Deco(world, "Bogie", new Vector3(cx, 0.5f, z1 - 2.5f), new Vector3(2.2f, 0.8f, 2.6f), new Color(0x1C, 0x1C, 0x1E));
        Geometry.Deco(world, "CarriageStripe", new Vector3(sideX - 0.01f, 1.35f, (z0 + z1) / 2), new Vector3(0.02f, 0.12f, length), new Color(0xC8, 0xB8, 0x90));
        for (var z = z0 + 1.6f; z < z1 - 1.2f; z += 2.2f)
        {
            var pane = new Vector3(0.02f, 0.8f, 1.3f);
            var at = new Vector3(sideX - 0.02f, 2.4f, z);
            if (lit)
            {
                Geometry.Glow(world, "CarriageWindow", at, pane, Palette.LitWindow);
            }
            else
            {
                Geometry.Deco(world, "CarriageWindow", at, pane, Palette.DarkWindow);
            }
        }
    }

    /// <summary>A diesel locomotive with its side on x = <paramref name="sideX"/>, its cab at <paramref name="cabZ"/>, facing north.</summary>
    public static void Locomotive(World world, float sideX, float z0, float z1, float cabZ)
    {
        var cx = sideX + BodyWidth / 2;
        var paint = Palette.CarriageBlue;
        Geometry.Solid(world, "LocoHood", new Vector3(cx, 2.0f, (z0 + z1) / 2), new Vector3(BodyWidth - 0.4f, 2.4f, z1 - z0), paint);
        Geometry.Solid(world, "LocoCab", new Vector3(cx, 2.5f, cabZ), new Vector3(BodyWidth, 3.4f, 5f), paint);
        Geometry.Deco(world, "LocoCabRoof", new Vector3(cx, 4.25f, cabZ), new Vector3(BodyWidth + 0.1f, 0.15f, 5.2f), new Color(0x30, 0x32, 0x36));
        Geometry.Deco(world, "LocoStripe", new Vector3(sideX + 0.19f, 1.4f, (z0 + z1) / 2), new Vector3(0.02f, 0.2f, z1 - z0), new Color(0xE0, 0xB0, 0x30));
        Geometry.Glow(world, "LocoCabWindow", new Vector3(sideX - 0.02f, 3.2f, cabZ - 0.9f), new Vector3(0.02f, 0.7f, 0.9f), new Color(0x50, 0x60, 0x70));
        Geometry.Glow(world, "LocoHeadlamp", new Vector3(cx, 2.6f, z0 - 0.02f), new Vector3(0.5f, 0.3f, 0.04f), Palette.LitWindow);
        Geometry.Deco(world, "Bogie", new Vector3(cx, 0.5f, z0 + 2.2f), new Vector3(2.2f, 0.8f, 3f), new Color(0x1C, 0x1C, 0x1E));
        Geometry.Deco(world, "Bogie", new Vector3(cx, 0.5f, z1 - 2.2f), new Vector3(2.2f, 0.8f, 3f), new Color(0x1C, 0x1C, 0x1E));
    }

    /// <summary>
    /// A freight train on the track at <paramref name="x"/> that runs past from south to north
    /// every so often, with a deadly volume along its length.
    /// </summary>
    public static GameObject FreightTrain(World world, float x, float fromZ, float toZ, int wagons, float delay, float pause)
    {
        ArgumentNullException.ThrowIfNull(world);
        var train = world.Create("FreightTrain", new Vector3(x, 0, fromZ));
        const float WagonLength = 12f;
        for (var i = 0; i < wagons; i++)
        {
            var z = i * (WagonLength + 0.8f);
            var colour = i == 0 ? Palette.CarriageBlue : new Color((byte)(0x50 + i % 3 * 10), 0x3A, 0x2C);
            var wagon = world.Create("Wagon", new Vector3(0, 2.1f, z + WagonLength / 2), train);
            wagon.Add(new BoxMesh { Size = new Vector3(2.9f, i == 0 ? 3.4f : 2.8f, WagonLength), Color = colour });
            // Each wagon rides on two bogies down on the rails.
            for (var end = -1; end <= 1; end += 2)
            {
                var bogie = world.Create("WagonBogie", new Vector3(0, 0.45f, z + WagonLength / 2 + end * (WagonLength / 2 - 2f)), train);
                bogie.Add(new BoxMesh { Size = new Vector3(2.2f, 0.5f, 2.6f), Color = new Color(0x1C, 0x1C, 0x1E) });
            }
        }
        var lamp = world.Create("FreightHeadlamp", new Vector3(0, 2.4f, -0.1f), train);
        lamp.Add(new BoxMesh { Size = new Vector3(0.6f, 0.3f, 0.05f), Color = Palette.LitWindow, Glow = true });
        lamp.Add(new PointLight { Color = Palette.LitWindow, Range = 14f, Intensity = 2.5f });
        var length = wagons * (WagonLength + 0.8f);
        var death = world.Create("FreightDanger", new Vector3(0, 0, length / 2), train);
        death.Tag = HazardTags.Death;
        death.Add(new BoxCollider { Size = new Vector3(3.4f, 4f, length), Center = new Vector3(0, 2f, 0), IsTrigger = true });
        train.Add(new Shuttle { From = new Vector3(x, 0, fromZ), To = new Vector3(x, 0, toZ), Speed = 16f, Loop = true, Delay = delay, Pause = pause });
        return train;
    }

    /// <summary>
    /// A hand trolley on the track at <paramref name="x"/>, shuttling between two points; its
    /// deck is level with the platform, and standing on it carries the player along.
    /// </summary>
    public static GameObject HandTrolley(World world, float x, float fromZ, float toZ, float deckTop)
    {
        ArgumentNullException.ThrowIfNull(world);
        var start = new Vector3(x, 0, fromZ);
        var trolley = world.Create("HandTrolley", start);
        var deck = world.Create("TrolleyDeck", new Vector3(0, deckTop - 0.1f, 0), trolley);
        deck.Add(new BoxMesh { Size = new Vector3(2.9f, 0.2f, 2.2f), Color = Palette.Wood });
        deck.Add(new BoxCollider { Size = new Vector3(2.9f, 0.2f, 2.2f) });
        var frame = world.Create("TrolleyFrame", new Vector3(0, (deckTop - 0.2f) / 2, 0), trolley);
        frame.Add(new BoxMesh { Size = new Vector3(2.2f, deckTop - 0.2f, 1.8f), Color = Palette.Iron });
        var lever = world.Create("TrolleyLever", new Vector3(0, deckTop + 0.5f, 0), trolley);
        lever.Add(new BoxMesh { Size = new Vector3(1.4f, 0.06f, 0.08f), Color = Palette.Rail });
        var post = world.Create("TrolleyPost", new Vector3(0, deckTop + 0.25f, 0), trolley);
        post.Add(new BoxMesh { Size = new Vector3(0.1f, 0.5f, 0.1f), Color = Palette.Iron });
        // The volume hangs on an object of its own beside the deck: a rider is a child of that
        // object, not of the deck, so the deck stays solid under the rider's feet.
        var carrier = world.Create("TrolleyCarrier", start);
        var ride = world.Create("TrolleyRide", new Vector3(0, deckTop, 0), carrier);
        ride.Tag = HazardTags.Rideable;
        ride.Add(new BoxCollider { Size = new Vector3(2.6f, 1.6f, 1.9f), Center = new Vector3(0, 0.8f, 0), IsTrigger = true });
        var shuttle = trolley.Add(new Shuttle { From = start, To = new Vector3(x, 0, toZ), Speed = 3f, Pause = 6f, Delay = 8f });
        shuttle.Followers.Add(carrier);
        return trolley;
    }
}
