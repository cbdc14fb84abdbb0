using System.Numerics;

namespace NightStation.Engine;

/// <summary>Rotation arithmetic the game needs on top of System.Numerics.</summary>
public static class Rotations
{
    /// <summary>
    /// The rotation whose forward (-Z) axis points along <paramref name="forward"/> with
    /// <paramref name="up"/> as up. A zero direction gives the identity.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        var f = Vector3.Normalize(forward);
        var u = up.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(up);
        if (MathF.Abs(Vector3.Dot(f, u)) > 0.9999f)
        {
            // Looking straight up or down: any up that is not parallel will do.
            u = MathF.Abs(f.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
        }
        var world = Matrix4x4.CreateWorld(Vector3.Zero, f, u);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(world));
    }

    /// <summary>A rotation about the world up axis by <paramref name="degrees"/> (positive turns left).</summary>
    public static Quaternion Yaw(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    /// <summary>Yaw then pitch, in degrees: the usual first-person look.</summary>
    public static Quaternion YawPitch(float yawDegrees, float pitchDegrees) =>
        Quaternion.CreateFromYawPitchRoll(yawDegrees * (MathF.PI / 180f), pitchDegrees * (MathF.PI / 180f), 0f);

    /// <summary>Spherical interpolation with the fraction clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, Math.Clamp(t, 0f, 1f)));
}
