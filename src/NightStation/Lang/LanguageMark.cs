using NightStation.Engine;

namespace NightStation.Lang;

/// <summary>Lights a language button while its language is the current one: amber face, dark caption.</summary>
public sealed class LanguageMark : Component
{
    public string lang = GameLanguage.English;

    public Color current = new(255, 178, 74);

    public Color other = new(0, 0, 0, 200);

    /// <summary>The button's caption; dark on the lit face, white otherwise.</summary>
    public Label? caption;

    private Image? face;

    public override void Start() => face = GameObject.GetComponent<Image>();

    public override void Update()
    {
        var lit = string.Equals(GameLanguage.gl?.currentLanguage, lang, StringComparison.Ordinal);
        if (face is not null)
        {
            face.Color = lit ? current : other;
        }
        if (caption is not null)
        {
            caption.Color = lit ? Color.Black : Color.White;
        }
    }
}
