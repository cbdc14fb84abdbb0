using System.Numerics;
using NightStation.Ads;
using NightStation.Engine;

namespace NightStation.Content;

/// <summary>The game's own rotating banner: a picture that opens the banner's page when tapped.</summary>
public static class HouseBanner
{
    /// <summary>Above the menu's own screen; the menu's panels lie above it.</summary>
    public const int Order = 5;

    /// <summary>Right middle of the menu, clear of the coin bar and the leaderboard button.</summary>
    public static UiRect MenuPlace() => new()
    {
        AnchorMin = new Vector2(1, 0),
        AnchorMax = new Vector2(1, 0),
        OffsetMin = new Vector2(816 - 1280, 180),
        OffsetMax = new Vector2(1256 - 1280, 300),
        SortOrder = Order,
    };

    /// <summary>Over play, the death screen and the ending (the jump scare's face covers it): three quarters of its size, in the top right corner.</summary>
    public static readonly Vector2 PlayMin = new(-16 - 330, 16);
    public static readonly Vector2 PlayMax = new(-16, 16 + 90);

    /// <summary>
    /// A banner object of its own (it survives scene loads, so it must not take a screen with it).
    /// Nothing shows until the first picture has arrived. In the menus it keeps
    /// <paramref name="place"/>; elsewhere it moves to the corner.
    /// </summary>
    public static CustomBannerAds Create(World world, UiRect place)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(place);
        var root = world.Create("CustomBannerAds");
        root.Add(place);
        var picture = root.Add(new Image { Color = new Color(0, 0, 0, 0) });
        var banner = root.Add(new CustomBannerAds { adPlaceholder = picture });
        root.Add(new Button { OnClick = banner.ClickAd });
        root.Add(new BannerPlace
        {
            menuScenes = [MainMenuScene.Name, RemoveAdsScene.Name],
            menuMin = place.OffsetMin,
            menuMax = place.OffsetMax,
            playMin = PlayMin,
            playMax = PlayMax,
        });
        return banner;
    }
}
