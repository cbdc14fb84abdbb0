/*
 * Checks the face shown in the jumpscare scene, through a game stepped without a window. One test
 * opens the scene directly and samples the face's rectangle as time runs; the others open the menu
 * first and load the scene from there. Each waits for the scene to be reached, or half a second
 * in, before it reads a rectangle or the draw order.
 */
using NightStation.Content;
using NightStation.Engine;

namespace NightStation.Tests.Content;

/// <summary>The face of a ghost that caught the player: it lunges, then goes on growing and shaking for the whole scream.</summary>
public class JumpscareFaceTests
{
    [Fact]
    public void The_face_grows_and_shakes_until_the_scream_ends()
    {
        using var game = new FrontEndWorld(JumpscareDeathScene.Name);
        game.Host.RunFor(0.5);
        var face = game.World.Find("GhostFace")!.GetComponent<UiRect>()!;
        var sizes = new List<float>();
        var centres = new List<System.Numerics.Vector2>();
        // Looks start where the half second run above ended, and the last is taken more than 0.2
        // seconds before the scene's time is up. The run after it may pass the end, but nothing is
        // read then.
        for (var t = 0.5; t < JumpscareDeathScene.Seconds - 0.2; t += 0.25)
        {
            sizes.Add(face.Rect.Width);
            centres.Add(face.Rect.Center);
            game.Host.RunFor(0.25);
        }
        // Bigger at every look, well past the lunge.
        Assert.All(sizes.Zip(sizes.Skip(1)), p => Assert.True(p.Second > p.First, $"the face stopped growing at {p.First}"));
        // And never still: the centre jumps about between looks.
        Assert.All(centres.Zip(centres.Skip(1)), p => Assert.True(System.Numerics.Vector2.Distance(p.First, p.Second) > 1f, "the face stood still"));
    }

    [Fact]
    public void The_face_is_drawn_over_the_house_banner_that_followed_from_the_menu()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name).Settled();
        game.World.Scenes.Load(JumpscareDeathScene.Name);
        game.ReachScene(JumpscareDeathScene.Name);
        var order = new List<UiRect>();
        game.World.Ui.CollectDrawOrder(order);
        var banner = order.FindIndex(r => r.GameObject.Name == NightStation.Ads.CustomBannerAds.InstanceName);
        var face = order.FindIndex(r => r.GameObject.Name == "GhostFace");
        // A missing object gives index -1, and any face found would beat that, so the banner's
        // presence is proved first.
        Assert.True(banner >= 0, "the banner did not follow from the menu");
        Assert.True(face > banner, "the house banner lies over the ghost's face");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 1100)]   // an upright window
    [InlineData(2560, 1080)]  // a very wide one
    public void The_lunged_face_fills_a_window_of_any_shape(int width, int height)
    {
        using var game = new FrontEndWorld(MainMenuScene.Name).Settled();
        game.World.Ui.SetWindowSize(width, height);
        game.World.Scenes.Load(JumpscareDeathScene.Name);
        game.ReachScene(JumpscareDeathScene.Name);
        game.Host.RunFor(0.5);
        var face = game.World.Find("GhostFace")!.GetComponent<UiRect>()!.Rect;
        var canvas = game.World.Ui.CanvasSize;
        // Edges are compared with the canvas rather than with width and height, since the
        // rectangles are in canvas units.
        Assert.True(face.X <= 0 && face.Y <= 0 && face.X + face.Width >= canvas.X && face.Y + face.Height >= canvas.Y, $"{face} leaves part of {canvas} black");
    }
}
