using System.Numerics;

namespace NightStation.Engine;

/// <summary>A box centred on its object, <see cref="Size"/> wide, high and deep before the object's scale.</summary>
public sealed class BoxMesh : MeshRenderer
{
    public Vector3 Size { get; set; } = Vector3.One;
}
