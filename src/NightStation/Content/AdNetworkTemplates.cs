using System.Numerics;
using NightStation.Ads;
using NightStation.Engine;
using NightStation.Ui;

namespace NightStation.Content;

/// <summary>
/// What the two ad networks need in the scenes: the ad-unit manager of the intro, the placement
/// manager, the no-network dialog, the rewarded-video loading overlay and the two interstitial
/// templates an ad break picks from.
/// </summary>
public static class AdNetworkTemplates
{
    public const string UnitAdsName = "UnitAds";
    public const string PlacementAdsName = "TavrelPlacementAds";
    public const string NoNetAlertName = "NoNetAlert";
    public const string NoNetOk = "NoNetOkButton";
    public const string NoNetMenu = "NoNetMenuButton";
    public const string LoadingRewardName = TavrelPlacementAds.LoadingRewardTemplate;
    public const string UnitInterstitialName = "UnitInterstitial";
    public const string PlacementInterstitialName = "PlacementInterstitial";
    public const string AdBreakName = "AdBreak";

    /// <summary>Over the scenes and dialogs, under the stand-in networks' own screens.</summary>
    public const int LoadingOrder = 150;

    public static Template NoNetAlertDialog { get; } = new(NoNetAlertName, BuildNoNetAlert);

    public static Template LoadingRewardOverlay { get; } = new(LoadingRewardName, BuildLoadingReward);

    public static Template UnitInterstitial { get; } = new(UnitInterstitialName, static root => root.Add(new UnitAdsShowInterstitial()));

    public static Template PlacementInterstitial { get; } = new(PlacementInterstitialName, static root => root.Add(new ShowPlacementInt()));

    public static void Register(TemplateCatalog templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(NoNetAlertDialog);
        templates.Register(LoadingRewardOverlay);
        templates.Register(UnitInterstitial);
        templates.Register(PlacementInterstitial);
    }

    /// <summary>The ad-unit manager, which also runs the intro's hand-over to the menu.</summary>
    public static UnitAds CreateUnitAds(World world, string nextScene, float introTimer)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Create(UnitAdsName).Add(new UnitAds { nextScene = nextScene, introTimer = introTimer, NoNetAlert = NoNetAlertDialog });
    }

    /// <summary>The placement manager; it lives with its scene, so every scene that uses it carries one.</summary>
    public static TavrelPlacementAds CreatePlacementAds(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Create(PlacementAdsName).Add(new TavrelPlacementAds());
    }

    /// <summary>The menu: the ad-unit banner on (and the connection test), the placement manager for the shop.</summary>
    public static void MenuAds(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Create("UnitAdsShowBanner").Add(new UnitAdsShowBanner());
        CreatePlacementAds(world);
    }

    /// <summary>Play goes on without the ad-unit banner.</summary>
    public static void NoBanner(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Create("UnitAdsHideBanner").Add(new UnitAdsHideBanner());
    }

    /// <summary>An ad break: one of the two networks' interstitials, at most once a minute.</summary>
    public static PlacementOrUnit AdBreak(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        NoBanner(world);
        CreatePlacementAds(world);
        return world.Create(AdBreakName).Add(new PlacementOrUnit { unitIntTemplate = UnitInterstitial, placementIntTemplate = PlacementInterstitial });
    }

    private static void BuildNoNetAlert(GameObject root)
    {
        var world = root.World;
        root.Tag = UnitAds.NoNetAlertTag;
        root.Add(new UiRect { SortOrder = CoreTemplates.DialogOrder, NeedsCursor = true });
        root.Add(new Image { Color = new Color(0, 0, 0, 90) });
        var dialog = root.Add(new NoNetAlert());
        var panel = MenuUi.Box(world, "NoNetPanel", root, MenuUi.At(0.5f, 0.5f, 0, 0, 720, 360));
        MenuUi.Pair(world, "NoNetTitle", panel, new UiRect { AnchorMax = new Vector2(1, 0), OffsetMin = new Vector2(24, 16), OffsetMax = new Vector2(-24, 72) }, "No Internet", "Tidak Ada Internet", 34, MenuUi.Amber);
        MenuUi.Pair(world, "NoNetText", panel, new UiRect { OffsetMin = new Vector2(32, 84), OffsetMax = new Vector2(-32, -96) }, "Ads could not be reached. Please check your internet connection.", "Iklan tidak dapat dijangkau. Periksa koneksi internet Anda.", 26);
        MenuUi.PlainButton(world, NoNetOk, panel, MenuUi.At(0.5f, 1f, -130, -52, 220, 56), "OK", dialog.DestroyMe);
        MenuUi.SayButton(world, NoNetMenu, panel, MenuUi.At(0.5f, 1f, 130, -52, 220, 56), "Main Menu", () => dialog.OpenScene(MainMenuScene.Name));
    }

    private static void BuildLoadingReward(GameObject root)
    {
        var world = root.World;
        root.Add(new UiRect { SortOrder = LoadingOrder, NeedsCursor = true });
        root.Add(new Image { Color = new Color(0, 0, 0, 220) });
        var overlay = root.Add(new LoadingReward());
        MenuUi.Pair(world, "LoadingRewardText", root, MenuUi.At(0.5f, 0.5f, 0, 0, 900, 80), "Loading the video...", "Memuat video...", 40, MenuUi.Amber);
        root.Add(new Button { OnClick = overlay.Destroyme });
        root.Add(new LoadingRewardAnimation { overlay = overlay });
    }
}
