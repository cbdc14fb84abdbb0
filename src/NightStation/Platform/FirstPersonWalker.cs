using System.Numerics;
using NightStation.Engine;

namespace NightStation.Platform;

/// <summary>
/// The stock first-person walk: the "Horizontal" and "Vertical" axes move the player along
/// where it faces, through its character motor, with a footstep every stride. It stands still
/// while a dialog or menu has the pointer and while the player rides in a vehicle.
/// </summary>
public sealed class FirstPersonWalker : Component
{
    /// <summary>Walking speed, metres per second.</summary>
    public float speed = 3.5f;

    /// <summary>Metres between footsteps.</summary>
    public float stride = 1.6f;

    /// <summary>Sound played at each footstep.</summary>
    public string footstep = "";

    private CharacterMotor? motor;
    private float walked;

    public override void Start() => motor = GameObject.GetComponent<CharacterMotor>();

    public override void Update()
    {
        if (motor is null || InVehicle())
        {
            return;
        }
        var dt = Time.DeltaTime;
        var direction = Vector3.Zero;
        if (!World.Ui.CursorWanted)
        {
            direction = Transform.Forward * Input.Vertical + Transform.Right * Input.Horizontal;
            direction.Y = 0;
            if (direction.LengthSquared() > 1f)
            {
                direction = Vector3.Normalize(direction);
            }
        }
        var before = Transform.Position;
        motor.Move(direction * (speed * dt), dt);
        var moved = Transform.Position - before;
        moved.Y = 0;
        walked += moved.Length();
        if (walked >= stride && motor.IsGrounded)
        {
            walked = 0;
            if (footstep.Length > 0)
            {
                World.Audio.Play(footstep);
            }
        }
    }

    /// <summary>Whether the player sits in something that drives itself (the car carries it then).</summary>
    public bool InVehicle() => GameObject.Parent?.GetComponent<IVehicleController>() is not null;
}
