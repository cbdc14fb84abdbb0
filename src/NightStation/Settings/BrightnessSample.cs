using NightStation.Engine;

namespace NightStation.Settings;

/// <summary>
/// The test picture beside the brightness slider: a near-black field with a mark a shade
/// lighter, both drawn through the same gamma as the night view. The right brightness leaves the
/// mark barely visible.
/// </summary>
public sealed class BrightnessSample : Component
{
    /// <summary>Grey level of the field, 0 to 255, as drawn at gamma 1.</summary>
    public const int FieldLevel = 3;

    /// <summary>Grey level of the mark.</summary>
    public const int MarkLevel = 12;

    public Image? field;

    public Image? mark;

    private float shown = float.NaN;

    public override void Update()
    {
        var gamma = World.Window.Gamma;
        if (gamma == shown)
        {
            return;
        }
        shown = gamma;
        if (field is not null)
        {
            field.Color = Grey(FieldLevel, gamma);
        }
        if (mark is not null)
        {
            mark.Color = Grey(MarkLevel, gamma);
        }
    }

    /// <summary>The grey a level takes under <paramref name="gamma"/>, as the night shader lifts it.</summary>
    public static Color Grey(int level, float gamma)
    {
        var g = gamma > 0 && float.IsFinite(gamma) ? gamma : 1f;
        var v = (byte)Math.Clamp(MathF.Round(255f * MathF.Pow(level / 255f, 1f / g)), 0f, 255f);
        return new Color(v, v, v);
    }
}
