using NightStation.Engine;

namespace NightStation.Lang;

/// <summary>Shows its label's English text in the current language, every frame.</summary>
public sealed class Say : Component
{
    public string defaultText = "Default Text";

    private Label? currentText;

    public override void Start() => currentText = GameObject.GetComponent<Label>();

    public override void Update()
    {
        if (currentText is not null)
        {
            currentText.Text = GameLanguage.Translate(defaultText);
        }
    }
}
