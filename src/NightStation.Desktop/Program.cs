using NightStation.Content;
using NightStation.Engine;
using NightStation.Services;

namespace NightStation.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var problem);
        if (options is null)
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.CheckScreenshot is not null)
        {
            var bad = ScreenshotCheck.Problem(options.CheckScreenshot);
            Console.WriteLine(bad ?? $"The screenshot {options.CheckScreenshot} shows a picture.");
            return bad is null ? 0 : 1;
        }
        var noDisplay = DisplayCheck.Problem(Environment.GetEnvironmentVariable);
        if (noDisplay is not null)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        // The addresses are checked before anything starts; they are set once the services are known.
        Func<string, string?> environment = options.Offline
            ? name => name == ServiceSettings.ServicesVariable ? null : Environment.GetEnvironmentVariable(name)
            : Environment.GetEnvironmentVariable;
        if (ServiceSettings.Resolve(options.Services, options.Account, environment, out var badAddress) is null)
        {
            Console.Error.WriteLine(badAddress);
            return 2;
        }

        var scenes = new SceneCatalog();
        var templates = new TemplateCatalog();
        StationContent.Register(scenes, templates);
        Sample.SampleScene.Register(scenes);
        var scene = options.Scene ?? StationContent.FirstScene;
        if (!scenes.Contains(scene))
        {
            Console.Error.WriteLine($"There is no scene called '{scene}'. Scenes: {string.Join(", ", scenes.Names)}");
            return 2;
        }
        // The sample room stands alone; every station scene starts after the intro's services.
        var sample = scene == Sample.SampleScene.Name;

        var folder = DataFolder.Resolve(options.DataFolder, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        var log = new Log();
        // A benchmark prints its one line, the autoplay its lines per leg; the log file has the rest.
        if (options.BenchFrames == 0 && !options.Autoplay)
        {
            log.AddWriter(Console.Out);
        }
        IDisposable logFile;
        IPrefStore prefs;
        try
        {
            Directory.CreateDirectory(folder);
            logFile = log.OpenFile(Path.Combine(folder, DataFolder.LogFile));
            // The autoplay starts a new game: it must not wipe the player's saved one.
            prefs = options.Autoplay ? new MemoryPrefStore() : new SqlitePrefStore(Path.Combine(folder, DataFolder.PrefsFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Console.Error.WriteLine($"The data folder {folder} cannot be used: {e.Message}");
            return 1;
        }
        var version = typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        log.Write($"Night Station {version}, data in {folder}");

        // The game's own services, unless others are named or none are wanted. Their port listens
        // at once; they finish starting beside the window, and early requests wait for them.
        EmbeddedServices? own = null;
        Uri? ownRoot = null;
        if (options.Offline)
        {
            ownRoot = ServiceSettings.ClosedRoot();
            log.Write("Offline: the game runs without its services");
        }
        else if (!ServiceSettings.NamesServices(options.Services, environment))
        {
            own = EmbeddedServices.Start(Path.Combine(folder, DataFolder.ServicesFile), log.Write);
            ownRoot = own.Root;
            log.Write($"The game's own services listen at {ownRoot}");
        }
        // The settings are in force before any scene is built: the dictionary names the account site.
        GameSettings.Current = ServiceSettings.Resolve(options.Services, options.Account, environment, out _, ownRoot)!;
        using var stopServices = new ServicesScope(own);
        using (logFile)
        using ((IDisposable?)(prefs as SqlitePrefStore))
        {
            return GameWindow.Run(options, new HostServices
            {
                Prefs = prefs,
                Log = log,
                BrowserLauncher = new SystemBrowser(),
                App = new AppInfo(version),
                Scenes = scenes,
                Templates = templates,
                Seed = null,
            }, sample ? scene : StationContent.FirstScene, host =>
            {
                if (!sample)
                {
                    StationContent.SkipIntroTo(host.World, scene);
                }
                if (options.Clicks.Count > 0)
                {
                    host.World.Create("ScriptedClicks").Add(new ScriptedClicks { Scene = scene, Buttons = options.Clicks });
                }
            });
        }
    }
}

/// <summary>Stops the game's own services when the window has closed.</summary>
internal sealed class ServicesScope(EmbeddedServices? services) : IDisposable
{
    public void Dispose() => services?.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
