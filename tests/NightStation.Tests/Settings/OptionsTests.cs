/*
 * Follows each player option from its setter in GameOptions to the places it must reach: the
 * preference store, the window, the mixer, the camera, the look component and the subtitles.
 * OptionsTests mostly calls the setters on a small world built by Player, then reads the result
 * from that world or from PlayerOptions. OptionsScreenTests reaches the same options through the
 * buttons and sliders of the options screen, opened from the main menu. The restart test is the
 * one that uses a real database file; the others keep their preferences in memory.
 */
using System.Numerics;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Names;
using NightStation.Platform;
using NightStation.Settings;
using NightStation.Tests.Content;
using NightStation.Tests.Support;

namespace NightStation.Tests.Settings;

public sealed class OptionsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has a folder name of its own.
    /// Only the restart test creates the folder, hence the check in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ns-options-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections can hold the database file open after their store is disposed, and on
        // Windows an open file cannot be deleted. The pools are therefore cleared before the
        // folder goes.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A player standing in a room: yaw on the body, pitch and camera on the eyes.</summary>
    private static (GameHost Host, TouchPadLook Look, Camera Camera, ScriptedInput Input) Player(IPrefStore? prefs = null)
    {
        var input = new ScriptedInput();
        // Both stay null until the scene builder below has run, so they may be used only after the
        // boot.
        TouchPadLook look = null!;
        Camera camera = null!;
        var host = CustomHost.Boot(new HostServices { Prefs = prefs ?? new MemoryPrefStore(), InputSource = input }, w =>
        {
            var body = w.Create("Player");
            var eyes = w.Create("Eyes", body);
            camera = eyes.Add(new Camera());
            look = body.Add(new TouchPadLook { pitchTarget = eyes });
        });
        host.Step(TestHost.Frame);
        return (host, look, camera, input);
    }

    [Fact]
    public void Every_option_is_read_back_after_a_restart()
    {
        var path = Path.Combine(folder, "prefs.db");
        Directory.CreateDirectory(folder);
        // The first store is closed before the second opens the same path, so what is read later
        // must have come from the file.
        using (var prefs = new SqlitePrefStore(path))
        {
            var world = Player(prefs).Host.World;
            GameOptions.SetInvertLook(world, true);
            GameOptions.SetFieldOfView(world, 100);
            GameOptions.SetWindowMode(world, WindowMode.FullScreen);
            GameOptions.SetBrightness(world, 1.4f);
            GameOptions.SetFrameLimit(world, 144);
            // A null group sets the master volume, which multiplies the volume of each group.
            GameOptions.SetVolume(world, null, 0.8f);
            GameOptions.SetVolume(world, AudioGroup.Music, 0.25f);
            GameOptions.SetVolume(world, AudioGroup.Effects, 0.5f);
            GameOptions.SetVolume(world, AudioGroup.Voice, 0f);
            GameOptions.SetSubtitles(world, false);
            GameOptions.SetSubtitleSize(world, 2);
            // The size the player dragged the window to, and its maximising, kept as the game ends.
            world.Window.SetWindowedSize(1000, 600);
            world.Window.SetWindowedMaximized(true);
            world.Window.SetWindowedPosition(-1200, 40);
            GameOptions.KeepWindowedSize(world);
        }
        using var reopened = new SqlitePrefStore(path);
        var (host, look, camera, _) = Player(reopened);
        var w2 = host.World;
        // Applies the stored options to the new world, while PlayerOptions.Load below reads the
        // same store as plain values. The assertions cover both routes.
        GameOptions.Restore(w2);
        var o = PlayerOptions.Load(reopened);
        Assert.True(o.InvertLook);
        Assert.True(look.invertY);
        // The option is a horizontal angle and the camera holds a vertical one: 100 degrees
        // becomes about 67.7.
        Assert.Equal(PlayerOptions.VerticalFov(100), camera.FieldOfView, 3);
        Assert.Equal(WindowMode.FullScreen, w2.Window.Mode);
        Assert.Equal((1000, 600), w2.Window.WindowedSize);
        Assert.True(w2.Window.WindowedMaximized);
        Assert.Equal((-1200, 40), w2.Window.WindowedPosition);
        Assert.Equal(1.4f, w2.Window.Gamma, 3);
        Assert.Equal(144, w2.Window.FrameLimit);
        // Master times group: 0.8 × 0.25 = 0.2 for music, and 0.8 × 0.5 = 0.4 for effects.
        Assert.Equal(0.8f * 0.25f, w2.Mixer.Gain(SoundNames.Drone), 4);
        Assert.Equal(0.8f * 0.5f, w2.Mixer.Gain(SoundNames.Footstep), 4);
        Assert.Equal(0f, w2.Mixer.Gain(SoundNames.Voice));
        Assert.False(o.Subtitles);
        Assert.Equal(2, o.SubtitleSize);
    }

    [Fact]
    public void An_empty_or_damaged_store_gives_the_defaults()
    {
        var prefs = new MemoryPrefStore();
        var empty = PlayerOptions.Load(prefs);
        // Bad values are treated in two ways. A field of view of 500 and a brightness of 40 are
        // brought down to their maximum, while an unknown window mode, a frame limit that is not a
        // choice, a NaN volume and a negative subtitle size give the default. Width and height are
        // judged as a pair, so a height of 40 discards the good width of 1000 too, and one
        // impossible coordinate discards the whole position.
        prefs.SetInt(PlayerOptions.FovKey, 500);
        prefs.SetInt(PlayerOptions.WindowModeKey, 9);
        prefs.SetInt(PlayerOptions.FrameLimitKey, 75);
        prefs.SetFloat(PlayerOptions.MasterKey, float.NaN);
        prefs.SetFloat(PlayerOptions.BrightnessKey, 40f);
        prefs.SetInt(PlayerOptions.SubtitleSizeKey, -3);
        prefs.SetInt(PlayerOptions.WindowWidthKey, 1000);
        prefs.SetInt(PlayerOptions.WindowHeightKey, 40);
        prefs.SetInt(PlayerOptions.WindowXKey, int.MinValue);
        prefs.SetInt(PlayerOptions.WindowYKey, 20);
        var damaged = PlayerOptions.Load(prefs);
        foreach (var o in new[] { empty, damaged })
        {
            Assert.Equal(WindowMode.Windowed, o.WindowMode);
            Assert.Equal(60, o.FrameLimitValue);
            Assert.Equal(1f, o.Master);
            Assert.Equal(1, o.SubtitleSize);
            Assert.True(o.Subtitles);
            Assert.Equal((0, 0), o.WindowedSize);
            Assert.Null(o.WindowedPosition);
        }
        // The two stores differ here: a missing value gives the default, one out of range gives
        // the nearest limit.
        Assert.Equal(PlayerOptions.DefaultFov, empty.FieldOfView);
        Assert.Equal(PlayerOptions.MaxFov, damaged.FieldOfView);
        Assert.Equal(PlayerOptions.MaxBrightness, damaged.Brightness);
    }

    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void Invert_look_turns_the_pitch_the_other_way(bool invert, float sign)
    {
        var (host, look, _, input) = Player();
        GameOptions.SetInvertLook(host.World, invert);
        // Delivered once, in the next frame, so the single step below turns the pitch by exactly
        // 100 pixels' worth.
        input.NextLook = new Vector2(0, 100);
        host.Step(TestHost.Frame);
        Assert.Equal(sign * 100 * LookSpeed.DegreesPerPixel(LookSpeed.Default), look.Pitch, 3);
    }

    [Theory]
    [InlineData(60, 36.0f)]
    [InlineData(90, 58.7f)]
    [InlineData(100, 67.7f)]
    [InlineData(200, 67.7f)]
    public void The_field_of_view_reaches_the_camera_at_once_as_a_vertical_angle(int degrees, float vertical)
    {
        var (host, _, camera, _) = Player();
        GameOptions.SetFieldOfView(host.World, degrees);
        // No frame is stepped after the setter, so the camera must change within the call. The row
        // of 200 ends at the same angle as 100, the largest allowed.
        Assert.Equal(vertical, camera.FieldOfView, 1);
    }

    [Fact]
    public void Volumes_reach_the_mixer_by_group()
    {
        var world = Player().Host.World;
        GameOptions.AssignSoundGroups(world.Mixer);
        var version = world.Mixer.Version;
        GameOptions.SetVolume(world, null, 0.5f);
        GameOptions.SetVolume(world, AudioGroup.Voice, 0.5f);
        // Above the range, so it is held to 1: the drone's gain is then 0.5 × 1, and 1 is what
        // gets stored. The voice has 0.5 × 0.5 = 0.25 as its gain, but its stored value stays 0.5,
        // without the master.
        GameOptions.SetVolume(world, AudioGroup.Music, 2f);
        Assert.True(world.Mixer.Version > version);
        Assert.Equal(0.25f, world.Mixer.Gain(SoundNames.Voice), 4);
        Assert.Equal(0.5f, world.Mixer.Gain(SoundNames.GhostDrone), 4);
        Assert.Equal(0.5f, world.Mixer.Gain(SoundNames.Scream), 4);
        Assert.Equal(0.5f, world.Prefs.GetFloat(PlayerOptions.VoiceKey));
        Assert.Equal(1f, world.Prefs.GetFloat(PlayerOptions.MusicKey));
    }

    [Fact]
    public void The_frame_limit_reaches_the_window_and_steps_round_the_choices()
    {
        var world = Player().Host.World;
        GameOptions.SetFrameLimit(world, 144);
        Assert.Equal(144, world.Window.FrameLimit);
        // 75 is not among the choices, so the call changes nothing and 144 stays.
        GameOptions.SetFrameLimit(world, 75);
        Assert.Equal(144, world.Window.FrameLimit);
        var seen = new List<int>();
        var limit = FrameLimit.VSync;
        // Takes as many steps as there are choices, noting each limit before moving on. Ending at
        // VSync again shows that the last choice wraps to the first.
        for (var i = 0; i < PlayerOptions.FrameLimits.Length; i++)
        {
            seen.Add(limit);
            limit = PlayerOptions.NextFrameLimit(limit);
        }
        Assert.Equal([FrameLimit.VSync, 30, 60, 120, 144, FrameLimit.Unlimited], seen);
        Assert.Equal(FrameLimit.VSync, limit);
    }

    [Fact]
    public void The_full_screen_key_toggles_between_a_window_and_borderless_and_is_kept()
    {
        var world = Player().Host.World;
        GameOptions.ToggleFullScreen(world);
        Assert.Equal(WindowMode.Borderless, world.Window.Mode);
        Assert.Equal((int)WindowMode.Borderless, world.Prefs.GetInt(PlayerOptions.WindowModeKey));
        GameOptions.SetWindowMode(world, WindowMode.FullScreen);
        // From full screen the toggle goes to a window; borderless is reached only from a window.
        GameOptions.ToggleFullScreen(world);
        Assert.Equal(WindowMode.Windowed, world.Window.Mode);
    }

    [Theory]
    [InlineData(1f, 3, 12)]
    [InlineData(2f, 28, 55)]
    public void The_brightness_picture_follows_the_gamma(float gamma, int field, int mark)
    {
        // The rows fit 255 × (level / 255)^(1 / gamma). A level of 3 at gamma 2 gives about 27.7,
        // so 28, and a level of 12 gives about 55.3, so 55.
        Assert.Equal(field, BrightnessSample.Grey(BrightnessSample.FieldLevel, gamma).R);
        Assert.Equal(mark, BrightnessSample.Grey(BrightnessSample.MarkLevel, gamma).R);
    }

    [Theory]
    [InlineData(true, 0, 22)]
    [InlineData(true, 2, 36)]
    [InlineData(false, 1, 0)]
    public void Subtitles_follow_their_options(bool on, int size, int fontSize)
    {
        using var station = new StationWorld();
        station.Load(LevelNames.Platform);
        GameOptions.SetSubtitles(station.World, on);
        GameOptions.SetSubtitleSize(station.World, size);
        var copy = station.World.Spawn(station.Templates.Load(Voices.WakeUp)!);
        station.Host.Step(TestHost.Frame);
        station.Host.Step(TestHost.Frame);
        var subtitle = copy.GetComponentInChildren<Label>();
        // With subtitles off no label is found, and the missing label counts as size 0 to match
        // its row.
        Assert.Equal(fontSize, subtitle?.FontSize ?? 0);
        // The voice is played in each row, also where subtitles are off.
        Assert.Contains(SoundNames.Voice, ((SilentAudio)station.Host.Services.Audio).Played);
    }
}

