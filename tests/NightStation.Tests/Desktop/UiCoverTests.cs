/*
 * Builds a black card over the canvas, spoils one property of it per case, then steps a frame,
 * collects the draw order and asks UiCover for its verdict. The untouched card must hide the
 * scene, and a single departure from it must be enough to keep the scene drawn.
 */
using System.Numerics;
using NightStation.Desktop;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Desktop;

/// <summary>When the UI hides the whole scene, so the window need not draw it.</summary>
public class UiCoverTests
{
    /// <summary>
    /// The names are keys for the switch below. The first has no case there, so its card stays as
    /// built.
    /// </summary>
    public static TheoryData<string, bool> Panels => new()
    {
        { "solid card over the canvas", true },
        { "card a shade see-through", false },
        { "card with a picture", false },
        { "button over the canvas", false },
        { "card a pixel short", false },
        { "card switched off", false },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Only_a_plain_solid_panel_over_the_whole_canvas_hides_the_scene(string panel, bool hides)
    {
        var host = TestHost.Boot(w =>
        {
            w.Create("Hud").Add(new UiRect { OffsetMin = new Vector2(600, 340), OffsetMax = new Vector2(-600, -340), AnchorMin = Vector2.Zero, AnchorMax = Vector2.One });
            var card = w.Create("Card");
            // A rect with default values fills the canvas, which is why an offset of one pixel is
            // enough to spoil it.
            var rect = card.Add(new UiRect());
            var image = card.Add(new Image { Color = new Color(0, 0, 0, 255) });
            switch (panel)
            {
                case "card a shade see-through":
                    // One step below full opacity already lets the scene through.
                    image.Color = new Color(0, 0, 0, 254);
                    break;
                case "card with a picture":
                    // The picture's only pixel is opaque black, so it is having a picture that
                    // rules the card out, not what the picture shows.
                    image.Picture = new Picture(1, 1, [0, 0, 0, 255]);
                    break;
                case "button over the canvas":
                    card.Add(new Button());
                    break;
                case "card a pixel short":
                    rect.OffsetMax = new Vector2(-1, 0);
                    break;
                case "card switched off":
                    card.SetActive(false);
                    break;
            }
        });
        host.Step(TestHost.Frame);
        var order = new List<UiRect>();
        host.World.Ui.CollectDrawOrder(order);

        Assert.Equal(hides, UiCover.HidesScene(order, host.World.Ui.CanvasSize));
    }
}
