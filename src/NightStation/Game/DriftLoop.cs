using System.Numerics;
using NightStation.Engine;

namespace NightStation.Game;

/// <summary>
/// Drifts at a constant velocity and, every <see cref="span"/> metres, steps back by that much:
/// through scenery that repeats every span, the drift never ends (the menu's view down the platform).
/// </summary>
public sealed class DriftLoop : Component
{
    /// <summary>World units per second.</summary>
    public Vector3 velocity;

    /// <summary>The length after which the scenery repeats.</summary>
    public float span = 36f;

    private float travelled;

    public override void Update()
    {
        var step = velocity * Time.DeltaTime;
        Transform.Position += step;
        travelled += step.Length();
        if (span > 0 && travelled >= span && velocity != Vector3.Zero)
        {
            travelled -= span;
            Transform.Position -= Vector3.Normalize(velocity) * span;
        }
    }
}
