using System.Numerics;

namespace NightStation.Engine;

/// <summary>A box, turned with its object; walls, floors, doors and most triggers.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Half the box's size in world units (the object's scale applied).</summary>
    public Vector3 WorldHalfSize => Vector3.Abs(Size * Transform.LossyScale) * 0.5f;
}
