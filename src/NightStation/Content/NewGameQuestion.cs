using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Ui;

namespace NightStation.Content;

/// <summary>
/// The menu's guard on the saved game: a dimmed "Continue" until there is a saved game, and
/// the question "Play" asks before starting over on top of one.
/// </summary>
public static class NewGameQuestion
{
    public const string Name = "NewGameQuestion";
    public const string StartOver = "NewGameStartOverButton";
    public const string Keep = "NewGameKeepButton";

    /// <summary>Above the menu and its panels, below the alert dialogs.</summary>
    public const int Order = CoreTemplates.DialogOrder - 20;

    /// <summary>Puts the guard on <paramref name="menu"/>; "Play" calls the returned component's <see cref="SavedGameMenu.NewGame"/>.</summary>
    public static SavedGameMenu Attach(World world, GameObject menu, ButtonClicks clicks, GameObject continueButton)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(continueButton);
        var guard = menu.Add(new SavedGameMenu
        {
            clicks = clicks,
            continueButton = continueButton.GetComponent<Button>(),
            continueCaption = continueButton.FindChild("Caption")?.GetComponent<Label>(),
            continueEdge = continueButton.FindChild("Edge")?.GetComponent<Image>(),
        });
        guard.newGameQuestion = Build(world, guard);
        return guard;
    }

    private static GameObject Build(World world, SavedGameMenu guard)
    {
        // A shaded full screen: the menu beneath takes no clicks while the question is up.
        var screen = MenuUi.Screen(world, Name, Order, new Color(0, 0, 0, 150));
        var box = MenuUi.Box(world, "NewGameBox", screen, MenuUi.At(0.5f, 0.5f, 0, 0, 720, 300), new Color(16, 18, 26));
        MenuUi.Pair(world, "NewGameTitle", box, MenuUi.Place(new Vector2(24, 24), new Vector2(672, 50)), "Start a new game?", "Mulai permainan baru?", 36, MenuUi.Amber);
        MenuUi.Pair(world, "NewGameWarning", box, MenuUi.Place(new Vector2(24, 86), new Vector2(672, 80)),
            "Your saved game will be lost.", "Permainan yang tersimpan akan hilang.", 26);
        var size = new Vector2(300, 58);
        MenuUi.PairButton(world, StartOver, box, MenuUi.Place(new Vector2(40, 206), size), "Start over", "Mulai baru", guard.StartOver);
        MenuUi.SayButton(world, Keep, box, MenuUi.Place(new Vector2(380, 206), size), "Back", guard.KeepSavedGame).GetComponent<Button>()!.IsBack = true;
        screen.SetActive(false);
        return screen;
    }
}
