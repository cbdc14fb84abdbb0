using System.Diagnostics;
using Raylib_cs;
using NightStation.Content.Autoplay;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// The window's loop: read input and step the game with the frame time, then draw the scene
/// (straight into the window, or into its picture stretched over it) and the UI on top.
/// </summary>
internal static class GameWindow
{
    public const int Width = 1280;
    public const int Height = 720;

    public static int Run(LaunchOptions options, HostServices baseServices, string scene, Action<GameHost>? booted = null)
    {
        var log = baseServices.Log;
        var bench = options.BenchFrames > 0;
        var autoplay = options.Autoplay ? new AutoplaySession(options.AutoplayShots) : null;
        if (autoplay is not null)
        {
            // A scripted run plays as the editor does: the ads show, but no connection test takes the route away to "NoNet".
            NightStation.Platform.GamePlatform.Identity = NightStation.Platform.RuntimePlatform.Editor;
        }
        // A benchmark prints its one line and nothing else.
        Raylib.SetTraceLogLevel(bench ? TraceLogLevel.Error : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "Night Station");
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened.");
            return 1;
        }
        // Esc pauses the game; only the window's close button ends it.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The autoplay steps fixed frames as fast as they can be drawn.
        Raylib.SetTargetFPS(bench || autoplay is not null ? 0 : 60);

        if (options.Baseline is not null)
        {
            var baseline = new FrameStats(options.BenchFrames);
            var started = Process.GetCurrentProcess().TotalProcessorTime;
            var (calls, triangles) = BaselineBench.Run(options.Baseline, baseline, options.BenchFrames);
            var spent = (Process.GetCurrentProcess().TotalProcessorTime - started).TotalMilliseconds;
            Console.WriteLine(baseline.Line(spent, calls, triangles, 0, PeakMemory.ReadKb()));
            Raylib.CloseWindow();
            return 0;
        }

        var monitor = Raylib.GetCurrentMonitor();
        var nativeWidth = Raylib.GetMonitorWidth(monitor);
        var nativeHeight = Raylib.GetMonitorHeight(monitor);
        if (nativeWidth <= 0 || nativeHeight <= 0)
        {
            (nativeWidth, nativeHeight) = (Width, Height);
        }
        var display = new WindowDisplay(nativeWidth, nativeHeight, options.FullScreen);
        // The game applies the run's quality when it starts; a room without the game gets it here.
        NightStation.Settings.GraphicsQuality.Apply(display, options.Quality);
        var mixer = new AudioMixer();
        var audio = RaylibAudio.Open(log, mixer, options.SoundLog);
        var windowOptions = new DesktopWindowOptions(nativeWidth, nativeHeight, capped: !bench && autoplay is null);
        var input = new DesktopInput(options.Touch);
        var host = new GameHost(new HostServices
        {
            Prefs = baseServices.Prefs,
            Log = log,
            BrowserLauncher = baseServices.BrowserLauncher,
            App = baseServices.App,
            Scenes = baseServices.Scenes,
            Templates = baseServices.Templates,
            Seed = baseServices.Seed,
            Display = display,
            Audio = (IAudio?)audio ?? new SilentAudio(),
            Mixer = mixer,
            Window = windowOptions,
            InputSource = autoplay is null ? input : autoplay.Finger,
        });
        input.World = host.World;

        NightShader shader;
        try
        {
            shader = new NightShader();
        }
        catch (InvalidOperationException e)
        {
            log.Error(e.Message);
            audio?.Dispose();
            input.Dispose();
            Raylib.CloseWindow();
            return 1;
        }
        var textures = new TextureCache();
        var renderer = new SceneRenderer(shader, textures);
        renderer.WarmUp();
        var fonts = UiFont.Load(log);
        var ui = new UiDrawer(textures, new TextCache(fonts));

        var fullScreen = false;
        host.World.Ui.SetWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        host.Boot(scene);
        Settings.GameOptions.Restore(host.World);
        booted?.Invoke(host);
        autoplay?.Start(host.World);

