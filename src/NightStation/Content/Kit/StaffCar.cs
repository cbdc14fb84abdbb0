using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Platform;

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
        var white = new Color(0xC8, 0xC8, 0xC0);
        Part(world, car, "CarBody", new Vector3(0, 0.75f, 0), new Vector3(1.8f, 0.7f, 4.2f), white);
        Part(world, car, "CarCabin", new Vector3(0, 1.45f, 0.3f), new Vector3(1.7f, 0.05f, 2.0f), white);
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
        Light(world, front, new Vector3(0, 0.8f, -2.12f), Palette.LitWindow, 14f);
        var rear = world.Create("CarRearLights", car);
        Light(world, rear, new Vector3(0, 0.8f, 2.12f), new Color(220, 30, 20), 4f);
        var solid = world.Create("CarSolid", car);
        solid.Add(new BoxCollider { Size = new Vector3(1.8f, 1.2f, 4.2f), Center = new Vector3(0, 0.8f, 0) });

        car.Add(new DriverSeat());
        car.Add(new ArcadeCar { maxSpeed = 9f });
        car.Add(new CarBumper());
        car.Add(new MyCarController());
        car.Add(new MyCarLights { frontlights = front, rearlights = rear, frontlightson = true });
        // Beside the driver's door: standing here, the check key gets in.
        var door = world.Create(DoorName, new Vector3(-0.45f, 0.45f, 0.2f), car);
        door.Add(new BoxCollider { Size = new Vector3(2.6f, 1.8f, 1.4f), Center = new Vector3(-0.6f, 0.9f, 0), IsTrigger = true });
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

    private static void Light(World world, GameObject owner, Vector3 local, Color color, float range)
    {
        var lamp = world.Create("CarLamp", local, owner);
        lamp.Add(new BoxMesh { Size = new Vector3(1.4f, 0.14f, 0.04f), Color = color, Glow = true });
        lamp.Add(new PointLight { Color = color, Range = range, Intensity = 1.5f });
    }
}

/// <summary>The car's own controls as its driver gives them: nothing reaches the wheels without a driver aboard.</summary>
public sealed class DriverSeat : Component, IVehicleController
{
    private IVehicleController? car;

    public float Speed => car?.Speed ?? 0f;

    /// <summary>Whether the player sits in the car.</summary>
    public bool Occupied
    {
        get
        {
            var children = GameObject.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].Name == ObjectNames.Player)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public override void Start()
    {
        foreach (var c in GameObject.Components)
        {
            if (c is IVehicleController v && !ReferenceEquals(c, this))
            {
                car = v;
                break;
            }
        }
    }

    public void Move(float steering, float accel, float footBrake, float handBrake)
    {
        if (Occupied)
        {
            car?.Move(steering, accel, footBrake, handBrake);
        }
        else
        {
            car?.Move(0, 0, 0, 1);
        }
    }
}

/// <summary>
/// The driver's door: a player standing beside it gets in with the check key, put in the
/// driver's seat facing where the car faces; the check key again puts them back out beside the
/// door. A line under the view says so.
/// </summary>
public sealed class CarDoor : Component
{
    public static readonly Vector3 SeatSpot = new(-0.4f, 0.35f, 0.3f);
    private static readonly Vector3 OutSpot = new(-3.2f, 0f, 0.3f);

    /// <summary>The prompt line; shown while the player can get in or out.</summary>
    public Label? prompt;

    private GameObject? beside;
    private GameObject? seated;
    private string shown = "";

    public bool CanGetIn => beside is not null && seated is null;

    public bool Seated => seated is not null;

    public override void OnTriggerEnter(GameObject other)
    {
        if (other.Name == ObjectNames.Player)
        {
            beside = other;
        }
    }

    public override void OnTriggerExit(GameObject other)
    {
        if (other == beside)
        {
            beside = null;
        }
    }

    public override void Update()
    {
        var gm = GameManager.instance;
        // Not behind an alert or the pause menu (both stop the world), nor over a checkable.
        var free = gm is not { isrunning: false } && (gm is null || gm.currentCheckable.Length == 0);
        if (free && Input.GetButtonDown(InputButtons.Check))
        {
            Toggle();
        }
        ShowPrompt(free);
    }

    /// <summary>The check key by the car: in when beside the door, out when seated.</summary>
    public void Toggle()
    {
        if (GameObject.Parent is not GameObject car)
        {
            return;
        }
        if (seated is GameObject driver)
        {
            var at = car.Transform.TransformPoint(OutSpot);
            at.Y = car.Transform.Position.Y;
            driver.SetParent(null, true);
            driver.GetComponent<CharacterMotor>()?.Teleport(at);
            seated = null;
            return;
        }
        if (beside is GameObject player)
        {
            player.GetComponent<CharacterMotor>()?.Teleport(car.Transform.TransformPoint(SeatSpot));
            player.Transform.Rotation = car.Transform.Rotation;
            // Aboard at once: the seat's ride volume holds on to the player from the next frame.
            player.SetParent(car, true);
            seated = player;
        }
    }

    private void ShowPrompt(bool free)
    {
        if (prompt is null)
        {
            return;
        }
        var english = Lang.GameLanguage.gl?.currentLanguage is null or "en";
        var text = !free ? ""
            : seated is not null ? (english ? "[E] Get out of the car" : "[E] Keluar dari mobil")
            : beside is not null ? (english ? "[E] Get in the car" : "[E] Masuk ke mobil")
            : "";
        if (ReferenceEquals(text, shown))
        {
            return;
        }
        shown = text;
        prompt.Text = text;
        prompt.GameObject.Parent?.SetActive(text.Length > 0);
    }
}

/// <summary>
/// Walls and fences stop the car: after the car has moved, a car that would stand in something
/// solid is put back where it stood a frame ago.
/// </summary>
public sealed class CarBumper : Component
{
    /// <summary>Half the car's width: the radius of the two circles, front and back, that stand for the car.</summary>
    public float radius = 0.9f;

    /// <summary>How far the circles' centres lie ahead of and behind the car's centre.</summary>
    public float reach = 1.3f;

    private Vector3 lastPosition;
    private Quaternion lastRotation;

    public override void Start()
    {
        lastPosition = Transform.Position;
        lastRotation = Transform.Rotation;
    }

    public override void LateUpdate()
    {
        var forward = Transform.Forward;
        forward.Y = 0;
        var centre = Transform.Position;
        if (Hits(centre + forward * reach) || Hits(centre - forward * reach))
        {
            Transform.Position = lastPosition;
            Transform.Rotation = lastRotation;
            return;
        }
        lastPosition = centre;
        lastRotation = Transform.Rotation;
    }

    private bool Hits(Vector3 point)
    {
        var colliders = World.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not BoxCollider box || box.IsTrigger || !box.GameObject.ActiveInHierarchy || box.GameObject.Root == GameObject.Root)
            {
                continue;
            }
            var c = box.WorldCenter;
            var half = box.WorldHalfSize;
            // Floors lie beneath the wheels and do not stop the car.
            if (c.Y + half.Y <= point.Y + 0.3f || c.Y - half.Y >= point.Y + 1.5f)
            {
                continue;
            }
            var dx = MathF.Max(MathF.Abs(point.X - c.X) - half.X, 0);
            var dz = MathF.Max(MathF.Abs(point.Z - c.Z) - half.Z, 0);
            if (dx * dx + dz * dz < radius * radius)
            {
                return true;
            }
        }
        return false;
    }
}
