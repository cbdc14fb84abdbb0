using System.Numerics;
using NightStation.Engine;

namespace NightStation.Platform;

/// <summary>
/// A box car on flat ground, arcade style: the accelerator pushes it up to a top speed, the
/// foot brake slows it and then reverses, drag lets it coast to a halt, the hand brake stops it
/// hard, and it turns in proportion to its speed, so a standing car does not spin.
/// </summary>
public sealed class ArcadeCar : Component, IVehicleController
{
    /// <summary>Top speed forwards, units per second.</summary>
    public float maxSpeed = 20f;

    /// <summary>Top speed in reverse, units per second.</summary>
    public float maxReverseSpeed = 6f;

    /// <summary>Gain in speed per second at full throttle.</summary>
    public float acceleration = 8f;

    /// <summary>Gain in reverse speed per second with the foot brake held at a standstill.</summary>
    public float reverseAcceleration = 4f;

    /// <summary>Loss of speed per second at full foot brake.</summary>
    public float brakeDeceleration = 12f;

    /// <summary>Loss of speed per second at full hand brake.</summary>
    public float handBrakeDeceleration = 30f;

    /// <summary>Fraction of its speed the car loses per second when rolling.</summary>
    public float drag = 0.3f;

    /// <summary>Degrees of heading change per unit driven at full lock.</summary>
    public float steerDegreesPerUnit = 6f;

    private const float Standstill = 0.05f;

    private float steer;
    private float accel;
    private float brake;
    private float handBrake;

    public float Speed { get; private set; }

    public bool Held { get; set; }

    public void Move(float steering, float accel, float footBrake, float handBrake)
    {
        steer = Clamp(steering, -1f, 1f);
        this.accel = Clamp(accel, 0f, 1f);
        brake = -Clamp(footBrake, -1f, 0f);
        this.handBrake = Clamp(handBrake, 0f, 1f);
    }

    // After every Update, so the inputs given this frame drive this frame's step.
    public override void LateUpdate()
    {
        if (!Held)
        {
            Step(Time.DeltaTime);
        }
    }

    /// <summary>Advances the car by <paramref name="dt"/> seconds with the current inputs.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        var speed = Speed;
        if (accel > 0f)
        {
            // Throttle while rolling backwards brakes first.
            speed = speed < 0f
                ? MathF.Min(0f, speed + brakeDeceleration * accel * dt)
                : MathF.Min(maxSpeed, speed + acceleration * accel * dt);
        }
        if (brake > 0f)
        {
            speed = speed > Standstill
                ? MathF.Max(0f, speed - brakeDeceleration * brake * dt)
                : MathF.Max(-maxReverseSpeed, speed - reverseAcceleration * brake * dt);
        }
        speed -= speed * MathF.Min(1f, drag * dt);
        if (handBrake > 0f)
        {
            speed = Toward0(speed, handBrakeDeceleration * handBrake * dt);
        }
        if (accel == 0f && brake == 0f && MathF.Abs(speed) < Standstill)
        {
            speed = 0f;
        }
        Speed = speed;

        var travelled = speed * dt;
        if (steer != 0f && travelled != 0f)
        {
            // Right is a negative turn about up; backing up turns the other way, as a real car does.
            Transform.Rotation = Rotations.Yaw(-steer * steerDegreesPerUnit * travelled) * Transform.Rotation;
        }
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-8f)
        {
            Transform.Position += Vector3.Normalize(forward) * travelled;
        }
    }

    /// <summary>Something solid stopped the car: it stands, and the next push starts from rest.</summary>
    public void Stop() => Speed = 0f;

    private static float Clamp(float value, float min, float max) =>
        float.IsNaN(value) ? 0f : Math.Clamp(value, min, max);

    private static float Toward0(float value, float amount) =>
        value > 0f ? MathF.Max(0f, value - amount) : MathF.Min(0f, value + amount);
}
