using NightStation.Content;
using NightStation.Content.Hud;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Lang;
using NightStation.Names;

namespace NightStation.Props;

/// <summary>
/// The line under the reticle that says what the check key will do to the current checkable,
/// in the player's language. The text is rebuilt only when the checkable, the language or
/// what the player holds changes, never every frame.
/// </summary>
public sealed class CheckPrompt : Component
{
    public const string Key = "[E]";

    public Label? label;

    private string shownName = "";
    private string shownTag = "";
    private string shownLanguage = "";
    private string shownInventory = "";

    public override void Start() => Refresh();

    public override void Update() => Refresh();

    private void Refresh()
    {
        var gm = GameManager.instance;
        if (gm is null || label is null)
        {
            return;
        }
        var language = GameLanguage.gl?.currentLanguage ?? "en";
        var inventory = gm.inventory;
        if (ReferenceEquals(gm.currentCheckable, shownName) && ReferenceEquals(gm.currentCheckableTag, shownTag)
            && ReferenceEquals(language, shownLanguage) && ReferenceEquals(inventory, shownInventory))
        {
            return;
        }
        shownName = gm.currentCheckable;
        shownTag = gm.currentCheckableTag;
        shownLanguage = language;
        shownInventory = inventory;
        label.Text = TextFor(shownName, shownTag, language == "en", gm.CheckInventory);
    }

    /// <summary>What the check key does to the checkable <paramref name="name"/> tagged <paramref name="tag"/>; "" when nothing is current.</summary>
    public static string TextFor(string name, string tag, bool english, Func<string, bool> held)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(held);
        string Pick(string en, string id) => english ? en : id;
        switch (tag)
        {
            case Tags.Scene:
                var place = PlaceNames.Of(name);
                return Key + " " + Pick("Go to " + place.En, "Masuk ke " + place.Id);
            case Tags.Lockeds:
                var at = name.IndexOf('@', StringComparison.Ordinal);
                var item = at < 0 ? name : name[..at];
                var target = PlaceNames.Of(at < 0 ? "" : name[(at + 1)..]);
                if (!held(item))
                {
                    return Key + " " + Pick("Locked: needs the " + item, "Terkunci: perlu " + GameLanguage.Translate(item));
                }
                return name.EndsWith("@" + LevelNames.TheEnd, StringComparison.Ordinal)
                    ? Key + " " + Pick("Pour the " + item + " into " + target.En, "Tuang " + GameLanguage.Translate(item) + " ke " + target.Id)
                    : Key + " " + Pick("Unlock and go to " + target.En, "Buka dan masuk ke " + target.Id);
            case Tags.Collectible:
                return Key + " " + Pick("Take the " + name, "Ambil " + GameLanguage.Translate(name));
            case Tags.Voice:
                return Key + " " + Pick("Listen", "Dengarkan");
            case Tags.Message:
                return Key + " " + Pick("Read the notice", "Baca tulisan");
            case Tags.Ad:
                return name.Contains("Advertisement", StringComparison.Ordinal) ? Key + " " + Pick("Look at the ad", "Lihat iklan") : "";
            default:
                return "";
        }
    }
}
