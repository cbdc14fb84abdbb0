using NightStation.Engine;
using NightStation.Lang;

namespace NightStation.Settings;

/// <summary>
/// Shows the current choice of an option that steps through a few values (on or off, a window
/// mode) in the current language; the text is set again only when the choice or language changes.
/// </summary>
public sealed class OptionChoice : Component
{
    public string[] enTexts = [];

    public string[] idTexts = [];

    /// <summary>Index of the choice in force now.</summary>
    public Func<int>? current;

    private Label? label;
    private int shown = -1;
    private string shownLanguage = "";

    public override void Start() => label = GameObject.GetComponent<Label>();

    public override void Update()
    {
        if (label is null || current is null)
        {
            return;
        }
        var index = current();
        var language = GameLanguage.gl?.currentLanguage ?? GameLanguage.English;
        if (index == shown && ReferenceEquals(language, shownLanguage))
        {
            return;
        }
        shown = index;
        shownLanguage = language;
        var texts = string.Equals(language, GameLanguage.Indonesian, StringComparison.Ordinal) ? idTexts : enTexts;
        label.Text = index >= 0 && index < texts.Length ? texts[index] : "";
    }
}
