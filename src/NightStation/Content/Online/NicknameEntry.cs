using NightStation.Ui;
using System.Numerics;
using NightStation.Engine;
using NightStation.Online;

namespace NightStation.Content.Online;

/// <summary>
/// The nickname entry inside the leaderboard panel: a field, a random name and save; while the
/// name is being registered its controls give way to a waiting text.
/// </summary>
public static class NicknameEntry
{
    public const string Panel = "NicknamePanel";
    public const string Main = "NicknameMain";
    public const string Field = "NicknameField";
    public const string Random = "NicknameRandom";
    public const string Save = "NicknameSave";
    public const string Waiting = "NicknameWaiting";

    /// <summary>Builds the entry over <paramref name="box"/>, hidden until the panel asks for a nickname.</summary>
    public static GameObject Build(World world, GameObject box, TavrelLeaderboardPanel leaderboard)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(leaderboard);
        // Covers the list and its page buttons to their foot (90 up from the panel's), leaves the
        // panel's close button free.
        var entry = MenuUi.Box(world, Panel, box, new UiRect { OffsetMin = new Vector2(24, 146), OffsetMax = new Vector2(-24, -90) }, new Color(16, 18, 28, 255));
        var main = world.Create(Main, entry);
        main.Add(new UiRect { RaycastTarget = false });
        MenuUi.Pair(world, "NicknamePrompt", main, MenuUi.Place(new Vector2(40, 30), new Vector2(752, 50)), "Choose your nickname", "Pilih nickname kamu", 32, MenuUi.Amber);
        MenuUi.Pair(world, "NicknameRule", main, MenuUi.Place(new Vector2(40, 84), new Vector2(752, 36)), "3 to 17 characters", "3 sampai 17 karakter", 22, MenuUi.Dim);
        var fieldObject = world.Create(Field, main);
        fieldObject.Add(MenuUi.Place(new Vector2(136, 140), new Vector2(560, 64)));
        fieldObject.Add(new Image { Color = new Color(255, 255, 255, 30) });
        var field = fieldObject.Add(new InputField { Placeholder = "Nickname", FontSize = 30 });
        var input = entry.Add(new NicknameInput
        {
            nicknameInput = field,
            ldbNickname = leaderboard.username,
            nicknameInputPanel = entry,
            mainUi = main,
            clp = leaderboard,
        });
        MenuUi.SayButton(world, Random, main, MenuUi.Place(new Vector2(136, 236), new Vector2(270, 62)), "Random", input.AcakNama);
        MenuUi.SayButton(world, Save, main, MenuUi.Place(new Vector2(426, 236), new Vector2(270, 62)), "Save", input.SetNickname);
        // Enter in the field saves, as the button does.
        field.OnSubmit = _ => input.SetNickname();
        var waiting = MenuUi.Words(world, Waiting, entry, new UiRect(), "Loading...", 30, MenuUi.Dim);
        waiting.GameObject.SetActive(false);
        input.loadingText = waiting.GameObject;
        entry.SetActive(false);
        return entry;
    }
}
