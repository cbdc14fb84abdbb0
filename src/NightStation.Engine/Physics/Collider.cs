using System.Numerics;

namespace NightStation.Engine;

/// <summary>A solid or trigger shape on an object, placed by its transform.</summary>
public abstract class Collider : Component
{
    /// <summary>Offset of the shape from the object's origin, in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>A trigger is felt by bodies but never stops them.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Whether the collider takes part this frame: started, on an active object.</summary>
    internal bool Live => Started && GameObject.ActiveInHierarchy;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);
}
