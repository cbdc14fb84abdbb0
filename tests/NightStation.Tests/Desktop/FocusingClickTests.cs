using NightStation.Desktop;

namespace NightStation.Tests.Desktop;

public sealed class FocusingClickTests
{
    // Frames as "focused pressed down", each letter 1 or 0; the answer is which frames held the press back.
    [Theory]
    [InlineData("000 111 101 101 100 100", "011100")] // away, then the click that comes back: held until let go
    [InlineData("000 111 100 100 100 111", "010000")] // ... and the next click acts
    [InlineData("000 110 100 100 100 100", "010000")] // a tap quicker than a frame, on the frame focus returns
    [InlineData("000 100 100 110 100 100", "000100")] // a tap shown a frame late is still the focusing one
    [InlineData("000 100 100 100 100 111", "000000")] // a click well after coming back acts
    [InlineData("111 101 100 111 101 100", "000000")] // never away: nothing is held
    public void The_click_that_brings_the_window_back_is_held_back_until_let_go(string frames, string held)
    {
        var click = new FocusingClick();
        var steps = frames.Split(' ');
        var answers = new char[steps.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            answers[i] = click.Holds(steps[i][0] == '1', steps[i][1] == '1', steps[i][2] == '1') ? '1' : '0';
        }
        Assert.Equal(held, new string(answers));
    }
}
