/*
 * Opens each listed screen by clicking through the real front end, then compares the rectangle of
 * every active button with the strip's area on the current canvas. Screens supplies the start
 * scene and the clicks, and two small helpers decide what belongs to the banner and what overlaps.
 */
using NightStation.Content;
using NightStation.Content.Online;
using NightStation.Engine;
using NightStation.Platform;

namespace NightStation.Tests.Content;

/// <summary>
/// The ad networks' banner strip lies over everything at the bottom of the menu and the ad-removal
/// screen, so no button a player needs there may sit under it.
/// </summary>
public class BannerClearanceTests
{
    /// <summary>
    /// The last value is the path of clicks from the scene to the screen, in order. The coin code
    /// panel needs its hidden trigger three times.
    /// </summary>
    public static TheoryData<string, string, string[]> Screens => new()
    {
        { "menu", MainMenuScene.Name, [] },
        { "settings", MainMenuScene.Name, [MainMenuScene.Settings] },
        { "about", MainMenuScene.Name, [MainMenuScene.About] },
        { "options", MainMenuScene.Name, [MainMenuScene.Options] },
        { "controls", MainMenuScene.Name, [MainMenuScene.Options, OptionsScreen.Controls] },
        { "shop", MainMenuScene.Name, [MenuCoinBar.Shop] },
        { "coin code", MainMenuScene.Name, [MenuCoinBar.Shop, CoinShopTemplate.HiddenTrigger, CoinShopTemplate.HiddenTrigger, CoinShopTemplate.HiddenTrigger] },
        { "leaderboard", MainMenuScene.Name, [OnlineContent.LeaderboardButton] },
        { "remove ads", RemoveAdsScene.Name, [] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_button_lies_under_the_banner_strip(string screen, string scene, string[] clicks)
    {
        using var game = new FrontEndWorld(scene).Settled();
        foreach (var click in clicks)
        {
            game.Click(click);
        }
        game.Host.Step(0.1f);
        var canvas = game.World.Ui.CanvasSize;
        var strip = StandInBannerStrip.BottomArea(canvas);
        // The strip's own objects and the networks' banners are left out, since they lie in that
        // area by design and would fail the check.
        var buttons = game.World.Objects
            .Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<Button>() is not null && o.GetComponent<UiRect>() is not null)
            .Where(o => !IsUnder(o, StandInBannerStrip.TagName) && o.Name is not (StandInAdUnitNetwork.BannerName or StandInPlacementNetwork.BannerName))
            .ToList();
        // Without this, a screen that failed to open and had no buttons would pass the loop
        // unchecked.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var rect = button.GetComponent<UiRect>()!.Rect;
            Assert.False(Overlap(rect, strip), $"{screen}: '{button.Name}' at {rect} lies under the banner strip {strip}.");
        }
    }

    private static bool IsUnder(GameObject o, string name)
    {
        // The walk starts at the object itself and ends above the root, where the parent is null.
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The comparisons are strict, so touching edges do not count: a button starting at 50 is clear
    /// of a strip that covers 0 to 50.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
