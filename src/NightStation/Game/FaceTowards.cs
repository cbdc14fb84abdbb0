using NightStation.Engine;

namespace NightStation.Game;

/// <summary>Faces <see cref="lookTarget"/>, after everything else has moved this frame.</summary>
public sealed class FaceTowards : Component
{
    public GameObject? lookTarget;

    public override void LateUpdate()
    {
        if (lookTarget is null || lookTarget.IsDestroyed)
        {
            return;
        }
        Transform.LookAt(lookTarget.Transform.Position);
    }
}
