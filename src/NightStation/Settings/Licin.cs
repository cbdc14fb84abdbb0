using System.Globalization;
using NightStation.Engine;
using NightStation.Platform;

namespace NightStation.Settings;

/// <summary>
/// The settings panel: look sensitivity and graphics quality. It shows the stored values when it
/// opens; nothing is kept or applied until the player saves.
/// </summary>
public sealed class Licin : Component
{
    private const string QualityKey = GraphicsQuality.PrefKey;

    /// <summary>Quality when the player never chose one: full native resolution.</summary>
    private const int DefaultQuality = 4;

    /// <summary>The scene's look control; a panel in a menu has none.</summary>
    public ILookTouchPad? lookTouchPad;

    /// <summary>Look sensitivity.</summary>
    public Slider? slider;

    /// <summary>Graphics quality, whole numbers 1 to 4.</summary>
    public Slider? sliderG;

    public override void Start()
    {
        slider?.SetValueWithoutNotify(Prefs.GetFloat(LookSpeed.PrefKey, LookSpeed.Default));
        sliderG?.SetValueWithoutNotify(Prefs.GetInt(QualityKey, DefaultQuality));
    }

    /// <summary>The save button: applies and stores both values, then closes the panel.</summary>
    public void SaveChanges()
    {
        if (slider is null || sliderG is null)
        {
            // A panel without its sliders has nothing to save; close it rather than store zeros.
            Log.Error("Settings panel has no sliders; nothing saved.");
            Destroy(GameObject);
            return;
        }
        var sensitivity = slider.Value;
        Log.Write("Slider value = " + sensitivity.ToString(CultureInfo.InvariantCulture));
        if (lookTouchPad is not null)
        {
            lookTouchPad.HorizontalSpeed = sensitivity;
            lookTouchPad.VerticalSpeed = sensitivity;
        }
        var quality = sliderG.Value;
        using (Prefs.Batch())
        {
            Prefs.SetFloat(LookSpeed.PrefKey, sensitivity);
            Prefs.SetInt(QualityKey, (int)quality);
        }
        GraphicsQuality.Apply(World.Display, quality);
        Destroy(GameObject);
    }

    /// <summary>Shows <paramref name="go"/> when hidden, hides it when shown.</summary>
    public void ToggleGo(GameObject? go) => go?.SetActive(!go.ActiveSelf);
}
