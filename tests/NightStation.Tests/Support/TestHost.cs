using NightStation.Engine;

namespace NightStation.Tests.Support;

/// <summary>Headless hosts for engine tests: scenes given as builders, in-memory services.</summary>
internal static class TestHost
{
    public const float Frame = 1f / 60f;

    /// <summary>A host booted into scene "A" built by <paramref name="build"/>; more scenes may be added.</summary>
    public static GameHost Boot(Action<World> build, params (string Name, Action<World> Build)[] more)
    {
        var scenes = new SceneCatalog().Register("A", build);
        foreach (var (name, b) in more)
        {
            scenes.Register(name, b);
        }
        var host = new GameHost(new HostServices { Scenes = scenes });
        host.Boot("A");
        return host;
    }

    /// <summary>A host booted into scene "A" whose game talks to the services <paramref name="settings"/> name.</summary>
    public static GameHost Boot(GameSettings settings, Action<World> build, params (string Name, Action<World> Build)[] more)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var scenes = new SceneCatalog().Register("A", build);
        foreach (var (name, b) in more)
        {
            scenes.Register(name, b);
        }
        var host = new GameHost(new HostServices { Scenes = scenes, Extras = settings.AsServices() });
        host.Boot("A");
        return host;
    }

    public static GameHost Empty() => Boot(static _ => { });
}

/// <summary>A component that records what happened to it, in order.</summary>
internal sealed class Probe : Component
{
    public readonly List<string> Events = new();

    public Action<Probe>? OnUpdate;

    public int Updates;

    public override void Start()
    {
        Events.Add("start");
    }

    public override void Update()
    {
        Updates++;
        Events.Add("update");
        OnUpdate?.Invoke(this);
    }

    public override void OnTriggerEnter(GameObject other) => Events.Add("enter " + other.Name);

    public override void OnTriggerExit(GameObject other) => Events.Add("exit " + other.Name);
}
