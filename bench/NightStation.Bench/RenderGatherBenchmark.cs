using BenchmarkDotNet.Attributes;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Bench;

/// <summary>
/// What the window gathers to draw one frame of the platform (meshes, billboards, lamps, the
/// camera and torch) and the looping sounds it keeps playing: its time, and that it allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class RenderGatherBenchmark
{
    private readonly RenderScene scene = new();
    private readonly List<string> looping = new();
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneCatalog();
        var templates = new TemplateCatalog();
        StationContent.Register(scenes, templates);
        host = new GameHost(new HostServices { Scenes = scenes, Templates = templates });
        StationContent.Boot(host, LevelNames.Platform);
        for (var i = 0; i < 120; i++)
        {
            host.Step(1f / 60f);
        }
        scene.Gather(host.World);
        AudioSource.CollectLooping(host.World, looping);
    }

    [Benchmark]
    public void Gather()
    {
        scene.Gather(host.World);
        AudioSource.CollectLooping(host.World, looping);
    }
}
