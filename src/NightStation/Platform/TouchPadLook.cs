using System.Numerics;
using NightStation.Engine;

namespace NightStation.Platform;

/// <summary>
/// Turns the first-person view by the look delta of the frame (mouse or on-screen pad, in
/// pixels): yaw on its own object, pitch on <see cref="pitchTarget"/>, usually the camera child.
/// </summary>
public sealed class TouchPadLook : Component, ILookTouchPad
{
    /// <summary>Object tipped up and down; without one the view only turns sideways.</summary>
    public GameObject? pitchTarget;

    /// <summary>How far the view tips up or down, in degrees, so it never flips over.</summary>
    public float maxPitch = 85f;

    /// <summary>Pointer up looks down, as some players fly.</summary>
    public bool invertY;

    private float pitch;

    public float HorizontalSpeed { get; set; } = LookSpeed.Default;

    public float VerticalSpeed { get; set; } = LookSpeed.Default;

    /// <summary>Current pitch of the view in degrees, positive looking up.</summary>
    public float Pitch => pitch;

    public override void Start()
    {
        var speed = Prefs.GetFloat(LookSpeed.PrefKey, LookSpeed.Default);
        HorizontalSpeed = speed;
        VerticalSpeed = speed;
        ApplyOptions(Settings.PlayerOptions.Load(Prefs));
        if (pitchTarget is not null)
        {
            var forward = Vector3.Transform(-Vector3.UnitZ, pitchTarget.Transform.LocalRotation);
            pitch = Math.Clamp(MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * (180f / MathF.PI), -maxPitch, maxPitch);
        }
    }

    /// <summary>Takes the player's invert and field of view; the camera sits on the pitched object.</summary>
    public void ApplyOptions(Settings.PlayerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        invertY = options.InvertLook;
        if (pitchTarget?.GetComponent<Camera>() is Camera camera)
        {
            camera.FieldOfView = Settings.PlayerOptions.VerticalFov(options.FieldOfView);
        }
    }

    public override void Update()
    {
        var delta = Input.LookDelta;
        if (delta == Vector2.Zero || !float.IsFinite(delta.X) || !float.IsFinite(delta.Y))
        {
            return;
        }
        // Pointer right turns right; pointer down (screen y grows downward) looks down.
        var yaw = -delta.X * LookSpeed.DegreesPerPixel(HorizontalSpeed);
        if (yaw != 0f)
        {
            Transform.LocalRotation = Rotations.Yaw(yaw) * Transform.LocalRotation;
        }
        if (pitchTarget is not null)
        {
            pitch = Math.Clamp(pitch - (invertY ? -delta.Y : delta.Y) * LookSpeed.DegreesPerPixel(VerticalSpeed), -maxPitch, maxPitch);
            pitchTarget.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * (MathF.PI / 180f));
        }
    }
}
