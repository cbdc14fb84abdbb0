/*
 * Spawns story voices in a loaded platform level and reads the label found on the copy or below
 * it. The theory takes its voices and expected lines from Voices.Lines and also checks the sound
 * and the lifetime; the second test switches the language and expects the translated line.
 */
using NightStation.Content;
using NightStation.Engine;
using NightStation.Names;
using NightStation.Tests.Support;

namespace NightStation.Tests.Content;

/// <summary>Every story voice of the station: a murmur, its line under the view in the player's language, then gone.</summary>
public class StationVoiceTests
{
    public static TheoryData<string, string> Lines()
    {
        var data = new TheoryData<string, string>();
        foreach (var (name, line) in Voices.Lines)
        {
            data.Add(name, line);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_voice_murmurs_shows_its_line_for_a_few_seconds_and_goes(string voice, string line)
    {
        using var station = new StationWorld();
        station.Load(LevelNames.Platform);
        var copy = station.World.Spawn(station.Templates.Load(voice)!);
        // Two frames pass before the label and the played sounds are read.
        station.Host.Step(TestHost.Frame);
        station.Host.Step(TestHost.Frame);
        var subtitle = copy.GetComponentInChildren<Label>();
        Assert.NotNull(subtitle);
        Assert.Equal(line, subtitle.Text);
        Assert.Contains(SoundNames.Voice, ((SilentAudio)station.Host.Services.Audio).Played);
        // Brackets the lifetime: the copy must still live just under half a second before
        // DefaultSeconds, and be gone about half a second after it.
        station.Host.RunFor(VoiceSubtitle.DefaultSeconds - 0.5);
        Assert.False(copy.IsDestroyed);
        station.Host.RunFor(1);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void In_Indonesian_the_line_is_the_dictionary_s()
    {
        using var station = new StationWorld();
        station.Load(LevelNames.Platform);
        // The language changes after the level has loaded but before the voice is spawned.
        CoreFixture.Speak("id");
        var copy = station.World.Spawn(station.Templates.Load(Voices.WakeUp)!);
        station.Host.Step(TestHost.Frame);
        station.Host.Step(TestHost.Frame);
        Assert.Equal("Sial, apa yang harus kulakukan di tempat seperti ini. Kenapa gelap sekali?", copy.GetComponentInChildren<Label>()!.Text);
    }
}