        var frames = bench ? options.BenchFrames : options.Frames;
        var stats = bench ? new FrameStats(frames) : null;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        var status = 0;
        var builds = renderer.BuildFrames;
        var worstBuild = 0.0;
        var cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        for (var frame = 1; !Raylib.WindowShouldClose() && !host.World.App.QuitRequested; frame++)
        {
            if (display.FullScreen != fullScreen)
            {
                fullScreen = display.FullScreen;
                SetFullScreen(fullScreen, nativeWidth, nativeHeight);
            }
            var windowWidth = Raylib.GetScreenWidth();
            var windowHeight = Raylib.GetScreenHeight();
            host.World.Ui.SetWindowSize(windowWidth, windowHeight);
            if (autoplay is not null && !autoplay.BeforeStep())
            {
                break;
            }
            host.Step(autoplay is null ? Raylib.GetFrameTime() : RouteWalker.Frame);
            windowOptions.Update(host.World, autoplay is null && input.FullScreenKey);
            shader.SetGamma(windowOptions.Gamma);
            audio?.Update(host.World);

            var scale = RenderSize.CanvasScale(windowHeight);
            var (renderWidth, renderHeight) = display.TargetSize(windowWidth, windowHeight);
            Raylib.BeginDrawing();
            // The scene clears the window itself, or covers it with its picture.
            renderer.Render(host.World, renderWidth, renderHeight);
            renderer.Present(windowWidth, windowHeight);
            ui.Draw(host.World, scale);
            if (autoplay is null && input.TouchControlsShown)
            {
                TouchOverlay.Draw(ui, input.Touch, scale);
            }
            var lastFrame = frames > 0 && frame >= frames;
            if (lastFrame && options.Screenshot is not null)
            {
                status = SaveScreenshot(options.Screenshot, log);
            }
            if (autoplay?.TakeShot() is { } shot && SaveScreenshot(shot, log) != 0)
            {
                autoplay.ShotFailed(shot);
            }
            Raylib.EndDrawing();
            textures.EndFrame();
            ui.Text.EndFrame();

            var now = clock.Elapsed;
            var took = (now - last).TotalMilliseconds;
            stats?.Add(took);
            last = now;
            if (renderer.BuildFrames != builds)
            {
                builds = renderer.BuildFrames;
                worstBuild = Math.Max(worstBuild, took);
            }
            if (lastFrame)
            {
                break;
            }
        }
        var closed = Raylib.WindowShouldClose();
        if (autoplay is not null)
        {
            status = autoplay.Finish(closed);
        }
        if (stats is not null)
        {
            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds;
            Console.WriteLine(stats.Line(cpu, renderer.DrawCalls, renderer.Triangles, worstBuild, PeakMemory.ReadKb()));
        }
        // GPU objects go while the window's GL context still exists.
        renderer.Dispose();
        fonts.Dispose();
        textures.Dispose();
        shader.Dispose();
        audio?.Dispose();
        input.Dispose();
        Raylib.CloseWindow();
        return status;
    }

    private static void SetFullScreen(bool on, int nativeWidth, int nativeHeight)
    {
        if (on == Raylib.IsWindowFullscreen())
        {
            return;
        }
        if (on)
        {
            Raylib.SetWindowSize(nativeWidth, nativeHeight);
        }
        Raylib.ToggleFullscreen();
        if (!on)
        {
            Raylib.SetWindowSize(Width, Height);
        }
    }

    /// <summary>Saves what was drawn this frame; raylib's own screenshot keeps only the file name, so the frame is read and written here.</summary>
    private static int SaveScreenshot(string path, Log log)
    {
        // Draw what is still queued before reading the frame back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            if (!Raylib.ExportImage(image, full))
            {
                log.Error($"The screenshot could not be written to {full}.");
                return 1;
            }
            log.Write($"Screenshot saved to {full}");
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
