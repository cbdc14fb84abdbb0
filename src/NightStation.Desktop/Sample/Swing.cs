using System.Numerics;
using NightStation.Engine;

namespace NightStation.Desktop.Sample;

/// <summary>Sways its object gently about the X axis, as a lamp on a long cord does in a draught.</summary>
internal sealed class Swing : Component
{
    public float Degrees { get; set; } = 8f;

    public float Period { get; set; } = 3.5f;

    public override void Update()
    {
        var angle = Degrees * MathF.Sin((float)(Time.Now * 2 * Math.PI / Period));
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathF.PI / 180f);
    }
}
