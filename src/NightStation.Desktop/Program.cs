using NightStation.Content;
using NightStation.Engine;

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
        var noDisplay = DisplayCheck.Problem(Environment.GetEnvironmentVariable);
        if (noDisplay is not null)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        // The settings are in force before any scene is built: the dictionary names the account site.
        var settings = ServiceSettings.Resolve(options.Services, options.Account, Environment.GetEnvironmentVariable, out var badAddress);
        if (settings is null)
        {
            return Usage(badAddress);
        }
        GameSettings.Current = settings;

        var scenes = new SceneCatalog();
        var templates = new TemplateCatalog();
        StationContent.Register(scenes, templates);
        Sample.SampleScene.Register(scenes);
        var scene = options.Scene ?? StationContent.FirstScene;
        if (!scenes.Contains(scene))
        {
            return Usage($"There is no scene called '{scene}'. Scenes: {string.Join(", ", scenes.Names)}");
        }
        // The sample room stands alone; every station scene starts after the intro's services.
        var sample = scene == Sample.SampleScene.Name;

        var folder = DataFolderOf(options.DataFolder);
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
            logFile = log.OpenFile(Path.Combine(folder, DataFolder.LogFile), Path.Combine(folder, DataFolder.PreviousLogFile));
            // The autoplay starts a new game: it must not wipe the player's saved one.
            prefs = options.Autoplay ? new MemoryPrefStore() : new SqlitePrefStore(Path.Combine(folder, DataFolder.PrefsFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Console.Error.WriteLine($"The data folder {folder} cannot be used: {e.Message}");
            return 1;
        }
        var version = Version;
        log.Write($"Night Station {version}, data in {folder}");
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
