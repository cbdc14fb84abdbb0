namespace NightStation.Engine;

/// <summary>The scenes of the game, each a named builder that creates the scene's objects.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => builders.Keys;

    public SceneCatalog Register(string name, Action<World> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
        return this;
    }

    public bool Contains(string name) => name is not null && builders.ContainsKey(name);

    internal Action<World>? Get(string name) => builders.TryGetValue(name, out var b) ? b : null;
}
