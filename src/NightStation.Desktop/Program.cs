using NightStation.Content;
using NightStation.Engine;
using NightStation.Services;

namespace NightStation.Desktop;

internal static class Program
{
    internal static int Main(string[] args)
    {
        try
        {
            return Start(args);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A failure while running is one line and exit code 1, never a stack on the player's terminal alone.
            Console.Error.WriteLine($"{LaunchOptions.ProgramName}: {e.GetType().Name}: {e.Message}");
            Console.Error.WriteLine(e);
            return 1;
        }
    }

    private static int Start(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var problem);
        if (options is null)
        {
            return Usage(problem);
        }
        if (options.Help)
        {
            Console.Write(new CommandLine().HelpText(DataFolderOf(null)));
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Night Station {Version}");
            return 0;
        }
        if (options.CheckScreenshot is not null)
        {
            var bad = ScreenshotCheck.Problem(options.CheckScreenshot);
            Console.WriteLine(bad ?? $"The screenshot {options.CheckScreenshot} shows a picture.");
            return bad is null ? 0 : 1;
        }
        // A wrong command line is told as one, whatever the display: the addresses and the scene
        // are checked before anything starts; they are set once the services are known.
        var environment = ServiceSettings.Environment(options.Offline, Environment.GetEnvironmentVariable);
        if (ServiceSettings.Resolve(options.Services, options.Account, environment, out var badAddress) is null)
        {
            return Usage(badAddress);
        }

        var scenes = new SceneCatalog();
        var templates = new TemplateCatalog();
        StationContent.Register(scenes, templates);
        var scene = options.Scene ?? StationContent.FirstScene;
        if (!scenes.Contains(scene))
        {
            return Usage($"There is no scene called '{scene}'. Scenes: {string.Join(", ", scenes.Names)}.");
        }
        // Before any other X call: the clipboard is read over X beside the frames' thread.
        Xlib.AllowThreads();
        var noDisplay = DisplayCheck.Problem(Environment.GetEnvironmentVariable) ?? GlCheck.Problem(Environment.GetEnvironmentVariable("DISPLAY"))
            ?? MonitorCheck.Problem(Environment.GetEnvironmentVariable("DISPLAY"));
        if (noDisplay is not null)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        // The game's code is compiled beside the intro, so a level's first build does not wait for
        // it; a yardstick runs none of it and is timed without.
        if (options.Baseline is null)
        {
            CodeWarmup.Start(typeof(StationContent).Assembly, typeof(World).Assembly, typeof(Program).Assembly);
        }
        var folder = DataFolderOf(options.DataFolder);
        var log = new Log();
        // A benchmark prints its one line, the autoplay its lines per leg; the log file has the rest.
        if (options.BenchFrames == 0 && !options.Autoplay)
        {
            log.AddWriter(Console.Out);
        }
        // From here on a stop signal ends the game as its close button does, with all saved.
        using var stops = StopSignals.Listen(log);
        using var save = SaveFolder.Open(folder, options.Autoplay, log, DateTime.Now, out var unusable);
        if (save is null)
        {
            Console.Error.WriteLine(unusable);
            return 1;
        }
        DisplayLoss.Listen(log);
        var version = Version;
        log.Write($"Night Station {version}, data in {folder}");
        // The game's own services, unless others are named or none are wanted. Their port listens
        // at once; they finish starting beside the window, and early requests wait for them.
        EmbeddedServices? own = null;
        Uri? ownRoot = null;
        // Where the services keep their store: let go after the services' scope below has stopped them.
        var ownServices = !options.Offline && !ServiceSettings.NamesServices(options.Services, environment);
        using var storePlace = ownServices ? ServicesStorePlace.For(folder, save.ReadOnly, log.Write) : null;
        if (options.Offline)
        {
            ownRoot = ServiceSettings.ClosedRoot();
            log.Write("Offline: the game runs without its services");
        }
        else if (ownServices && storePlace is null)
        {
            // No place for their store: every online feature fails as without a network.
            ownRoot = ServiceSettings.ClosedRoot();
        }
        else if (storePlace is not null)
        {
            own = EmbeddedServices.Start(storePlace.File, log.Write);
            ownRoot = own.Root;
            log.Write($"The game's own services listen at {ownRoot}");
        }
        // The host carries the settings from its first scene on: the dictionary names the account site.
        var settings = ServiceSettings.Resolve(options.Services, options.Account, environment, out _, ownRoot)! with
        {
            OnScreenControls = options.Touch,
        };
        using var stopServices = new ServicesScope(own);
        foreach (var line in save.Lines)
        {
            log.Write(line);
        }
        // What every run carries: a second start's call to the front, the stop signals, F12's pictures.
        var always = new List<IFrameHook>();
        if (save.Front is { } front)
        {
            always.Add(front);
        }
        always.Add(stops);
        if (ScreenshotKey.For(folder, log) is { } shots)
        {
            always.Add(shots);
        }
        return GameWindow.Run(options, new HostServices
        {
            Prefs = RunPrefs.For(options, save.Prefs),
            Log = log,
            BrowserLauncher = new SystemBrowser(),
            Clipboard = new SystemClipboard(),
            App = new AppInfo(version),
            Scenes = scenes,
            Templates = templates,
            Seed = null,
            Extras = settings.AsServices(),
        }, StationContent.FirstScene, host =>
        {
            // Every scene starts after the intro has set up the game's services.
            StationContent.SkipIntroTo(host.World, scene);
            host.World.Create("SaveTroubleWatch").Add(new NightStation.Ui.SaveTroubleWatch());
            if (save.Notice is { } notice && !options.Autoplay)
            {
                notice.after = StationContent.FirstScene;
                host.World.Create("StartNotice").Add(notice);
            }
        }, always);
    }

    private static string Version => typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    private static string DataFolderOf(string? option) =>
        DataFolder.Resolve(option, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            DataFolder.Current, Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>A mistake on the command line: one line, a pointer to the help, and exit code 2.</summary>
    private static int Usage(string problem)
    {
        Console.Error.WriteLine($"{LaunchOptions.ProgramName}: {problem} Try --help.");
        return 2;
    }
}

/// <summary>Stops the game's own services when the window has closed.</summary>
internal sealed class ServicesScope(EmbeddedServices? services) : IDisposable
{
    public void Dispose() => services?.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
