using System.Numerics;

namespace NightStation.Desktop;

/// <summary>The six planes of what the camera sees, to skip blocks of the level and moving meshes outside it.</summary>
internal sealed class ViewVolume
{
    private readonly Vector4[] planes = new Vector4[6];

    /// <summary>Takes the planes of a view and projection (row vectors, as System.Numerics has them, depth 0 to 1).</summary>
    public void Set(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c3 + c0;
        planes[1] = c3 - c0;
        planes[2] = c3 + c1;
        planes[3] = c3 - c1;
        planes[4] = c2;
        planes[5] = c3 - c2;
    }

    public void Set(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewDegrees, float aspect, float near, float far) =>
        Set(Matrix4x4.CreateLookAt(eye, eye + forward, up)
            * Matrix4x4.CreatePerspectiveFieldOfView(fieldOfViewDegrees * MathF.PI / 180f, aspect, near, far));

    /// <summary>
    /// Whether any of what <paramref name="toWorld"/> makes of the box of half-sizes
    /// <paramref name="half"/> about the origin (a unit box, or a plane with no height) may be
    /// seen, by the world box around it: a moving mesh out of view costs no draw call.
    /// </summary>
    public bool Sees(in Matrix4x4 toWorld, Vector3 half)
    {
        var m = toWorld;
        var centre = m.Translation;
        var reach = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return Sees(centre - reach, centre + reach);
    }

    /// <summary>Whether any of the box may be seen: false only when it lies wholly outside one plane.</summary>
    public bool Sees(Vector3 min, Vector3 max)
    {
        for (var i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            var corner = new Vector3(p.X >= 0 ? max.X : min.X, p.Y >= 0 ? max.Y : min.Y, p.Z >= 0 ? max.Z : min.Z);
            if (p.X * corner.X + p.Y * corner.Y + p.Z * corner.Z + p.W < 0)
            {
                return false;
            }
        }
        return true;
    }
}
