using BenchmarkDotNet.Attributes;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;

namespace NightStation.Bench;

/// <summary>
/// One frame of the busiest level, the platform late in the game (three ghosts about, the
/// trolley and the freight train running), headless: its time and what it allocates.
/// </summary>
[MemoryDiagnoser]
public class StationFrameBenchmark
{
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var prefs = new MemoryPrefStore();
        prefs.SetString(PrefKeys.Inventory, "@" + string.Join("@", Items.WarehouseKey, Items.HeadOfStationKey, Items.MachinistKey, Items.Crowbar));
        var scenes = new SceneCatalog();
        var templates = new TemplateCatalog();
        StationContent.Register(scenes, templates);
        host = new GameHost(new HostServices { Prefs = prefs, Scenes = scenes, Templates = templates });
        StationContent.Boot(host, LevelNames.Platform);
        for (var i = 0; i < 120; i++)
        {
            host.Step(1f / 60f);
        }
        // The ghosts hover where they are, so the measured level is never left for the jump scare.
        foreach (var obj in host.World.Objects)
        {
            if (obj.GetComponent<TavrelEnemyMover>() is { } ghost)
            {
                ghost.Speed = 0;
            }
        }
        for (var i = 0; i < 600; i++)
        {
            host.Step(1f / 60f);
        }
        if (host.World.Scenes.Current != LevelNames.Platform)
        {
            throw new InvalidOperationException("The platform was left during the warm-up: " + host.World.Scenes.Current);
        }
    }

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);
}
