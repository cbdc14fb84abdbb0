using NightStation.Engine;
using NightStation.Platform;

namespace NightStation.Game;

/// <summary>
/// The driver of the car: each frame it sums the keyboard axes and the on-screen pedal and
/// wheel values and hands them to the car's vehicle controller.
/// </summary>
public sealed class MyCarController : Component
{
    /// <summary>Pedal value from the on-screen buttons; stays as set across scenes, until the world ends.</summary>
    public static float carAcceleration
    {
        get => World.Current?.Instances.Get<CarPedals>()?.acceleration ?? 0;
        set => CarPedals.OfCurrentWorld.acceleration = value;
    }

    /// <summary>Wheel value from the on-screen buttons; stays as set across scenes, until the world ends.</summary>
    public static float carSteer
    {
        get => World.Current?.Instances.Get<CarPedals>()?.steer ?? 0;
        set => CarPedals.OfCurrentWorld.steer = value;
    }

    private IVehicleController? car;

    public static void Accelerate(float val) => carAcceleration = val;

    public static void Steer(float val) => carSteer = val;

    public override void Start() => car = GameObject.GetComponent<IVehicleController>();

    public override void Update()
    {
        if (car is null)
        {
            return;
        }
        // The pause menu and an alert stop the world: the car waits with them, at the speed it had.
        car.Held = GameManager.instance is { isrunning: false };
        var pedals = World.Instances.Get<CarPedals>();
        var steering = Input.GetAxis("Horizontal") + (pedals?.steer ?? 0);
        var accel = Input.GetAxis("Vertical") + (pedals?.acceleration ?? 0);
        // One pedal: pressed forward it drives, pulled back it brakes and then reverses.
        car.Move(steering, accel, accel, Input.GetAxis("Jump"));
    }
}
