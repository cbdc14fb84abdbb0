using System.Numerics;

namespace NightStation.Engine;

/// <summary>
/// A flat sprite centred on its object that always turns to face the camera (standing upright),
/// lit and fogged like the rest. Billboards are drawn after the solid meshes, far to near, so
/// their see-through edges blend over what lies behind them.
/// </summary>
public sealed class Billboard : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    public Picture? Picture { get; set; }
}
