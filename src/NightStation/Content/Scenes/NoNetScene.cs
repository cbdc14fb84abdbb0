using System.Numerics;
using NightStation.Ads;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Lang;
using NightStation.Names;
using NightStation.Ui;

namespace NightStation.Content;

/// <summary>
/// The no-network screen: try the connection again, back to the menu, or quit. Without a
/// connection the menu sends the player straight back here, so the screen keeps its own way out.
/// </summary>
public static class NoNetScene
{
    public const string Name = LevelNames.NoNet;
    public const string Retry = "RetryButton";
    public const string ToMenu = "MainMenuButton";
    public const string Quit = "NoNetQuitButton";
    public const string Status = "NoNetStatus";

    public static void Register(SceneCatalog scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        AdNetworkTemplates.NoBanner(world);
        var screen = MenuUi.Screen(world, "NoNetScreen", shade: new Color(6, 8, 16));
        var clicks = screen.Add(new ButtonClicks());
        screen.Add(new MenuBackKey());
        // A failed connection test can open this screen while a scene change's loading card is up;
        // the change it covered is gone with the scene that asked for it, so the card goes too.
        screen.Add(new LiftLoadingOverlay());
        var retry = screen.Add(new NoNetRetry { menuScene = MainMenuScene.Name });
        var band = MenuUi.Box(world, "NoNetBand", screen, new UiRect { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(1, 0.5f), OffsetMin = new Vector2(0, -220), OffsetMax = new Vector2(0, 60) });
        MenuUi.Pair(world, "NoNetTitle", band, new UiRect { AnchorMax = new Vector2(1, 0.5f), OffsetMin = new Vector2(40, 20) , OffsetMax = new Vector2(-40, 0) }, "No Internet Connection", "Tidak Ada Koneksi Internet", 64, MenuUi.Amber);
        MenuUi.Pair(world, "NoNetText", band, new UiRect { AnchorMin = new Vector2(0, 0.5f), OffsetMin = new Vector2(60, 0), OffsetMax = new Vector2(-60, -20) }, "This game needs an internet connection. Check your connection and try again.", "Game ini membutuhkan koneksi internet. Periksa koneksi Anda dan coba lagi.", 30);
        var status = MenuUi.Pair(world, Status, screen, MenuUi.At(0.5f, 0.5f, 0, 100, 1000, 40), "", "", 26, MenuUi.Dim);
        retry.status = status.GameObject.GetComponent<SayPair>();
        MenuUi.PairButton(world, Retry, screen, MenuUi.At(0.5f, 0.5f, -370, 180, 340, 64), "Retry", "Coba Lagi", retry.Retry);
        MenuUi.SayButton(world, ToMenu, screen, MenuUi.At(0.5f, 0.5f, 0, 180, 340, 64), "Main Menu", () => clicks.OpenScene(MainMenuScene.Name));
        MenuUi.PairButton(world, Quit, screen, MenuUi.At(0.5f, 0.5f, 370, 180, 340, 64), "Quit", "Keluar", clicks.Quit);
    }
}
