using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Game;

/// <summary>Keeps facing the object named <see cref="TargetObjectName"/>, found when it starts.</summary>
public sealed class AlwaysFacing : Component
{
    public string TargetObjectName = ObjectNames.Player;

    private GameObject? to;

    public override void Start() => to = Find(TargetObjectName);

    public override void Update()
    {
        if (to is null || to.IsDestroyed)
        {
            return;
        }
        Transform.LookAt(to.Transform.Position);
    }
}
