/*
 * Runs the hooks that FrameHooks.For builds from a command line against a headless game, to check
 * when each mode stops, what it saves or logs and which exit code it gives. HeadlessFrame takes
 * the window's place: Run starts the hooks, repeats Frame until a hook or the cap ends it, then
 * asks the hooks for their result. Within a frame the order is BeforeStep, the game's step,
 * AfterDraw and AfterFrame. The tests then read the frame number, the saved pictures and the
 * world's log.
 */
using NightStation.Autoplay;
using NightStation.Desktop;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Desktop;

/// <summary>The window's command-line modes as hooks on its frames, run on a headless game.</summary>
public class FrameHookTests
{
    /// <summary>The window's frame without the window: the hooks around a step of the game, in the window's order.</summary>
    private sealed class HeadlessFrame(GameHost host, bool savesFail = false, int hiddenFrames = 0) : IWindowFrame
    {
        public GameHost Host => host;

        /// <summary>The first frames stand for a loading card over the whole scene.</summary>
        public bool SceneHidden => FrameNumber <= hiddenFrames;

        /// <summary>
        /// Zero until the first frame begins, then counted from 1, so hiddenFrames: 15 hides frames
        /// 1 to 15.
        /// </summary>
        public int FrameNumber { get; private set; }

        public bool Closed { get; set; }

        /// <summary>
        /// Nothing is drawn here, so the counts are all zero.
        /// </summary>
        public (int DrawCalls, int Triangles, int BuildFrames) Drawn => default;

        public List<(int Frame, string Path)> Saved { get; } = new();

        /// <summary>
        /// Writes no file, only notes the frame and path. The answer is an exit code, 1 for a
        /// failed save, which the hook is expected to carry through to Done.
        /// </summary>
        public int SaveScreenshot(string path)
        {
            Saved.Add((FrameNumber, path));
            return savesFail ? 1 : 0;
        }

        public void ComeForward()
        {
        }

        /// <summary>Runs frames until a hook ends the run (or the frame cap); the exit code the hooks give.</summary>
        public int Run(IReadOnlyList<IFrameHook> hooks, int cap = 1000)
        {
            foreach (var hook in hooks)
            {
                hook.Started(this);
            }
            // The body is empty because the condition does the work. The cap is tested first, so
            // cap: 5 leaves FrameNumber at 5 and no sixth frame starts.
            while (FrameNumber < cap && Frame(hooks))
            {
            }
            // The highest code wins, so one failing hook fails the run. Max throws on an empty
            // list, so Run needs at least one hook.
            return hooks.Max(h => h.Done(this));
        }

        public bool Frame(IReadOnlyList<IFrameHook> hooks)
        {
            FrameNumber++;
            // The first hook to refuse ends the frame before the game steps. That frame has
            // already been counted in FrameNumber, and later hooks are not asked.
            if (hooks.Any(h => !h.BeforeStep(this)))
            {
                return false;
            }
            host.Step(TestHost.Frame);
            foreach (var hook in hooks)
            {
                hook.AfterDraw(this);
            }
            var more = true;
            foreach (var hook in hooks)
            {
                // The &= does not short-circuit, so every hook sees the end of the frame even when
                // an earlier one has already asked to stop.
                more &= hook.AfterFrame(this);
            }
            return more;
        }
    }

    /// <summary>
    /// A command line that Parse refuses throws with its reason, so a mistyped option cannot pass
    /// for a run without modes.
    /// </summary>
    private static LaunchOptions Options(params string[] args) =>
        LaunchOptions.Parse(args, out var problem) ?? throw new InvalidOperationException(problem);

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Frames_and_a_screenshot_run_that_many_frames_and_picture_the_last_one(bool saveFails, int exitCode)
    {
        var frame = new HeadlessFrame(TestHost.Empty(), saveFails);

        var status = frame.Run(FrameHooks.For(Options("--frames", "30", "--screenshot", "shot.png"), "A"));

        Assert.Equal(30, frame.FrameNumber);
        // One entry, at frame 30, shows both that the picture was taken on the last frame and that
        // no other was taken.
        Assert.Equal(new[] { (30, "shot.png") }, frame.Saved);
        Assert.Equal(exitCode, status);
    }