public class OptionsScreenTests
{
    [Theory]
    [InlineData("en", "Off", "On", "Borderless", "120")]
    [InlineData("id", "Mati", "Nyala", "Tanpa bingkai", "120")]
    public void Each_button_steps_its_option_stores_it_and_shows_it_in_the_language(string language, string before, string after, string mode, string limit)
    {
        using var game = new FrontEndWorld(MainMenuScene.Name);
        // Needs a running game, since Speak throws until a GameLanguage has started.
        CoreFixture.Speak(language);
        game.Click(MainMenuScene.Options);
        game.Host.Step(TestHost.Frame);
        Assert.Equal(before, game.TextOf(OptionsScreen.Invert));
        // One click moves each option one step from its default: invert from off to on, the mode
        // from windowed to borderless, the limit from 60 to 120.
        game.Click(OptionsScreen.Invert);
        game.Click(OptionsScreen.Mode);
        game.Click(OptionsScreen.Limit);
        game.Host.Step(TestHost.Frame);
        Assert.Equal(after, game.TextOf(OptionsScreen.Invert));
        Assert.Equal(mode, game.TextOf(OptionsScreen.Mode));
        Assert.Equal(limit, game.TextOf(OptionsScreen.Limit));
        Assert.True(PlayerOptions.ReadInvert(game.World.Prefs));
        Assert.Equal(WindowMode.Borderless, game.World.Window.Mode);
        Assert.Equal(120, game.World.Prefs.GetInt(PlayerOptions.FrameLimitKey));
        // The sliders work in percent, so 40 means a gain of 0.4 and 150 below a gamma of 1.5.
        game.World.Find(OptionsScreen.Master)!.GetComponent<Slider>()!.Value = 40;
        Assert.Equal(0.4f, game.World.Mixer.Master, 3);
        game.World.Find(OptionsScreen.Brightness)!.GetComponent<Slider>()!.Value = 150;
        game.Host.Step(TestHost.Frame);
        Assert.Equal(1.5f, game.World.Window.Gamma, 3);
        // The sample picture must be recoloured with the new gamma while the screen is still open.
        Assert.Equal(BrightnessSample.Grey(BrightnessSample.MarkLevel, 1.5f), game.World.Find("BrightnessMark")!.GetComponent<Image>()!.Color);
        game.Click(OptionsScreen.Back);
        Assert.Null(game.World.Find(OptionsScreen.Name + "(Clone)"));
        Assert.Equal(1.5f, game.World.Prefs.GetFloat(PlayerOptions.BrightnessKey), 3);
    }
}
