using System.Numerics;
using NightStation.Engine;

namespace NightStation.Platform;

/// <summary>
/// The stock first-person walk: the "Horizontal" and "Vertical" axes move the player along
/// where it faces, through its character motor, with a footstep every stride; pressing "Jump"
/// on the ground hops. It stands still while a dialog or menu has the pointer, while told to hold
/// and while the player rides in a vehicle.
/// </summary>
public sealed class FirstPersonWalker : Component
{
    /// <summary>Walking speed, metres per second.</summary>
    public float speed = 3.5f;

    /// <summary>Metres between footsteps.</summary>
    public float stride = 1.6f;

    /// <summary>Sound played at each footstep.</summary>
    public string footstep = "";

    /// <summary>
    /// Upward speed of a hop, metres per second: about half a metre high, over a bone or onto a
    /// bench, never onto a counter or up the platform's metre from the rails.
    /// </summary>
    public float jumpSpeed = 4.5f;

    /// <summary>While it says so the walk stands still (the level's loading card covers the view); set once by the rig.</summary>
    public Func<bool>? holdWhile;

    private CharacterMotor? motor;
    private float walked;
    private bool jumpHeld;
    private bool uiHeld;

    public override void Start() => motor = GameObject.GetComponent<CharacterMotor>();

    public override void Update()
    {
        if (motor is null || InVehicle())
        {
            return;
        }
        var dt = Time.DeltaTime;
        var direction = Vector3.Zero;
        var free = !World.Ui.CursorWanted && holdWhile?.Invoke() != true;
        if (free)
        {
            direction = Transform.Forward * Input.Vertical + Transform.Right * Input.Horizontal;
            direction.Y = 0;
            if (direction.LengthSquared() > 1f)
            {
                direction = Vector3.Normalize(direction);
            }
        }
        // A press, not a hold: holding the key does not bounce. Space also closes a dialog, so a
        // press in the frame one closed is not a hop.
        var pressed = Input.Jump > 0 && !jumpHeld;
        jumpHeld = Input.Jump > 0;
        if (pressed && free && !uiHeld && motor.IsGrounded)
        {
            motor.VerticalSpeed = jumpSpeed;
        }
        uiHeld = !free;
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
