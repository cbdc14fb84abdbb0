using NightStation.Content;
using NightStation.Content.Hud;
using NightStation.Engine;
using NightStation.Names;
using NightStation.Props;
using NightStation.Tests.Support;

namespace NightStation.Tests.Content;

/// <summary>The line under the reticle: what the check key will do, in the player's language, shown with the reticle.</summary>
public class CheckPromptTests
{
    public static TheoryData<string, string, bool, string> Cases() => new()
    {
        { LevelNames.Hall, Tags.Scene, true, "[E] Go to the hall" },
        { LevelNames.Hall, Tags.Scene, false, "[E] Masuk ke aula stasiun" },
        { "Warehouse Key@Scene5", Tags.Lockeds, true, "[E] Locked: needs the Warehouse Key" },
        { "Machinist Key@Scene9-InteriorLokomotif", Tags.Lockeds, true, "[E] Unlock and go to the locomotive's cab" },
        { Items.Crowbar, Tags.Collectible, true, "[E] Take the Crowbar" },
        { Voices.WakeUp, Tags.Voice, true, "[E] Listen" },
        { Voices.WakeUp, Tags.Voice, false, "[E] Dengarkan" },
        { "Message12", Tags.Message, true, "[E] Read the notice" },
        { "Message14(Clone)", Tags.Message, false, "[E] Baca tulisan" },
        { AdBoards.Platform, Tags.Ad, true, "[E] Look at the ad" },
        { "Poster", Tags.Ad, true, "" },
        { "", "", true, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_prompt_says_what_the_key_does(string name, string tag, bool english, string expected)
    {
        // Only the machinist key is held here.
        Assert.Equal(expected, CheckPrompt.TextFor(name, tag, english, item => item == Items.MachinistKey));
    }

    [Fact]
    public void A_new_game_wakes_inside_the_opening_voice_with_its_prompt_showing_then_the_notice_beside_it_and_in_Indonesian()
    {
        using var station = StationWorld.Resumed(LevelNames.Platform);
        Assert.Equal(Voices.WakeUp, StationWorld.Manager.currentCheckable);
        Assert.Equal("[E] Listen", station.TextOf(CheckPromptKit.Name));
        CoreFixture.Speak("id");
        station.Host.Step(TestHost.Frame);
        Assert.Equal("[E] Dengarkan", station.TextOf(CheckPromptKit.Name));
        // The pad's button leads the line once the pad was used last, and the key again after.
        station.World.Input.LastDevice = InputDevice.Gamepad;
        station.Host.Step(TestHost.Frame);
        Assert.Equal("(A) Dengarkan", station.TextOf(CheckPromptKit.Name));
        station.World.Input.LastDevice = InputDevice.Keyboard;
        CoreFixture.Speak("en");
        // A step south, to the ticket notice by the hall door: the prompt follows.
        new StationWalker(station.Host).Walk((2.6f, 31.5f));
        Assert.Equal("Message1", StationWorld.Manager.currentCheckable);
        Assert.Equal("[E] Read the notice", station.TextOf(CheckPromptKit.Name));
        new StationWalker(station.Host).Walk((1.0f, 33.0f));
        Assert.Null(station.World.Find(CheckPromptKit.Name));
    }
}
