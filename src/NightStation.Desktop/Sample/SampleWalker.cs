using System.Numerics;
using NightStation.Engine;

namespace NightStation.Desktop.Sample;

/// <summary>
/// Walks and looks in the sample room: the walking axes move the player, the look delta (raw
/// pixels) turns the view at the stored sensitivity, "licin", as the game does it: degrees per
/// pixel = licin / 80, so the default 12 turns 0.15 degrees per pixel.
/// </summary>
internal sealed class SampleWalker : Component
{
    public const string SensitivityKey = "licin";
    public const float DefaultSensitivity = 12f;
    private const float StepLength = 1.6f;

    private float yaw;
    private float pitch;
    private float walked;
    private CharacterMotor? motor;

    public GameObject? Eyes { get; set; }

    public float Speed { get; set; } = 3.2f;

    public float JumpSpeed { get; set; } = 5f;

    public static float DegreesPerPixel(float sensitivity) => sensitivity / 80f;

    public override void Start()
    {
        motor = GameObject.GetComponent<CharacterMotor>();
        var forward = Transform.Forward;
        yaw = MathF.Atan2(-forward.X, -forward.Z) * 180f / MathF.PI;
    }

    public override void Update()
    {
        if (World.Ui.CursorWanted)
        {
            motor?.Move(Vector3.Zero, Time.DeltaTime);
            return;
        }
        // The setting may be kept as a whole number or a real one; either is read.
        var sensitivity = Prefs.GetFloat(SensitivityKey, Prefs.GetInt(SensitivityKey, (int)DefaultSensitivity));
        var turn = Input.LookDelta * DegreesPerPixel(sensitivity);
        yaw -= turn.X;
        pitch = Math.Clamp(pitch - turn.Y, -85f, 85f);
        Transform.LocalRotation = Rotations.Yaw(yaw);
        if (Eyes is not null)
        {
            Eyes.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        }

        var forward = Transform.Forward;
        var right = Transform.Right;
        var direction = forward * Input.Vertical + right * Input.Horizontal;
        direction.Y = 0;
        if (direction.LengthSquared() > 1f)
        {
            direction = Vector3.Normalize(direction);
        }
        var step = direction * (Speed * Time.DeltaTime);
        if (motor is null)
        {
            Transform.Position += step;
            return;
        }
        if (Input.Jump > 0 && motor.IsGrounded)
        {
            motor.VerticalSpeed = JumpSpeed;
        }
        var before = Transform.Position;
        motor.Move(step, Time.DeltaTime);
        var moved = Transform.Position - before;
        moved.Y = 0;
        walked += moved.Length();
        if (walked >= StepLength && motor.IsGrounded)
        {
            walked = 0;
            World.Audio.Play(SoundSynth.Footstep);
        }
    }
}
