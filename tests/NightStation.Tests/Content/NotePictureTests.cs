using NightStation.Content.Art;
using Xunit;

namespace NightStation.Tests.Content;

public class NotePictureTests
{
    [Theory]
    [InlineData(1)] // the longest heading, on the first note the player sees
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(15)]
    [InlineData(7)]
    public void A_notes_heading_keeps_within_the_rule_beneath_it(int number)
    {
        var picture = NotePicture.For("Message" + number);
        const int margin = 12;
        var (left, right) = (picture.Width, -1);
        // The heading's rows, between the pin and the rule under it.
        for (var y = 14; y < 34; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var i = (y * picture.Width + x) * 4;
                if (picture.Rgba[i] < 200)
                {
                    (left, right) = (Math.Min(left, x), Math.Max(right, x));
                }
            }
        }
        Assert.True(right > left, "the heading is missing");
        Assert.InRange(left, margin, picture.Width - margin - 1);
        Assert.InRange(right, margin, picture.Width - margin - 1);
        // Centred on the sheet, within a pixel.
        Assert.InRange(left - (picture.Width - 1 - right), -1, 1);
    }
}
