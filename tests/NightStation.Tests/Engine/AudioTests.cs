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
            w.Create("Ghost").Add(new AudioSource { Sound = "drone", Loop = true, PlayOnStart = true });
            w.Create("Ghost2").Add(new AudioSource { Sound = "drone", Loop = true });
            w.Create("Clock").Add(new AudioSource { Sound = "tick" });
        });
        host.Step(TestHost.Frame);
        var wanted = new List<string>();

        AudioSource.CollectLooping(host.World, wanted);
        Assert.Equal(new[] { "drone" }, wanted);
        Assert.Empty(((SilentAudio)host.World.Audio).Played);

        host.World.Find("Ghost")!.SetActive(false);
        host.World.Destroy(host.World.Find("Ghost2"));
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

        host.World.Scenes.Load("Next");
        host.Step(TestHost.Frame);
        AudioSource.CollectLooping(host.World, wanted);
        Assert.Equal(new[] { "wind", "rain" }, wanted);
    }
}
