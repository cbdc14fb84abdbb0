using NightStation.Engine;

namespace NightStation.Lang;

/// <summary>
/// A label whose two texts are written in the scene, for words the dictionary does not carry
/// ("Quit"); like <see cref="Say"/> it follows a change of language in the next frame.
/// </summary>
public sealed class SayPair : Component
{
    public string idText = "";

    public string enText = "";

    private Label? currentText;

    public override void Start() => currentText = GameObject.GetComponent<Label>();

    public override void Update()
    {
        if (currentText is not null)
        {
            currentText.Text = GameLanguage.gl?.SayIdEn(idText, enText) ?? enText;
        }
    }
}
