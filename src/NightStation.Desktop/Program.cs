using NightStation.Content;
using NightStation.Engine;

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

        // The settings are in force before any scene is built: the dictionary names the account site.
        var settings = ServiceSettings.Resolve(options.Services, options.Account, Environment.GetEnvironmentVariable, out var badAddress);
        if (settings is null)
        {
            Console.Error.WriteLine(badAddress);
            return 2;
        }
        GameSettings.Current = settings with { OnScreenControls = options.Touch };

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
        using var save = SaveFolder.Open(folder, options.Autoplay, log, DateTime.Now, out var unusable);
        if (save is null)
        {
            Console.Error.WriteLine(unusable);
            return 1;
        }
        var version = typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        log.Write($"Night Station {version}, data in {folder}");
        foreach (var line in save.Lines)
        {
            log.Write(line);
        }
        return GameWindow.Run(options, new HostServices
        {
            Prefs = RunPrefs.For(options, save.Prefs),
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
            if (save.Notice is { } notice && !options.Autoplay)
            {
                notice.after = sample ? "" : StationContent.FirstScene;
                host.World.Create("StartNotice").Add(notice);
            }
            if (options.Clicks.Count > 0)
            {
                host.World.Create("ScriptedClicks").Add(new ScriptedClicks { Scene = scene, Buttons = options.Clicks });
            }
        });
    }
}
