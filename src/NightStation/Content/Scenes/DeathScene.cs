using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Ui;

namespace NightStation.Content;

/// <summary>"You Died": play again from the last level reached, or back to the menu.</summary>
public static class DeathScene
{
    public const string Name = LevelNames.Death;
    public const string PlayAgain = "PlayAgainButton";
    public const string ToMenu = "MainMenuButton";

    public static void Register(SceneCatalog scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        AdNetworkTemplates.AdBreak(world);
        var screen = MenuUi.Screen(world, "DeathScreen", shade: new Color(24, 2, 4));
        var clicks = screen.Add(new ButtonClicks());
        // Esc puts away what lies over the screen (an ad once it may close); the screen's own choice stays the player's.
        screen.Add(new MenuBackKey());
        // Death in the frame a door was used (Granny's last second, a ghost's catch) comes with
        // the door's loading card up, and the change it covered is gone with the level.
        screen.Add(new LiftLoadingOverlay());
        var band = MenuUi.Box(world, "DeathBand", screen, new UiRect { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(1, 0.5f), OffsetMin = new Vector2(0, -200), OffsetMax = new Vector2(0, 40) });
        MenuUi.Words(world, "YouDied", band, new UiRect { OffsetMin = new Vector2(0, 20), OffsetMax = new Vector2(0, -20) }, "You Died", 96, new Color(200, 30, 30));
        MenuUi.SayButton(world, PlayAgain, screen, MenuUi.At(0.5f, 0.5f, -190, 130, 340, 64), "Play Again", clicks.StartGame);
        MenuUi.SayButton(world, ToMenu, screen, MenuUi.At(0.5f, 0.5f, 190, 130, 340, 64), "Main Menu", () => clicks.OpenScene(MainMenuScene.Name));
    }
}
