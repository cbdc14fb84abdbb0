using System.Globalization;
using NightStation.Lang;
using NightStation.Names;
using NightStation.Ui;

namespace NightStation.Game;

public sealed partial class GameManager
{
    /// <summary>Shows the story message whose number the current checkable's name carries.</summary>
    public void ShowMessage()
    {
        var number = currentCheckable.Replace("(Clone)", "", StringComparison.Ordinal).Replace(ObjectNames.MessagePrefix, "", StringComparison.Ordinal);
        const NumberStyles Styles = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
        // A name whose rest is not a number shows nothing, like a number outside the table.
        if (!int.TryParse(number, Styles, CultureInfo.InvariantCulture, out var n) || !StoryMessages.TryGet(n, out var idText, out var enText))
        {
            return;
        }
        var text = GameLanguage.gl is GameLanguage gl ? gl.SayIdEn(idText, enText) : enText;
        TavrelAlert.me?.Alert("", text);
    }
}
