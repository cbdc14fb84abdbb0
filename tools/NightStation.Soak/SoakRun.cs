using System.Diagnostics;
using NightStation.Content;
using NightStation.Autoplay;
using NightStation.Desktop;
using NightStation.Engine;
using NightStation.Platform;
using NightStation.Services;

namespace NightStation.Soak;

public sealed record SoakOptions
{
    /// <summary>Game time to play, in hours; the run ends at the first round start past it.</summary>
    public double Hours { get; init; } = 1;

    /// <summary>At least this many whole playthroughs, however short the hours.</summary>
    public int MinRounds { get; init; } = 1;

    public Action<SoakSample>? Sampled { get; init; }
}

public sealed record SoakReport(IReadOnlyList<SoakSample> Samples, double GameHours, double Seconds, long Frames, string? Failure)
{
    public bool Passed => Failure is null && Samples.Count >= 2;
}

/// <summary>
/// The whole station played headless again and again in one game, a fixed frame at a time: at
/// every new game from the menu (the same moment of each round) the live objects, tasks,
/// requests in flight and memory are sampled. Everything a round builds it must take down again.
/// </summary>
public static class SoakRun
{
    public const float Frame = 1f / 60f;

    public static SoakReport Run(SoakOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // The game's own services run beside it, as the desktop runs them: pings, boards, the
        // banner and the ad networks all talk to something real for the whole soak.
        var folder = Directory.CreateTempSubdirectory("ns-soak-").FullName;
        var services = EmbeddedServices.Start(Path.Combine(folder, "services.db"), _ => { });
        var settings = ServiceSettings.UnderRoot(new GameSettings(), services.Root);
        var clock = Stopwatch.StartNew();
        var samples = new List<SoakSample>();
        long frames = 0;
        string? failure = null;
        GameHost? host = null;
        try
        {
            var finger = new AutoplayFinger();
            var scenes = new SceneCatalog();
            var templates = new TemplateCatalog();
            StationContent.Register(scenes, templates);
            host = new GameHost(new HostServices { Prefs = new MemoryPrefStore(), Scenes = scenes, Templates = templates, InputSource = finger, Extras = settings.AsServices() });
            StationContent.Boot(host, MainMenuScene.Name);
            var world = host.World;
            for (var round = 1; failure is null; round++)
            {
                var hours = frames * (double)Frame / 3600;
                if (round > options.MinRounds && hours >= options.Hours)
                {
                    break;
                }
                failure = StartNewGame(host, ref frames);
                if (failure is not null)
                {
                    break;
                }
                Settle(host, ref frames);
                var sample = Sample(world, round, frames);
                samples.Add(sample);
                options.Sampled?.Invoke(sample);
                var run = new RoutePlayer(world, finger, StationRoute.Legs);
                while (run.Advance())
                {
                    host.Step(Frame);
                    frames++;
                }
                if (run.Failure is not null)
                {
                    failure = $"round {round}: {run.Failure}";
                }
            }
            if (failure is null)
            {
                // The sample after the last round, at the same moment of a new game.
                failure = StartNewGame(host, ref frames);
                if (failure is null)
                {
                    Settle(host, ref frames);
                    var last = Sample(world, samples.Count + 1, frames);
                    samples.Add(last);
                    options.Sampled?.Invoke(last);
                }
            }
        }
        finally
        {
            host?.Dispose();
            services.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(folder, recursive: true);
        }
        return new SoakReport(samples, frames * (double)Frame / 3600, clock.Elapsed.TotalSeconds, frames, failure ?? Flat(samples));
    }

    /// <summary>
    /// Null when every count at the start of a round is what it was at the start of the second
    /// (the first warms up) and managed memory has not grown by more than a few megabytes.
    /// </summary>
    public static string? Flat(IReadOnlyList<SoakSample> samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Count < 3)
        {
            return null;
        }
        var baseline = samples[1];
        const long MemorySlack = 8L * 1024 * 1024;
        foreach (var s in samples.Skip(2))
        {
            if (s.LiveObjects != baseline.LiveObjects)
            {
                return $"round {s.Round}: {s.LiveObjects} live objects at a new game, {baseline.LiveObjects} in round {baseline.Round}";
            }
            if (s.Tasks != baseline.Tasks)
            {
                return $"round {s.Round}: {s.Tasks} tasks at a new game, {baseline.Tasks} in round {baseline.Round}";
            }
            if (s.RequestsInFlight > baseline.RequestsInFlight)
            {
                return $"round {s.Round}: {s.RequestsInFlight} requests in flight at a new game, {baseline.RequestsInFlight} in round {baseline.Round}";
            }
            if (s.ManagedBytes > baseline.ManagedBytes + MemorySlack)
            {
                return $"round {s.Round}: {s.ManagedBytes / 1024 / 1024} MB of managed memory, {baseline.ManagedBytes / 1024 / 1024} MB in round {baseline.Round}";
            }
        }
        return null;
    }

    /// <summary>From wherever the last round ended: back to the menu, and Play (over the saved game, starting over).</summary>
    private static string? StartNewGame(GameHost host, ref long frames)
    {
        var world = host.World;
        for (var t = 0; t < 60 * 60 && world.Scenes.Current != MainMenuScene.Name; t++)
        {
            // The ending's ad break holds game time until the player closes it, as a player would.
            _ = world.Ui.ClickByName(StandInAdScreen.CloseName) || world.Ui.ClickByName(StandInAdScreen.SkipName);
            host.Step(Frame);
            frames++;
        }
        if (world.Scenes.Current != MainMenuScene.Name)
        {
            return $"the menu never came back; the scene is {world.Scenes.Current}";
        }
        // Let the menu build and start, and any refused request be over, before Play is pressed.
        for (var i = 0; i < 60; i++)
        {
            host.Step(Frame);
            frames++;
        }
        if (!world.Ui.ClickByName(MainMenuScene.NewGame))
        {
            return "the menu has no Play button";
        }
        host.Step(Frame);
        frames++;
        if (world.Find(NewGameQuestion.Name) is { ActiveInHierarchy: true } && !world.Ui.ClickByName(NewGameQuestion.StartOver))
        {
            return "the new-game question has no Start over button";
        }
        return null;
    }

    /// <summary>
    /// The services answer in real time, not in frames: the menu's requests are let finish (a
    /// frame at a time, a few seconds at most) so each sample is taken with none half-way.
    /// </summary>
    private static void Settle(GameHost host, ref long frames)
    {
        // An answer that has come in is taken up by its task on a later frame: quiet means no
        // request out for a few frames running.
        var clock = Stopwatch.StartNew();
        for (var quiet = 0; quiet < 3 && clock.Elapsed < TimeSpan.FromSeconds(10);)
        {
            quiet = host.World.Web.InFlight > 0 ? 0 : quiet + 1;
            if (quiet == 0)
            {
                Thread.Sleep(1);
            }
            host.Step(Frame);
            frames++;
        }
    }

    private static SoakSample Sample(World world, int round, long frames)
    {
        var live = 0;
        foreach (var o in world.Objects)
        {
            if (!o.IsDestroyed)
            {
                live++;
            }
        }
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return new SoakSample(round, frames * (double)Frame / 3600, live, world.Tasks.Count, world.Web.InFlight, managed, process.WorkingSet64, world.Log.Lines.Count);
    }
}
