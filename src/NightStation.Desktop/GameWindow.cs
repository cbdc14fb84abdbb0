using System.Diagnostics;
using Raylib_cs;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// The window, in three steps: <see cref="Open"/> it with what draws and sounds, <see cref="Frame"/>
/// it once per frame (read input and step the game with the frame time, then draw the scene,
/// straight into the window or into its picture stretched over it, and the UI on top), and close
/// it by disposing.
/// The modes of the command line ride on the frames as <see cref="IFrameHook"/>s.
/// </summary>
internal sealed class GameWindow : IWindowFrame, IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    // Below half the usual size the menus' letters are too small to read.
    public const int MinWidth = Width / 2;
    public const int MinHeight = Height / 2;

    // Seconds between the game's steps while the window is in the task bar.
    private const double MinimizedStep = 0.1;

    private readonly WindowSetup setup;
    private readonly Log log;
    private readonly int nativeWidth;
    private readonly int nativeHeight;
    private readonly WindowDisplay display;
    private readonly AudioMixer mixer;
    private readonly RaylibAudio? audio;
    private readonly DesktopWindowOptions windowOptions;
    private readonly DesktopInput input;
    private readonly NightShader shader;
    private readonly TextureCache textures;
    private UiFont fonts;
    private float fontScale = 1f;
    private readonly UiDrawer ui;
    private GameHost? host;
    private bool ownInput = true;
    private bool closed;

    private GameWindow(WindowSetup setup, Log log, int nativeWidth, int nativeHeight, AudioMixer mixer, RaylibAudio? audio, DesktopInput input, NightShader shader)
    {
        this.setup = setup;
        this.log = log;
        this.nativeWidth = nativeWidth;
        this.nativeHeight = nativeHeight;
        this.mixer = mixer;
        this.audio = audio;
        this.input = input;
        this.shader = shader;
        // --fullscreen comes as the run's window mode (RunPrefs), which the window options carry out.
        display = new WindowDisplay(nativeWidth, nativeHeight, fullScreen: false);
        // The game applies the run's quality when it starts; this holds until it does.
        NightStation.Settings.GraphicsQuality.Apply(display, setup.Quality);
        windowOptions = new DesktopWindowOptions(nativeWidth, nativeHeight, capped: !setup.Uncapped, sized: !setup.UsualSize);
        textures = new TextureCache();
        Renderer = new SceneRenderer(shader, textures);
        Renderer.WarmUp();
        fonts = UiFont.Load(log);
        ui = new UiDrawer(textures, new TextCache(fonts));
        input.Fields = ui.Fields;
    }

    public SceneRenderer Renderer { get; }

    public (int DrawCalls, int Triangles, int BuildFrames) Drawn => (Renderer.DrawCalls, Renderer.Triangles, Renderer.BuildFrames);

    public bool SceneHidden => !Renderer.Drawn;

    public GameHost Host => host ?? throw new InvalidOperationException("The game has not booted.");

    public int FrameNumber { get; private set; }

    public bool Closed => !closed && Raylib.WindowShouldClose();

    /// <summary>Runs the game in a window until it is closed, the game quits or a hook ends the run; the exit code.</summary>
    /// <param name="scene">The scene to boot; the hooks see the one the command line names, if any.</param>
    /// <param name="always">Hooks every run of the game carries besides the command line's (a second start's calls to the front, the stop signals, F12's pictures).</param>
    public static int Run(LaunchOptions options, HostServices services, string scene, Action<GameHost>? booted = null, IReadOnlyList<IFrameHook>? always = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(services);
        if (options.Baseline is not null)
        {
            return Baseline(WindowSetup.From(options), services.Log, options.Baseline, options.BenchFrames);
        }
        IReadOnlyList<IFrameHook> hooks = [.. FrameHooks.For(options, options.Scene ?? scene), .. always ?? []];
        foreach (var hook in hooks)
        {
            services = hook.Prepare(services);
        }
        var setup = WindowSetup.From(options) with { PictureFolder = hooks.OfType<ScreenshotKey>().FirstOrDefault()?.Folder };
        using var window = Open(setup, services.Log);
        if (window is null)
        {
            return 1;
        }
        var game = window.Boot(services, scene, booted);
        foreach (var hook in hooks)
        {
            hook.Started(window);
        }
        while (window.Frame(hooks))
        {
        }
        var status = 0;
        foreach (var hook in hooks)
        {
            status = Math.Max(status, hook.Done(window));
        }
        return status;
    }

    /// <summary>Opens the window, the sound device and what draws; null, with the reason in the log, when the window cannot be opened.</summary>
    public static GameWindow? Open(WindowSetup setup, Log log)
    {
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(log);
        // A player's window stays hidden until its first frame has sized it, so it does not
        // show at the usual size and then jump to the kept one.
        if (!OpenBare(setup, log, hidden: !setup.UsualSize))
        {
            return null;
        }

        var monitor = Raylib.GetCurrentMonitor();
        var nativeWidth = Raylib.GetMonitorWidth(monitor);
        var nativeHeight = Raylib.GetMonitorHeight(monitor);
        if (nativeWidth <= 0 || nativeHeight <= 0)
        {
            (nativeWidth, nativeHeight) = (Width, Height);
        }
        var mixer = new AudioMixer();
        var audio = RaylibAudio.Open(log, mixer, setup.SoundLog);
        var input = new DesktopInput(setup.Touch, ClipboardReader.ForDesktop(log));
        NightShader shader;
        try
        {
            shader = new NightShader();
        }
        catch (InvalidOperationException e)
        {
            log.Error(e.Message);
            input.Dispose();
            Raylib.CloseWindow();
            audio?.Dispose();
            return null;
        }
        return new GameWindow(setup, log, nativeWidth, nativeHeight, mixer, audio, input, shader);
    }

    /// <summary>The benchmark's yardsticks (--baseline): a bare window times <paramref name="kind"/> instead of the game and prints the one line.</summary>
    private static int Baseline(WindowSetup setup, Log log, string kind, int frames)
    {
        if (!OpenBare(setup, log))
        {
            return 1;
        }
        var stats = new FrameStats(frames);
        var started = Process.GetCurrentProcess().TotalProcessorTime;
        var (calls, triangles) = BaselineBench.Run(kind, stats, frames);
        var spent = (Process.GetCurrentProcess().TotalProcessorTime - started).TotalMilliseconds;
        Console.WriteLine(stats.Line(spent, calls, triangles, 0, PeakMemory.ReadKb()));
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The picture the task bar and the window switcher show for the game (the window system keeps its own copy).</summary>
    private static unsafe void SetIcon(Picture picture)
    {
        fixed (byte* p = picture.Rgba)
        {
            Raylib.SetWindowIcon(new Raylib_cs.Image { Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>The raylib window alone; false, with the reason in the log, when it cannot be opened.</summary>
    private static bool OpenBare(WindowSetup setup, Log log, bool hidden = false)
    {
        Raylib.SetTraceLogLevel(setup.Quiet ? TraceLogLevel.Error : TraceLogLevel.Warning);
        // Put in the task bar the game runs on undrawn (see Frame), so the level pauses as it does
        // when the player leaves the window; raylib would otherwise stop the loop there.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | (hidden ? ConfigFlags.HiddenWindow : 0));
        // raylib keeps its F12 pictures in the folder current as the window opens.
        var current = setup.PictureFolder is string pictures ? EnterFolder(pictures) : null;
        try
        {
            Raylib.InitWindow(Width, Height, "Night Station");
        }
        finally
        {
            if (current is not null)
            {
                Directory.SetCurrentDirectory(current);
            }
        }
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened.");
            return false;
        }
        SetIcon(NightStation.Content.WindowIconPicture.Icon);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        // Esc pauses the game; only the window's close button ends it.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(setup.Uncapped ? 0 : 60);
        if (setup.Uncapped)
        {
            // Uncapped means the driver does not wait for the screen either.
            VSyncCap.TellDriverNotToWait();
        }
        return true;
    }

    /// <summary>Makes <paramref name="folder"/> the current one; the one it was, or null (and nothing changed) when either cannot be.</summary>
    private static string? EnterFolder(string folder)
    {
        try
        {
            var was = Directory.GetCurrentDirectory();
            Directory.SetCurrentDirectory(folder);
            return was;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Builds the game on <paramref name="services"/> with the window's display, sound and input
    /// (unless the services bring an input of their own), boots <paramref name="scene"/> and
    /// restores the player's options; <paramref name="booted"/> then sees the booted game.
    /// </summary>
    public GameHost Boot(HostServices services, string scene, Action<GameHost>? booted = null)
    {
        ArgumentNullException.ThrowIfNull(services);
        ownInput = services.InputSource is null;
        var game = new GameHost(services with
        {
            Display = display,
            Audio = (IAudio?)audio ?? new SilentAudio(),
            Mixer = mixer,
            Window = windowOptions,
            InputSource = services.InputSource ?? input,
        });
        host = game;
        game.World.Ui.SetWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        game.Boot(scene);
        Settings.GameOptions.Restore(game.World);
        booted?.Invoke(game);
        return game;
    }

    /// <summary>One frame: step the game, draw it and show it. False once the run is over.</summary>
    public bool Frame(IReadOnlyList<IFrameHook> hooks)
    {
        ArgumentNullException.ThrowIfNull(hooks);
        var world = Host.World;
        if (Raylib.WindowShouldClose() || world.App.QuitRequested)
        {
            return false;
        }
        FrameNumber++;
        var windowWidth = Raylib.GetScreenWidth();
        var windowHeight = Raylib.GetScreenHeight();
        world.Ui.SetWindowSize(windowWidth, windowHeight);
        for (var i = 0; i < hooks.Count; i++)
        {
            if (!hooks[i].BeforeStep(this))
            {
                return false;
            }
        }
        Host.Step(setup.FixedFrame ?? Raylib.GetFrameTime());
        windowOptions.Update(world, ownInput && input.FullScreenKey);
        shader.SetGamma(windowOptions.Gamma);
        audio?.Update(world);

        // A window put in the task bar is not drawn, and the game steps only a few times a second
        // there: on software GL a frame drawn for nobody costs the processor as much as one seen.
        var minimized = Raylib.IsWindowMinimized();
        if (minimized)
        {
            Raylib.BeginDrawing();
        }
        else
        {
            Draw(world, windowWidth, windowHeight);
        }
        for (var i = 0; i < hooks.Count; i++)
        {
            hooks[i].AfterDraw(this);
        }
        Raylib.EndDrawing();
        if (minimized)
        {
            Raylib.WaitTime(MinimizedStep);
        }
        else
        {
            // Frames not drawn do not age the pictures and letters kept for drawing.
            textures.EndFrame();
            ui.Text.EndFrame();
        }

        var more = true;
        for (var i = 0; i < hooks.Count; i++)
        {
            more &= hooks[i].AfterFrame(this);
        }
        return more;
    }

    /// <inheritdoc/>
    /// <remarks>raylib's own screenshot keeps only the file name, so the frame is read and written here.</remarks>
    public int SaveScreenshot(string path)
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
            if (!PictureFile.KeepIfWhole(full, log))
            {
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

    /// <summary>Closes the window; GPU objects go first, while its GL context still exists.</summary>
    public void Dispose()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        if (host is not null)
        {
            NightStation.Settings.GameOptions.KeepWindowedSize(host.World);
        }
        // The game's world ends first: its current instances are forgotten.
        host?.Dispose();
        Renderer.Dispose();
        fonts.Dispose();
        textures.Dispose();
        shader.Dispose();
        input.Dispose();
        Raylib.CloseWindow();
        // The sound last: the window is gone even while a lost sound server keeps it waiting.
        audio?.Dispose();
    }

    private void Draw(World world, int windowWidth, int windowHeight)
    {
        var scale = UiSystem.PixelsPerUnit(windowWidth, windowHeight);
        FitFonts(scale);
        var (renderWidth, renderHeight) = display.TargetSize(windowWidth, windowHeight);
        Raylib.BeginDrawing();
        // The scene clears the window itself, or covers it with its picture; under a loading
        // card it is not drawn at all.
        var hidden = ui.Collect(world);
        Renderer.Render(world, renderWidth, renderHeight, hidden);
        Renderer.Present(windowWidth, windowHeight);
        ui.Draw(world, scale);
        if (ownInput && input.TouchControlsShown)
        {
            TouchOverlay.Draw(ui, input.Touch, scale);
        }
    }

    /// <summary>
    /// Draws the letters again at the size the window's UI now wants, once a resize or full
    /// screen crosses a half step of scale; a failed try is not tried again at that scale.
    /// </summary>
    private void FitFonts(float scale)
    {
        var wanted = UiFont.AtlasScaleFor(scale);
        if (wanted == fontScale)
        {
            return;
        }
        fontScale = wanted;
        var next = UiFont.Load(log, atlasScale: wanted);
        ui.Text.Use(next);
        fonts.Dispose();
        fonts = next;
    }

    /// <inheritdoc/>
    public void ComeForward()
    {
        if (Raylib.IsWindowMinimized())
        {
            Raylib.RestoreWindow();
        }
        Raylib.SetWindowFocused();
    }
}
