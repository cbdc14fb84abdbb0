using System.Numerics;
using NightStation.Engine;

namespace NightStation.Coins;

/// <summary>Turns a coin's disc about its upright axis, so a coin in a level reads as a coin and not a dot.</summary>
public sealed class CoinSpin : Component
{
    /// <summary>Full turns per second.</summary>
    public float turnsPerSecond = 0.6f;

    private Billboard? disc;
    private float width;
    private float phase;

    public override void Start()
    {
        disc = GameObject.GetComponent<Billboard>();
        width = disc?.Size.X ?? 0;
        // Coins side by side do not turn in step.
        phase = (GameObject.Transform.Position.X + GameObject.Transform.Position.Z) * 0.7f;
    }

    public override void Update()
    {
        if (disc is null)
        {
            return;
        }
        var angle = (float)(Time.Now * turnsPerSecond % 1.0 * 2 * Math.PI) + phase;
        // Seen edge-on a coin is still a thin sliver, never nothing.
        disc.Size = new Vector2(MathF.Max(width * MathF.Abs(MathF.Cos(angle)), width * 0.08f), disc.Size.Y);
    }
}
