using NightStation.Engine;

namespace NightStation.Props;

/// <summary>Now and then a coin catches the light: a brief flash brighter than its gold, out of step with its neighbours.</summary>
public sealed class CoinGlint : Component
{
    /// <summary>Seconds between glints.</summary>
    public float every = 2.3f;

    private Billboard? disc;
    private float offset;

    public override void Start()
    {
        disc = GameObject.GetComponent<Billboard>();
        offset = (Transform.Position.X * 0.37f + Transform.Position.Z * 0.61f) % every;
    }

    public override void Update()
    {
        if (disc is null)
        {
            return;
        }
        var t = ((float)World.Time.Now + offset) % every;
        // A quick rise and fall a fifth of a second long; the rest of the time a dim gold.
        var flash = t < 0.2f ? MathF.Sin(t / 0.2f * MathF.PI) : 0f;
        var v = (byte)(190 + 65 * flash);
        disc.Color = new Color(v, v, v);
    }
}
