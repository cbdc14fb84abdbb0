/*
 * Checks the window's pure helpers without opening a window or a sound device: line breaking and
 * alignment of text, button colours, the synthesised sounds and the sound log. Text widths come
 * from the Measure delegate passed to TextLayout, so no font is needed. The sound tests compare
 * SoundSynth with the names the game declares, so a name added on one side alone is noticed.
 */
using NightStation.Desktop;
using NightStation.Engine;

namespace NightStation.Tests.Desktop;

public class TextAndSoundTests
{
    // Ten pixels a character, so widths are easy to reason about.
    private static float Measure(string s) => s.Length * 10f;

    /// <summary>
    /// At ten pixels a character, a width of 100 holds ten. "the night" takes 90 and fits, while
    /// adding " train" would make 150, so the line breaks there. At width 50 a word of 16 letters
    /// is cut into three pieces of five and one of one. With wrap off the width is ignored, and
    /// empty text still gives one empty line.
    /// </summary>
    public static TheoryData<string, float, bool, string[]> Wrapping => new()
    {
        { "short", 100, true, new[] { "short" } },
        { "the night train is late", 100, true, new[] { "the night", "train is", "late" } },
        { "first\nsecond line", 200, true, new[] { "first", "second line" } },
        { "abcdefghijklmnop", 50, true, new[] { "abcde", "fghij", "klmno", "p" } },
        { "the night train is late", 100, false, new[] { "the night train is late" } },
        { "", 100, true, new[] { "" } },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Labels_break_at_spaces_to_fit_and_cut_words_longer_than_a_line(string text, float width, bool wrap, string[] lines)
    {
        Assert.Equal(lines, TextLayout.Lines(text, width, wrap, Measure));
    }

    [Theory]
    [InlineData(TextAlign.Left, 10f)]
    [InlineData(TextAlign.Center, 35f)]
    [InlineData(TextAlign.Right, 60f)]
    public void Lines_sit_left_centred_or_right_in_their_box(TextAlign align, float x)
    {
        // The box starts at 10 and is 100 wide, and the line is 50, which leaves 50 over: centred
        // adds half of it (10 + 25 = 35), right adds all of it (10 + 50 = 60).
        Assert.Equal(x, TextLayout.LineX(align, 10, 100, 50));
    }

    [Fact]
    public void Buttons_look_lighter_under_the_pointer_darker_while_pressed_and_grey_when_disabled()
    {
        var gold = new Color(200, 160, 80);
        var hover = WidgetLooks.Button(gold, true, hovered: true, pressed: false);
        var pressed = WidgetLooks.Button(gold, true, hovered: true, pressed: true);
        var off = WidgetLooks.Button(gold, false, hovered: true, pressed: true);
        Assert.Equal(gold, WidgetLooks.Button(gold, true, false, false));
        Assert.True(hover.R + hover.G + hover.B > gold.R + gold.G + gold.B);
        Assert.True(pressed.R + pressed.G + pressed.B < gold.R + gold.G + gold.B);
        // Grey is measured as a smaller gap between red and blue; in gold that gap is 200 - 80 =
        // 120. Hovered and pressed are both set, so being disabled has to win over them.
        Assert.True(Math.Abs(off.R - off.B) < Math.Abs(gold.R - gold.B));
    }

    [Theory]
    [InlineData(SoundSynth.GhostDrone)]
    [InlineData(SoundSynth.Drone)]
    public void Every_sound_is_made_audible_within_range_and_the_drones_loop_without_a_click(string loop)
    {
        foreach (var name in SoundSynth.Names)
        {
            var samples = SoundSynth.Make(name);
            Assert.True(samples.Length > SoundSynth.SampleRate / 10, name);
            // The cast to int matters: Math.Abs on a short throws for -32768, while as an int it
            // gives 32768, which the range check then refuses with a clear message.
            var peak = samples.Max(s => Math.Abs((int)s));
            Assert.InRange(peak, 3000, short.MaxValue);
        }
        var drone = SoundSynth.Make(loop);
        // From the last sample back to the first is no bigger a step than between neighbours.
        var largestStep = Enumerable.Range(1, drone.Length - 1).Max(i => Math.Abs(drone[i] - drone[i - 1]));
        Assert.True(Math.Abs(drone[0] - drone[^1]) <= largestStep);
        Assert.Throws<ArgumentException>(() => SoundSynth.Make("trumpet"));
    }

    [Fact]
    public void Every_sound_the_game_asks_for_is_made_by_the_window()
    {
        // Reflection picks up the public string constants, so a newly added sound name is tested
        // without a change here.
        var asked = typeof(NightStation.Names.SoundNames).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        Assert.NotEmpty(asked);
        // The first argument is the superset: the synthesiser may know more names than the game
        // asks for, but not fewer.
        Assert.Subset(SoundSynth.Names.ToHashSet(), asked.ToHashSet());
    }

    [Fact]
    public void A_sound_log_that_cannot_be_written_costs_the_trace_and_not_the_game()
    {
        var dir = Directory.CreateTempSubdirectory("ns-soundlog-");
        try
        {
            // Its folder is a file: nothing can be made there.
            var file = Path.Combine(dir.FullName, "taken");
            File.WriteAllText(file, "");
            var path = Path.Combine(file, "cues.log");

            // The log is opened, used and disposed inside the recorded call, so an exception from
            // any of the three steps fails the test.
            var thrown = Record.Exception(() =>
            {
                using var log = new SoundLog(path);
                log.Played(SoundSynth.Sting, 1f);
            });

            Assert.Null(thrown);
            Assert.Equal("", File.ReadAllText(file));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
