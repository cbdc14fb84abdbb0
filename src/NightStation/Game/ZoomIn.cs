using System.Numerics;
using NightStation.Engine;

namespace NightStation.Game;

/// <summary>Grows its UI rectangle about its centre from <see cref="from"/> to <see cref="to"/> times its size (a face lunging at the player).</summary>
public sealed class ZoomIn : Component
{
    public float from = 0.6f;

    public float to = 1.15f;

    public float seconds = 0.35f;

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
        if (elapsed >= seconds)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        var t = seconds > 0 ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f;
        // Fast at first, settling at the end.
        var eased = 1f - (1f - t) * (1f - t);
        Apply(from + (to - from) * eased);
    }

    private void Apply(float scale)
    {
        if (rect is null)
        {
            return;
        }
        var centre = (min + max) * 0.5f;
        rect.OffsetMin = centre + (min - centre) * scale;
        rect.OffsetMax = centre + (max - centre) * scale;
    }
}