    [Fact]
    public void A_run_that_ends_before_its_screenshot_frame_fails_and_says_so()
    {
        var host = TestHost.Empty();
        var frame = new HeadlessFrame(host);

        // The window closed (or the game quit) at frame 5 of 30: no picture was taken.
        var status = frame.Run(FrameHooks.For(Options("--frames", "30", "--screenshot", "shot.png"), "A"), cap: 5);

        Assert.Empty(frame.Saved);
        Assert.Equal(1, status);
        // The line must name both the picture and the frame it was due on, so the reader can tell
        // why the file is missing.
        Assert.Contains(host.World.Log.Lines, l => l.Contains("shot.png", StringComparison.Ordinal) && l.Contains("frame 30", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--frames", 12)]
    [InlineData("--bench-frames", 20)]
    public void Frames_alone_and_a_benchmark_stop_after_their_count_and_take_no_picture(string option, int frames)
    {
        var frame = new HeadlessFrame(TestHost.Empty());

        var status = frame.Run(FrameHooks.For(Options(option, frames.ToString(System.Globalization.CultureInfo.InvariantCulture)), "A"));

        Assert.Equal(frames, frame.FrameNumber);
        Assert.Empty(frame.Saved);
        Assert.Equal(0, status);
    }

    /// <summary>
    /// With 15 hidden frames the run lasts 15 + 20 = 35. The second row's card never lifts, so the
    /// benchmark stops waiting after MostWaited frames and times its 20 regardless.
    /// </summary>
    [Theory]
    [InlineData(15, 15 + 20)]
    [InlineData(int.MaxValue, FrameTimer.MostWaited + 20)]
    public void A_benchmark_times_its_frames_after_the_loading_card_at_the_start(int hidden, int total)
    {
        var frame = new HeadlessFrame(TestHost.Empty(), hiddenFrames: hidden);

        // The cap is raised from its default of 1000 to leave room for the longest wait; the hook,
        // not the cap, should end the run.
        var status = frame.Run(FrameHooks.For(Options("--bench-frames", "20"), "A"), cap: 10_000);

        Assert.Equal(total, frame.FrameNumber);
        Assert.Equal(0, status);
    }

    [Fact]
    public void Without_a_mode_nothing_rides_on_the_frames()
    {
        Assert.Empty(FrameHooks.For(Options(), "A"));
    }

    [Fact]
    public void Scripted_clicks_press_one_button_a_frame_once_the_named_scene_has_settled_and_say_which_is_missing()
    {
        var pressed = new List<(string Button, string Scene)>();
        // Builds both the boot scene and Menu with the same button names, so a click made too
        // early would find a button and be recorded under the wrong scene.
        void Buttons(World w)
        {
            foreach (var name in new[] { "One", "Two" })
            {
                // Read while the scene is being built, so each button keeps the scene it belongs
                // to even if another is current when it is clicked.
                var scene = w.Scenes.Current;
                w.Create(name).Add(new UiRect()).GameObject.Add(new Button { OnClick = () => pressed.Add((name, scene)) });
            }
        }
        var host = TestHost.Boot(Buttons, ("Menu", Buttons));
        host.World.Scenes.Load("Menu");
        var frame = new HeadlessFrame(host);
        var hooks = FrameHooks.For(Options("--click", "One,Nothing,Two", "--frames", "10"), "Menu");

        var status = frame.Run(hooks);

        // Nothing is pressed in the scene before; in the menu, two frames to settle, then a click a frame.
        Assert.Equal(new[] { ("One", "Menu"), ("Two", "Menu") }, pressed);
        // The missing name is reported but does not end the script: 'Two', listed after it, is
        // still pressed.
        Assert.Contains(host.World.Log.Lines, l => l.Contains("--click: there is no active button 'Nothing' in Menu.", StringComparison.Ordinal));
        // The picture is not the one asked for: the run fails.
        Assert.Equal(1, status);
    }

    [Theory]
    [InlineData("10", 0, "")]
    [InlineData("3", 1, "--click: the run ended before 'Two' was clicked in A.")]
    public void Scripted_clicks_fail_the_run_when_it_ends_before_the_last_click(string frames, int exitCode, string said)
    {
        var host = TestHost.Boot(w =>
        {
            foreach (var name in new[] { "One", "Two" })
            {
                w.Create(name).Add(new UiRect()).GameObject.Add(new Button());
            }
        });
        var frame = new HeadlessFrame(host);

        // After two frames to settle, 'One' falls on frame 3 and 'Two' on frame 4. Ten frames are
        // enough for both, while three end the run with 'Two' still waiting.
        Assert.Equal(exitCode, frame.Run(FrameHooks.For(Options("--click", "One,Two", "--frames", frames), "A")));
        var clickLines = host.World.Log.Lines.Where(l => l.Contains("--click", StringComparison.Ordinal)).ToList();
        if (said.Length == 0)
        {
            // A run that clicked everything must log nothing about --click, not merely lack the
            // failure line.
            Assert.Empty(clickLines);
        }
        else
        {
            Assert.Contains(clickLines, l => l.Contains(said, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_autoplay_plays_with_its_finger_as_the_only_input_and_fails_when_the_window_is_closed_before_the_end()
    {
        {
            var hooks = FrameHooks.For(Options("--autoplay"), "A");
            var autoplay = Assert.IsType<AutoplaySession>(Assert.Single(hooks));
            var services = new HostServices { Extras = new GameSettings { accountServiceRoot = "http://127.0.0.1:9/account/" }.AsServices() };
            var prepared = hooks[0].Prepare(services);
            // The prepared services must hold the session's own finger, the same instance, or the
            // route would move a finger the game does not read.
            Assert.Same(autoplay.Finger, prepared.InputSource);
            Assert.Same(services.Prefs, prepared.Prefs);
            // The run's settings are kept, with the platform the editor's.
            var settings = prepared.Extras.Get<GameSettings>()!;
            // Prepare changes the platform but must carry over the other settings, here the
            // account service's address.
            Assert.Equal(NightStation.Platform.RuntimePlatform.Editor, settings.Platform);
            Assert.Equal("http://127.0.0.1:9/account/", settings.accountServiceRoot);

            // A world with no menu: the route waits for it, so closing the window ends the run as a failure.
            var frame = new HeadlessFrame(new GameHost(prepared with { Scenes = new SceneCatalog().Register("A", static _ => { }) }));
            frame.Host.Boot("A");
            // Started is called by hand because the test steps Frame itself instead of using Run,
            // so that it can set Closed between frames.
            autoplay.Started(frame);
            for (var i = 0; i < 5; i++)
            {
                // Each frame must ask for more: the route is still waiting, so the 1 from Done
                // below comes from an unfinished run.
                Assert.True(frame.Frame(hooks));
            }
            frame.Closed = true;
            Assert.Equal(1, autoplay.Done(frame));
        }
    }
}
