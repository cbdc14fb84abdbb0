/*
 * Checks the coin's appearance without a screen: the shared disc picture by reading its pixels,
 * and the spinning coin by sampling the size of its billboard over many frames. The turn is drawn
 * by narrowing the billboard's width while its height stays put.
 */
using System.Numerics;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Coins;

public class CoinLookTests
{
    [Fact]
    public void The_coin_face_is_an_opaque_gold_disc_clear_outside()
    {
        var face = CoinPicture.Disc;
        // Pixels are stored row by row with four bytes each, in the order red, green, blue, alpha.
        // In a picture 64 wide, pixel (2, 1) would start at byte (64 + 2) * 4 = 264.
        byte[] Pixel(int x, int y) => face.Rgba.AsSpan(((y * face.Width) + x) * 4, 4).ToArray();
        var centre = Pixel(face.Width / 2, face.Height / 2);
        Assert.Equal(255, centre[3]);
        Assert.True(centre[0] > centre[1] && centre[1] > centre[2], "gold: more red than green, more green than blue");
        Assert.All(new[] { Pixel(0, 0), Pixel(face.Width - 1, 0), Pixel(0, face.Height - 1), Pixel(face.Width - 1, face.Height - 1) },
            corner => Assert.Equal(0, corner[3]));
    }

    [Fact]
    public void A_coin_in_a_level_is_a_disc_that_turns_and_never_vanishes_edge_on()
    {
        var host = TestHost.Boot(w => CoinTemplates.Coin(w, "Coin1", new Vector3(2, 0.5f, 3)));
        var disc = host.World.Find("Coin1")!.GetComponent<Billboard>()!;
        Assert.Same(CoinPicture.Disc, disc.Picture);
        var widths = new List<float>();
        // The 120 frames must cover both a nearly edge-on and a nearly face-on moment, or the two
        // range checks below fail.
        for (var i = 0; i < 120; i++)
        {
            host.Step(TestHost.Frame);
            widths.Add(disc.Size.X);
        }
        // The lower bound is what keeps the coin visible: even edge-on it keeps at least a
        // twentieth of its full width.
        Assert.InRange(widths.Min(), CoinTemplates.CoinSize * 0.05f, CoinTemplates.CoinSize * 0.2f);
        Assert.InRange(widths.Max(), CoinTemplates.CoinSize * 0.95f, CoinTemplates.CoinSize);
        Assert.All(widths, _ => Assert.Equal(CoinTemplates.CoinSize, disc.Size.Y));
    }
}
