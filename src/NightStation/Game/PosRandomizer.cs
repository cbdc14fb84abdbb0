using NightStation.Engine;

namespace NightStation.Game;

/// <summary>
/// Puts <see cref="targetObject"/> at one of this object's children, chosen at random when the
/// scene starts. The last child is never chosen.
/// </summary>
public sealed class PosRandomizer : Component
{
    public GameObject? targetObject;

    public override void Start()
    {
        var places = GameObject.Children;
        if (targetObject is null || places.Count == 0)
        {
            return;
        }
        var i = World.Random.Range(0, places.Count - 1);
        targetObject.Transform.Position = places[i].Transform.Position;
    }
}
