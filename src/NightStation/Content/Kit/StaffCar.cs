using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Platform;
using NightStation.Props;

namespace NightStation.Content.Kit;

/// <summary>
/// The staff car of the yard: an arcade car driven by <see cref="MyCarController"/> through a
/// seat that passes the driver's inputs on only while someone sits in it, so walking past does
/// not drive it away. Stepping into the driver's door volume seats the player; the jump key
/// gets out again.
/// </summary>
public static class StaffCar
{
    public const string DoorName = "CarDoor";

    public static GameObject Create(World world, Vector3 at, float yaw)
    {
        ArgumentNullException.ThrowIfNull(world);
        var car = world.Create("StaffCar", at);
        car.Transform.LocalRotation = Rotations.Yaw(yaw);
        // Grimy rather than clean white: under the torch a clean white body burns out to a glare.
        var white = new Color(0x7A, 0x78, 0x70);
        Part(world, car, "CarBody", new Vector3(0, 0.75f, 0), new Vector3(1.8f, 0.7f, 4.2f), white);
        // The doors below the windows, from the body's top to the sill the pillars stand on.
        Part(world, car, "CarCabin", new Vector3(0, 1.2875f, 0.3f), new Vector3(1.7f, 0.375f, 2.0f), white);
        Part(world, car, "CarRoof", new Vector3(0, 2.3f, 0.3f), new Vector3(1.7f, 0.08f, 2.0f), white);
        for (var s = -1; s <= 1; s += 2)
        {
            Part(world, car, "CarPillar", new Vector3(s * 0.8f, 1.85f, -0.65f), new Vector3(0.08f, 0.9f, 0.08f), white);
            Part(world, car, "CarPillar", new Vector3(s * 0.8f, 1.85f, 1.25f), new Vector3(0.08f, 0.9f, 0.08f), white);
            for (var e = -1; e <= 1; e += 2)
            {
                Part(world, car, "CarWheel", new Vector3(s * 0.85f, 0.35f, e * 1.4f), new Vector3(0.3f, 0.7f, 0.7f), new Color(20, 20, 22));
            }
        }
        var front = world.Create("CarFrontLights", car);
        Light(world, front, new Vector3(0, 0.8f, -2.12f), Palette.LitWindow, new Vector3(0, 0.2f, -6f), 6.5f, 1.3f);
        var rear = world.Create("CarRearLights", car);
        Light(world, rear, new Vector3(0, 0.8f, 2.12f), new Color(220, 30, 20), new Vector3(0, 0.2f, 3.6f), 2.5f, 1.5f);
        var solid = world.Create("CarSolid", car);
        solid.Add(new BoxCollider { Size = new Vector3(1.8f, 1.2f, 4.2f), Center = new Vector3(0, 0.8f, 0) });

        car.Add(new DriverSeat());
        car.Add(new ArcadeCar { maxSpeed = 9f });
        car.Add(new CarBumper());
        car.Add(new MyCarController());
        car.Add(new MyCarLights { frontlights = front, rearlights = rear, frontlightson = true });
        // Beside the front doors, on either side: standing here, the check key gets in. A driver
        // who got out on the far side, the driver's door up against a wall, gets back in there.
        var door = world.Create(DoorName, new Vector3(0, 0.45f, 0.2f), car);
        door.Add(new BoxCollider { Size = new Vector3(4.7f, 1.8f, 1.4f), Center = new Vector3(0, 0.9f, 0), IsTrigger = true });
        door.Add(new CarDoor());
        // The seat itself carries whoever sits in it; the car's body keeps walkers out of it.
        var seat = world.Create("CarSeat", CarDoor.SeatSpot, car);
        seat.Tag = HazardTags.Rideable;
        seat.Add(new BoxCollider { Size = new Vector3(0.5f, 1.2f, 0.5f), Center = new Vector3(0, 0.6f, 0), IsTrigger = true });
        return car;
    }

    private static void Part(World world, GameObject car, string name, Vector3 local, Vector3 size, Color color)
    {
        var part = world.Create(name, local, car);
        part.Add(new BoxMesh { Size = size, Color = color });
    }

    /// <summary>
    /// A row of lamps at <paramref name="local"/> and the light they throw, a pool on the ground
    /// at <paramref name="pool"/>: a point light at the lamps themselves would light the car's
    /// own cabin, pillars and roof from a hand's breadth away and burn them out to a glare.
    /// </summary>
    private static void Light(World world, GameObject owner, Vector3 local, Color color, Vector3 pool, float range, float intensity)
    {
        var lamp = world.Create("CarLamp", local, owner);
        lamp.Add(new BoxMesh { Size = new Vector3(1.4f, 0.14f, 0.04f), Color = color, Glow = true });
        var light = world.Create("CarLampPool", pool, owner);
        light.Add(new PointLight { Color = color, Range = range, Intensity = intensity });
    }
}
