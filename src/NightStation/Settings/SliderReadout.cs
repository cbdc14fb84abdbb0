using System.Globalization;
using NightStation.Engine;

namespace NightStation.Settings;

/// <summary>Shows a slider's value as a whole number beside it; the text is remade only when the value moves.</summary>
public sealed class SliderReadout : Component
{
    public Slider? slider;

    private Label? label;
    private float shown = float.NaN;

    public override void Start() => label = GameObject.GetComponent<Label>();

    public override void Update()
    {
        if (slider is null || label is null || slider.Value == shown)
        {
            return;
        }
        shown = slider.Value;
        label.Text = MathF.Round(shown).ToString(CultureInfo.InvariantCulture);
    }
}
