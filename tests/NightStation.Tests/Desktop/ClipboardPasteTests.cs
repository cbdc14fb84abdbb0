using NightStation.Desktop;
using NightStation.Engine;

namespace NightStation.Tests.Desktop;

public class ClipboardPasteTests
{
    [Theory]
    // A code copied as a whole line from a mail: no line break to submit it, no spaces round it.
    [InlineData("  ABCD-1234\r\n", "ABCD-1234")]
    [InlineData("Budi\tman\n", "Budiman")]
    [InlineData("Rani 😀", "Rani 😀")]
    [InlineData(" \r\n ", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void A_paste_types_the_clipboard_as_one_line(string? clipboard, string typed)
    {
        var input = new Input();
        ClipboardPaste.Into(input, clipboard);
        Assert.Equal(typed, new string(input.Typed.ToArray()));
    }

    [Fact]
    public void A_clipboard_holding_a_whole_page_is_cut()
    {
        var input = new Input();
        ClipboardPaste.Into(input, new string('x', 100_000));
        Assert.Equal(ClipboardPaste.MaxCharacters, input.Typed.Count);
    }
}
