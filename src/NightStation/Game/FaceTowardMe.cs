using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Game;

/// <summary>Turns every active object tagged "FacingCamera" to look at this object.</summary>
public sealed class FaceTowardMe : Component
{
    private const string FacingTag = Tags.FacingCamera;

    private readonly List<GameObject> facing = new();

    public override void Update()
    {
        World.FindAllWithTag(FacingTag, facing);
        var me = Transform.Position;
        for (var i = 0; i < facing.Count; i++)
        {
            facing[i].Transform.LookAt(me);
        }
    }
}
