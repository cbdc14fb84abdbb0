using System.Numerics;

namespace NightStation.Engine;

/// <summary>A flat rectangle through its object, facing the object's up axis: floors and ceilings (turned over).</summary>
public sealed class PlaneMesh : MeshRenderer
{
    /// <summary>Width along the object's X axis and depth along its Z axis.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>How many times the picture repeats across the plane.</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;
}
