using NightStation.Content;

namespace NightStation.Tests.Coins;

public class CoinLookTests
{
    [Fact]
    public void The_coin_face_is_an_opaque_gold_disc_clear_outside()
    {
        var face = CoinPicture.Disc;
        byte[] Pixel(int x, int y) => face.Rgba.AsSpan(((y * face.Width) + x) * 4, 4).ToArray();
        var centre = Pixel(face.Width / 2, face.Height / 2);
        Assert.Equal(255, centre[3]);
        Assert.True(centre[0] > centre[1] && centre[1] > centre[2], "gold: more red than green, more green than blue");
        Assert.All(new[] { Pixel(0, 0), Pixel(face.Width - 1, 0), Pixel(0, face.Height - 1), Pixel(face.Width - 1, face.Height - 1) },
            corner => Assert.Equal(0, corner[3]));
    }
}
