using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Lang;
using NightStation.Names;
using NightStation.Ui;

namespace NightStation.Content;

/// <summary>
/// The first scene: the title over the dark platform for four seconds, then the menu. It carries
/// every service that lives for the whole run, so each exists before anything uses it.
/// </summary>
public static class IntroScene
{
    public const string Name = LevelNames.Intro;

    public const float Seconds = 4f;

    public static void Register(SceneCatalog scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(World world)
    {
        BuildSingletons(world);
        PlatformBackdrop.Build(world);
        TitleCard(world);
        // The ad-unit manager runs the intro: its ads start loading while the title shows.
        AdNetworkTemplates.CreateUnitAds(world, MainMenuScene.Name, Seconds);
    }

    /// <summary>The persistent services: game manager and overlay, language, scrambled prefs, wallet, alert, house ads.</summary>
    public static void BuildSingletons(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        CoreTemplates.CreateGameManager(world);
        world.Create("GameLanguage").Add(new GameLanguage());
        CoinTemplates.CreateWallet(world);
        CoreTemplates.CreateAlert(world);
        AdTemplates.CreateHouseAdsManager(world, AdTemplates.InGameAdDisplay);
    }

    private static void TitleCard(World world)
    {
        var card = world.Create("TitleCard");
        // Nothing to play here: no on-screen controls, and the cursor stays free.
        card.Add(new UiRect { RaycastTarget = false, NeedsCursor = true });
        var band = MenuUi.Box(world, "TitleBand", card, new UiRect { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(1, 0.5f), OffsetMin = new Vector2(0, -110), OffsetMax = new Vector2(0, 110), RaycastTarget = false });
        MenuUi.Words(world, "Title", band, new UiRect { AnchorMax = new Vector2(1, 0.62f) }, DictionaryRows.Title, 84, MenuUi.Text);
        MenuUi.Words(world, "Station", band, new UiRect { AnchorMin = new Vector2(0, 0.6f) }, DictionaryRows.StationName, 32, MenuUi.Amber);
    }
}
