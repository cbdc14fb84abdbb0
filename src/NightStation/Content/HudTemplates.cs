using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Ui;

namespace NightStation.Content;

/// <summary>
/// What a level shows over the view: the reticle, the inventory list, the pause menu, the keys'
/// hint of the first level, and the component that answers the check, inventory and pause keys
/// (and the on-screen buttons).
/// </summary>
public static class HudTemplates
{
    public const string HudName = "Hud";
    public const string PauseMenuName = "PauseMenu";
    public const string Resume = "ResumeButton";
    public const string PauseSettings = "PauseSettingsButton";
    public const string PauseToMenu = "PauseMainMenuButton";
    public const string PauseOptions = "PauseOptionsButton";

    /// <summary>Above the play view, below the settings panel and dialogs.</summary>
    public const int PauseOrder = CoreTemplates.DialogOrder - 10;

    /// <summary>
    /// Builds the level's HUD for <paramref name="player"/> and hands the player its reticle and
    /// inventory list. Call it once per level, beside the player.
    /// </summary>
    public static PlayerHud CreateHud(World world, PlayerButtonClicks player)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(player);
        var hud = world.Create(HudName);
        // A faint dot always marks the middle of the view; the reticle lights it over a checkable.
        var aim = world.Create("Aim", hud);
        aim.Add(UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4, 4))).RaycastTarget = false;
        aim.Add(new Image { Color = new Color(255, 255, 255, 90) });
        player.reticleCanClick = world.Spawn(CoreTemplates.Reticle, hud);
        player.inventoryList = world.Spawn(CoreTemplates.InventoryList, hud);
        KeysHint.Create(world, hud, player.inventoryList);
        var component = hud.Add(new PlayerHud { player = player });
        component.pauseMenu = PauseMenu(world, component);
        return component;
    }

    private static GameObject PauseMenu(World world, PlayerHud hud)
    {
        var menu = MenuUi.Screen(world, PauseMenuName, PauseOrder, new Color(0, 0, 0, 120));
        var clicks = menu.Add(new ButtonClicks());
        // The station falls silent while the menu is open, and sounds again where it left off.
        menu.Add(new AudioHush());
        var box = MenuUi.Box(world, "PauseBox", menu, MenuUi.At(0.5f, 0.5f, 0, 0, 460, 450), CoreTemplates.DialogColor);
        Hud.CoinBalance.Create(world, box, MenuUi.Place(new Vector2(50, 394), new Vector2(360, 40)));
        MenuUi.Pair(world, "PauseTitle", box, MenuUi.Place(new Vector2(20, 20), new Vector2(420, 60)), "Paused", "Jeda", 40, MenuUi.Amber);
        var size = new Vector2(360, 58);
        MenuUi.SayButton(world, Resume, box, MenuUi.Place(new Vector2(50, 104), size), "Continue", hud.TogglePause).GetComponent<Button>()!.IsBack = true;
        MenuUi.SayButton(world, PauseSettings, box, MenuUi.Place(new Vector2(50, 176), size), "Settings", () => clicks.SpawnTemplate(SettingsPanel.Template));
        MenuUi.PairButton(world, PauseOptions, box, MenuUi.Place(new Vector2(50, 248), size), "Options", "Opsi", () => clicks.SpawnTemplate(OptionsScreen.Template));
        MenuUi.SayButton(world, PauseToMenu, box, MenuUi.Place(new Vector2(50, 320), size), "Main Menu", () => clicks.OpenScene(MainMenuScene.Name));
        menu.SetActive(false);
        return menu;
    }
}
