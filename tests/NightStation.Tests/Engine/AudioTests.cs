/*
 * Runs small worlds on a headless host and checks what they ask of the audio. Single sounds are
 * recorded by SilentAudio. Loops are instead queried: CollectLooping lists the names wanted,
 * LoopGain gives the level of one, and AudioHush.Any tells whether the world is hushed. Sources
 * start during a frame, so the tests step the host before asking.
 */
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Engine;

public class AudioTests
{
    [Fact]
    public void Sounds_are_played_by_name_and_heard_by_the_silent_audio_of_a_headless_host()
    {
        var host = TestHost.Boot(w =>
        {
            w.Create("Door").Add(new AudioSource { Sound = "door", PlayOnStart = true });
            w.Create("Quiet").Add(new AudioSource { Sound = "pickup" });
        });
        host.Step(TestHost.Frame);
        // This source does not play on start, so its name is recorded only through this call.
        host.World.Find("Quiet")!.GetComponent<AudioSource>()!.Play();
        host.World.Audio.Play("");

        var audio = Assert.IsType<SilentAudio>(host.World.Audio);
        Assert.Equal(new[] { "door", "pickup" }, audio.Played);
    }

    [Fact]
    public void A_looping_sound_is_wanted_while_its_object_is_active_and_named_once()
    {
        var host = TestHost.Boot(w =>
        {
            // Two objects share the drone, yet it is to be listed once. The clock's sound does not
            // loop, so it is left out.
            w.Create("Ghost").Add(new AudioSource { Sound = "drone", Loop = true, PlayOnStart = true });
            w.Create("Ghost2").Add(new AudioSource { Sound = "drone", Loop = true });
            w.Create("Clock").Add(new AudioSource { Sound = "tick" });
        });
        host.Step(TestHost.Frame);
        var wanted = new List<string>();

        AudioSource.CollectLooping(host.World, wanted);
        Assert.Equal(new[] { "drone" }, wanted);
        // A loop is not recorded as played, even with PlayOnStart set; it is only reported as
        // wanted.
        Assert.Empty(((SilentAudio)host.World.Audio).Played);

        host.World.Find("Ghost")!.SetActive(false);
        host.World.Destroy(host.World.Find("Ghost2"));
        // No frame is stepped after the changes, so switching off and destroying must both count
        // at once. The list still held "drone", so an empty result also shows that CollectLooping
        // clears what it is given.
        AudioSource.CollectLooping(host.World, wanted);
        Assert.Empty(wanted);
    }

    [Fact]
    public void Looping_sounds_follow_their_objects_through_a_scene_change_in_the_order_of_the_objects()
    {
        var host = TestHost.Boot(
            w =>
            {
                var kept = w.Create("Kept");
                // Persisting carries this object and its wind over to the next scene, while the
                // hum goes with the old one.
                w.Persist(kept);
                w.Create("Hum").Add(new AudioSource { Sound = "hum", Loop = true });
                // A later sound on the older object still comes first.
                kept.Add(new AudioSource { Sound = "wind", Loop = true });
            },
            ("Next", w => w.Create("Rain").Add(new AudioSource { Sound = "rain", Loop = true })));
        host.Step(TestHost.Frame);
        var wanted = new List<string>();

        AudioSource.CollectLooping(host.World, wanted);
        Assert.Equal(new[] { "wind", "hum" }, wanted);

        // The scene is built at the end of one frame and its sources start in the next.
        host.World.Scenes.Load("Next");
        host.Step(TestHost.Frame);
        host.Step(TestHost.Frame);
        AudioSource.CollectLooping(host.World, wanted);
        Assert.Equal(new[] { "wind", "rain" }, wanted);
    }

    /// <summary>
    /// The gain is master times music times the loudest source: 0.5 x 0.5 x 0.8 = 0.2. The second
    /// source, at half that volume, must not be added, which would give 0.3.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(1f, 0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.8f, 0.2f)]
    [InlineData(1f, 0f, 1f, 0f)]
    public void A_loop_plays_at_its_loudest_source_under_the_players_volumes(float master, float music, float loudest, float gain)
    {
        var host = TestHost.Boot(w =>
        {
            w.Create("Hum").Add(new AudioSource { Sound = "drone", Loop = true, Volume = loudest });
            w.Create("FarHum").Add(new AudioSource { Sound = "drone", Loop = true, Volume = loudest / 2 });
        });
        // The group decides which volume applies, so the drone has to be assigned to music for the
        // music volume to scale it.
        host.World.Mixer.Assign("drone", AudioGroup.Music);
        host.World.Mixer.SetMaster(master);
        host.World.Mixer.SetVolume(AudioGroup.Music, music);
        // The effects volume is no concern of a music loop.
        host.World.Mixer.SetVolume(AudioGroup.Effects, 0.1f);
        host.Step(TestHost.Frame);

        Assert.Equal(gain, AudioSource.LoopGain(host.World, "drone"), 4);
        // A sound that no source carries has no gain.
        Assert.Equal(0f, AudioSource.LoopGain(host.World, "whisper"));
    }

    [Fact]
    public void The_world_is_hushed_only_while_an_active_object_carries_a_hush()
    {
        var host = TestHost.Boot(w =>
        {
            w.Create("Hum").Add(new AudioSource { Sound = "drone", Loop = true });
            w.Create("Menu").Add(new AudioHush());
            w.Create("Card").Add(new AudioHush());
        });
        host.Step(TestHost.Frame);
        var menu = host.World.Find("Menu")!;
        Assert.True(AudioHush.Any(host.World));
        menu.SetActive(false);
        // The card still carries a hush, so switching off the menu alone does not lift it.
        Assert.True(AudioHush.Any(host.World));
        host.World.Destroy(host.World.Find("Card"));
        host.Step(TestHost.Frame);
        Assert.False(AudioHush.Any(host.World));
        // Switching the menu on again hushes the world at once, without a frame in between.
        menu.SetActive(true);
        Assert.True(AudioHush.Any(host.World));
    }
}
