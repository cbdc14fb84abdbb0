using System.Numerics;
using NightStation.Engine;

namespace NightStation.Game;

/// <summary>
/// Grows its UI rectangle about its centre from <see cref="from"/> to <see cref="to"/> times its
/// size (a face lunging at the player), then, for <see cref="holdSeconds"/> more, keeps growing
/// by <see cref="grow"/> a second and shakes by up to <see cref="shake"/> pixels.
/// </summary>
public sealed class ZoomIn : Component
{
    public float from = 0.6f;

    public float to = 1.15f;

    public float seconds = 0.35f;

    /// <summary>How much bigger, as a share of its size, it grows each second after the lunge.</summary>
    public float grow;

    /// <summary>How far it jerks about, in canvas pixels, from the first frame to the end.</summary>
    public float shake;

    /// <summary>How long it goes on growing and shaking after the lunge.</summary>
    public float holdSeconds;

    private UiRect? rect;
    private Vector2 min;
    private Vector2 max;
    private float elapsed;

    public override void Start()
    {
        rect = GameObject.GetComponent<UiRect>();
        if (rect is not null)
        {
            min = rect.OffsetMin;
            max = rect.OffsetMax;
        }
        Apply(from);
    }

    public override void Update()
    {
        if (elapsed >= seconds + holdSeconds)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        var t = seconds > 0 ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f;
        // Fast at first, settling at the end.
        var eased = 1f - (1f - t) * (1f - t);
        var after = MathF.Min(MathF.Max(elapsed - seconds, 0f), holdSeconds);
        Apply(from + (to - from) * eased + grow * after);
    }

    private void Apply(float scale)
    {
        if (rect is null)
        {
            return;
        }
        var centre = (min + max) * 0.5f + Jolt();
        rect.OffsetMin = centre + (min - (min + max) * 0.5f) * scale;
        rect.OffsetMax = centre + (max - (min + max) * 0.5f) * scale;
    }

    /// <summary>Where the shake has thrown it this frame: uneven sines, so it never settles into a rhythm.</summary>
    private Vector2 Jolt()
    {
        if (shake <= 0 || elapsed >= seconds + holdSeconds)
        {
            return Vector2.Zero;
        }
        var e = elapsed;
        return new Vector2(MathF.Sin(e * 71f) + 0.5f * MathF.Sin(e * 113f + 1f), MathF.Sin(e * 83f + 2f) + 0.5f * MathF.Sin(e * 127f)) * (shake / 1.5f);
    }
}
