using NightStation.Engine;
using NightStation.Game;
using NightStation.Lang;
using NightStation.Names;

namespace NightStation.Props;

/// <summary>
/// The line under the reticle that says what the check key will do to the current checkable,
/// in the player's language, led by the bound key or the pad's button as the player last used.
/// The text is rebuilt only when the checkable, the language, what the player holds or the
/// key changes, never every frame.
/// </summary>
public sealed class CheckPrompt : Component
{
    public const string Key = "[E]";

    /// <summary>The pad's check button, as printed on most pads.</summary>
    public const string PadButton = "A";

    public Label? label;

    private string shownName = "";
    private string shownTag = "";
    private string shownLanguage = "";
    private string shownInventory = "";
    private readonly Settings.KeyName key = new(Settings.GameAction.Check, PadButton);

    public override void Start() => Refresh();

    public override void Update() => Refresh();

    private void Refresh()
    {
        var gm = GameManager.instance;
        if (gm is null || label is null)
        {
            return;
        }
        var language = GameLanguage.gl?.currentLanguage ?? GameLanguage.English;
        var inventory = gm.inventory;
        var keyChanged = key.Refresh(Prefs, Input.LastDevice);
        if (!keyChanged && ReferenceEquals(gm.currentCheckable, shownName) && ReferenceEquals(gm.currentCheckableTag, shownTag)
            && ReferenceEquals(language, shownLanguage) && ReferenceEquals(inventory, shownInventory))
        {
            return;
        }
        shownName = gm.currentCheckable;
        shownTag = gm.currentCheckableTag;
        shownLanguage = language;
        shownInventory = inventory;
        label.Text = TextFor(shownName, shownTag, GameLanguage.InEnglish, gm.CheckInventory, key.Text);
    }

    /// <summary>What the check key does to the checkable <paramref name="name"/> tagged <paramref name="tag"/>; "" when nothing is current.</summary>
    public static string TextFor(string name, string tag, bool english, Func<string, bool> held, string key = Key)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(held);
        string Pick(string en, string id) => english ? en : id;
        switch (tag)
        {
            case Tags.Scene:
                var place = PlaceNames.Of(name);
                return key + " " + Pick("Go to " + place.En, "Masuk ke " + place.Id);
            case Tags.Lockeds:
                var at = name.IndexOf('@', StringComparison.Ordinal);
                var item = at < 0 ? name : name[..at];
                var target = PlaceNames.Of(at < 0 ? "" : name[(at + 1)..]);
                if (!held(item))
                {
                    return key + " " + Pick("Locked: needs the " + item, "Terkunci: perlu " + GameLanguage.Translate(item));
                }
                return name.EndsWith("@" + LevelNames.TheEnd, StringComparison.Ordinal)
                    ? key + " " + Pick("Pour the " + item + " into " + target.En, "Tuang " + GameLanguage.Translate(item) + " ke " + target.Id)
                    : key + " " + Pick("Unlock and go to " + target.En, "Buka dan masuk ke " + target.Id);
            case Tags.Collectible:
                return key + " " + Pick("Take the " + name, "Ambil " + GameLanguage.Translate(name));
            case Tags.Voice:
                return key + " " + Pick("Listen", "Dengarkan");
            case Tags.Message:
                return key + " " + Pick("Read the notice", "Baca tulisan");
            case Tags.Ad:
                return name.Contains("Advertisement", StringComparison.Ordinal) ? key + " " + Pick("Look at the ad", "Lihat iklan") : "";
            default:
                return "";
        }
    }
}
