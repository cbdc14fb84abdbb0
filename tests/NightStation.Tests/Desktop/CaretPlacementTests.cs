using NightStation.Desktop;

namespace NightStation.Tests.Desktop;

public class CaretPlacementTests
{
    /// <summary>Every letter 10 pixels wide, a face beyond the basic plane 20.</summary>
    private static float Width(string part) => part.EnumerateRunes().Sum(r => r.Value > 0xFFFF ? 20f : 10f);

    [Theory]
    // A click goes to the nearer side of the letter it lands on; before the text or past its end, to that end.
    [InlineData("Budi", 0f, 0)]
    [InlineData("Budi", 14f, 1)]
    [InlineData("Budi", 16f, 2)]
    [InlineData("Budi", -5f, 0)]
    [InlineData("Budi", 300f, 4)]
    [InlineData("", 12f, 0)]
    // A face is one letter: the caret goes before or after both its halves.
    [InlineData("A\U0001F600b", 18f, 1)]
    [InlineData("A\U0001F600b", 22f, 3)]
    public void A_click_puts_the_caret_in_the_nearest_gap_between_letters(string text, float x, int index)
    {
        Assert.Equal(index, CaretPlacement.IndexAt(text, x, Width));
    }
}
