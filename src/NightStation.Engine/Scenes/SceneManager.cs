namespace NightStation.Engine;

/// <summary>
/// Loads scenes by name. A load is carried out at the end of the frame, so the code after the
/// call still runs in the old scene; of several requests in one frame the last wins.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private string? requested;

    internal SceneManager(World world, SceneCatalog catalog)
    {
        this.world = world;
        Catalog = catalog;
    }

    public SceneCatalog Catalog { get; }

    /// <summary>Name of the scene that was loaded last ("" before the first).</summary>
    public string Current { get; private set; } = "";

    /// <summary>The scene that will load at the end of this frame, if any.</summary>
    public string? Pending => requested;

    /// <summary>Number of scene loads carried out, for tests and the benchmark.</summary>
    public int LoadCount { get; private set; }

    public void Load(string name)
    {
        if (!Catalog.Contains(name))
        {
            world.Log.Error($"Scene '{name}' couldn't be loaded: no scene of that name.");
            return;
        }
        requested = name;
    }

    /// <summary>Step 8 of the frame.</summary>
    internal void CarryOutRequest()
    {
        if (requested is null)
        {
            return;
        }
        var name = requested;
        requested = null;
        LoadNow(name);
    }

    /// <summary>Replaces the current scene at once (used to boot the first scene).</summary>
    internal void LoadNow(string name)
    {
        var build = Catalog.Get(name);
        if (build is null)
        {
            world.Log.Error($"Scene '{name}' couldn't be loaded: no scene of that name.");
            return;
        }
        world.DestroySceneObjects();
        world.RemoveDestroyed();
        Current = name;
        LoadCount++;
        build(world);
    }
}
