/*
 * Opens menu screens in windows of several shapes and checks the rectangles of their buttons.
 * Shapes pairs each window size with each screen, a screen being a scene and the clicks that open
 * a panel on it. The test sizes the window, clicks, steps once, then checks each button against
 * the canvas and each pair of buttons against each other, using Within for parentage and Overlap
 * for the geometry.
 */
using NightStation.Content;
using NightStation.Content.Online;
using NightStation.Engine;

namespace NightStation.Tests.Content;

/// <summary>
/// A desktop window comes in any shape (a 4:3 or 5:4 monitor, a window dragged narrow): the
/// menus keep every button inside the window and apart from the others.
/// </summary>
public class WindowShapeTests
{
    /// <summary>
    /// Five window sizes times five screens give 25 cases. An empty click list means the scene as
    /// it first stands.
    /// </summary>
    public static TheoryData<int, int, string, string[]> Shapes()
    {
        var data = new TheoryData<int, int, string, string[]>();
        (string Scene, string[] Clicks)[] screens =
        [
            (MainMenuScene.Name, []),
            (MainMenuScene.Name, [MainMenuScene.Options]),
            (MainMenuScene.Name, [MenuCoinBar.Shop]),
            (MainMenuScene.Name, [OnlineContent.LeaderboardButton]),
            (RemoveAdsScene.Name, []),
        ];
        foreach (var (width, height) in new[] { (2560, 1080), (1280, 1024), (1024, 768), (900, 900), (720, 1280) })
        {
            foreach (var (scene, clicks) in screens)
            {
                data.Add(width, height, scene, clicks);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Buttons_stay_inside_the_window_and_apart(int width, int height, string scene, string[] clicks)
    {
        using var game = new FrontEndWorld(scene).Settled();
        game.World.Ui.SetWindowSize(width, height);
        foreach (var click in clicks)
        {
            game.Click(click);
        }
        game.Host.Step(0.1f);
        var canvas = game.World.Ui.CanvasSize;
        // Over a panel only its own buttons count: the ones it covers cannot be pressed.
        var top = clicks.Length > 0 ? game.World.Ui.TopMenu() : null;
        var buttons = game.World.Objects
            .Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<Button>() is not null && o.GetComponent<UiRect>() is not null)
            .Where(o => top is null || Within(o, top))
            .ToList();
        // Without this, a screen where no button was found would pass, as the loops below would
        // have nothing to check.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var r = button.GetComponent<UiRect>()!.Rect;
            // Rectangles are measured in canvas units, not window pixels. The right and bottom
            // edges may run over by half a unit; the left and top may not go below zero.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= canvas.X + 0.5f && r.Y + r.Height <= canvas.Y + 0.5f,
                $"'{button.Name}' at {r} runs out of the {width}x{height} window's canvas {canvas}.");
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never sets a button against itself.
            for (var j = i + 1; j < buttons.Count; j++)
            {
                // A button nested in another lies over it by design, so such pairs are left out,
                // whichever of the two is the parent.
                if (Within(buttons[i], buttons[j]) || Within(buttons[j], buttons[i]))
                {
                    continue;
                }
                var a = buttons[i].GetComponent<UiRect>()!.Rect;
                var b = buttons[j].GetComponent<UiRect>()!.Rect;
                Assert.False(Overlap(a, b), $"'{buttons[i].Name}' at {a} lies over '{buttons[j].Name}' at {b} in a {width}x{height} window.");
            }
        }
    }

    /// <summary>
    /// Climbs the parents from the object itself, so an object also counts as within itself.
    /// </summary>
    private static bool Within(GameObject o, GameObject root)
    {
        for (var at = o; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The comparisons are strict, so buttons that only touch do not overlap: one spanning 0 to 100
    /// and the next starting at 100 are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
