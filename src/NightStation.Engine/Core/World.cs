using System.Numerics;

namespace NightStation.Engine;

/// <summary>
/// Every object of the running game, the services they use, and the frame that steps them.
/// </summary>
public sealed class World
{
    // The world whose code runs now: per flow of control, so two hosts (a test's and the
    // window's, or two tests side by side) never see each other's.
    private static readonly AsyncLocal<World?> current = new();

    // The world being stepped on this thread; read first, since the frame reads it most.
    [ThreadStatic]
    private static World? stepping;

    private readonly List<GameObject> objects = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private bool anyDestroyed;
    private int nextSerial;

    public World(HostServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Services = services;
        Log = services.Log;
        Prefs = services.Prefs;
        Display = services.Display;
        Audio = services.Audio;
        Mixer = services.Mixer;
        Window = services.Window;
        App = services.App;
        Browser = new Browser(services.BrowserLauncher, services.Log);
        Random = new GameRandom(services.Seed);
        Time = new GameTime();
        Input = new Input();
        Tasks = new TaskRunner(this);
        Scenes = new SceneManager(this, services.Scenes);
        Templates = services.Templates;
        Physics = new Physics(this);
        Ui = new UiSystem(this);
        Web = new WebClient(services.Http);
    }

    /// <summary>
    /// The world whose code is running: the one being stepped, else the one its host last made
    /// current in this flow of control (created, booted or stepped). Null when none.
    /// </summary>
    public static World? Current => stepping ?? current.Value;

    public HostServices Services { get; }

    /// <summary>The current instance of each kind; cleared when the world ends.</summary>
    public InstanceRegistry Instances { get; } = new();

    /// <summary>True once <see cref="End"/> has run.</summary>
    public bool HasEnded { get; private set; }

    public Log Log { get; }

    public IPrefStore Prefs { get; }

    public IDisplay Display { get; }

    public IAudio Audio { get; }

    public AudioMixer Mixer { get; }

    public IWindowOptions Window { get; }

    public AppInfo App { get; }

    public Browser Browser { get; }

    public IClipboard Clipboard => Services.Clipboard;

    public GameRandom Random { get; }

    public GameTime Time { get; }

    public Input Input { get; }

    public TaskRunner Tasks { get; }

    public SceneManager Scenes { get; }

    public TemplateCatalog Templates { get; }

    public Physics Physics { get; }

    public UiSystem Ui { get; }

    public WebClient Web { get; }

    /// <summary>What the renderer reads, filed as components are added.</summary>
    internal RenderRegistry Rendering { get; } = new();

    /// <summary>Every sound source, filed as it is added.</summary>
    internal ComponentList<AudioSource> AudioSources { get; } = new();

    /// <summary>Every hush of the sound, filed as it is added.</summary>
    internal ComponentList<AudioHush> Hushes { get; } = new();

    /// <summary>Every live object in creation order, destroyed ones included until frame end.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Forgets the world's current instances; the world is no longer current anywhere in this flow.</summary>
    public void End()
    {
        HasEnded = true;
        Instances.Clear();
        if (ReferenceEquals(current.Value, this))
        {
            current.Value = null;
        }
    }

    /// <summary>Makes this the world of the calling flow (setting it only when it changes, so a frame allocates nothing).</summary>
    internal void MakeCurrent()
    {
        if (!ReferenceEquals(current.Value, this))
        {
            current.Value = this;
        }
    }

    /// <summary>Marks this world as the one being stepped on this thread; returns the one it replaces.</summary>
    internal World? EnterStep()
    {
        var outer = stepping;
        stepping = this;
        return outer;
    }

    internal static void LeaveStep(World? outer) => stepping = outer;

    /// <summary>Creates an empty, active object in the current scene.</summary>
    public GameObject Create(string name, GameObject? parent = null)
    {
        var obj = new GameObject(this, name, nextSerial++) { Scene = Scenes.Current };
        objects.Add(obj);
        if (parent is not null)
        {
            obj.SetParent(parent, keepWorldPosition: false);
        }
        return obj;
    }

    /// <summary>Creates an object at a local position (relative to the parent when one is given).</summary>
    public GameObject Create(string name, Vector3 position, GameObject? parent = null)
    {
        var obj = Create(name, parent);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>Marks the object's root to survive scene loads, with its children and tasks.</summary>
    public void Persist(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Root.IsPersistent = true;
    }

    /// <summary>The first active object with exactly that name, persistent ones included.</summary>
    public GameObject? Find(string name)
    {
        foreach (var obj in objects)
        {
            if (obj.Name == name && obj.ActiveInHierarchy)
            {
                return obj;
            }
        }
        return null;
    }

    /// <summary>
    /// The first active object of the scene itself with exactly that name: persistent objects
    /// and the UI (anything under a <see cref="UiRect"/>) are passed over, so a menu entry that
    /// shares a name with the thing it lists is never taken for it.
    /// </summary>
    public GameObject? FindInScene(string name)
    {
        foreach (var obj in objects)
        {
            if (obj.Name == name && obj.ActiveInHierarchy && IsSceneObject(obj))
            {
                return obj;
            }
        }
        return null;
    }

    /// <summary>Every active object of the scene itself with that tag (see <see cref="FindInScene"/>), in creation order.</summary>
    public void FindAllWithTagInScene(string tag, List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var obj in objects)
        {
            if (obj.Tag == tag && obj.ActiveInHierarchy && IsSceneObject(obj))
            {
                results.Add(obj);
            }
        }
    }

    /// <summary>Whether the object belongs to the scene's own world: not kept across loads, not part of the UI.</summary>
    public static bool IsSceneObject(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return !obj.Root.IsPersistent && obj.GetComponentInParent<UiRect>() is null;
    }

    /// <summary>Every active object with that tag, in creation order, written into <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var obj in objects)
        {
            if (obj.Tag == tag && obj.ActiveInHierarchy)
            {
                results.Add(obj);
            }
        }
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        FindAllWithTag(tag, results);
        return results;
    }

    /// <summary>The first component of that type on an active object, or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var obj in objects)
        {
            if (obj.ActiveInHierarchy && obj.GetComponent<T>() is T found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Destroys the object and its children at once for the game: they are no longer found,
    /// updated or overlapped, and their tasks end. Storage is reclaimed at frame end.
    /// </summary>
    public void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        MarkDestroyed(obj);
        obj.Parent?.DetachDestroyedChild(obj);
        anyDestroyed = true;
        Tasks.StopTasksOfDestroyed();
    }

    /// <summary>Spawns a copy of a template, named after it plus "(Clone)", at the template's position.</summary>
    public GameObject Spawn(Template template, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = Create(template.Name + "(Clone)", parent);
        root.Transform.LocalPosition = template.Position;
        root.Transform.LocalRotation = template.Rotation;
        template.Build(root);
        return root;
    }

    /// <summary>Spawns a copy of a template at a given world position.</summary>
    public GameObject Spawn(Template template, Vector3 position)
    {
        var root = Spawn(template);
        root.Transform.Position = position;
        return root;
    }

    internal void Register(Component component)
    {
        pendingStart.Add(component);
        if (component is Collider or Body)
        {
            Physics.Add(component);
        }
        else if (component is UiRect rect)
        {
            Ui.Add(rect);
        }
        else if (component is AudioSource source)
        {
            AudioSources.Add(source);
        }
        else if (component is AudioHush hush)
        {
            Hushes.Add(hush);
        }
        else
        {
            Rendering.TryAdd(component);
        }
    }

    /// <summary>Step 4 of the frame: start every component whose object is active, in creation order.</summary>
    internal void StartPending()
    {
        // Components added by a Start routine are started in the same pass, after it returned.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.GameObject.IsDestroyed)
            {
                continue;
            }
            if (!c.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            c.Started = true;
            if (c.Kinds.HasUpdate)
            {
                updaters.Add(c);
            }
            if (c.Kinds.HasLateUpdate)
            {
                lateUpdaters.Add(c);
            }
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                Log.Error($"Start of {c.GetType().Name} on {c.GameObject.Name} failed: {e.Message}");
            }
        }
        pendingStart.RemoveAll(static c => c.Started || c.GameObject.IsDestroyed);
    }

    internal void UpdateAll() => Run(updaters, late: false);

    internal void LateUpdateAll() => Run(lateUpdaters, late: true);

    private void Run(List<Component> list, bool late)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            try
            {
                if (late)
                {
                    c.LateUpdate();
                }
                else
                {
                    c.Update();
                }
            }
            catch (Exception e)
            {
                Log.Error($"{(late ? "LateUpdate" : "Update")} of {c.GetType().Name} on {c.GameObject.Name} failed: {e.Message}");
            }
        }
    }

    /// <summary>Delivers a trigger event to every component of <paramref name="target"/> that handles triggers.</summary>
    internal void SendTrigger(GameObject target, GameObject other, bool enter)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (target.IsDestroyed || other.IsDestroyed)
            {
                return;
            }
            var c = components[i];
            if (!c.Kinds.HasTriggers || !c.Started)
            {
                continue;
            }
            try
            {
                if (enter)
                {
                    c.OnTriggerEnter(other);
                }
                else
                {
                    c.OnTriggerExit(other);
                }
            }
            catch (Exception e)
            {
                Log.Error($"Trigger of {c.GetType().Name} on {target.Name} failed: {e.Message}");
            }
        }
    }

    /// <summary>Step 8 of the frame: reclaim destroyed objects.</summary>
    internal void RemoveDestroyed()
    {
        if (!anyDestroyed)
        {
            return;
        }
        anyDestroyed = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        updaters.RemoveAll(static c => c.GameObject.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.GameObject.IsDestroyed);
        pendingStart.RemoveAll(static c => c.GameObject.IsDestroyed);
        Physics.RemoveDestroyed();
        Ui.RemoveDestroyed();
        Rendering.RemoveDestroyed();
        AudioSources.RemoveDestroyed();
        Hushes.RemoveDestroyed();
    }

    /// <summary>Destroys every object that does not belong to a persistent root.</summary>
    internal void DestroySceneObjects()
    {
        // By index: a task stopped here may make an object as it ends, and that one goes too.
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsDestroyed && obj.Parent is null && !obj.IsPersistent)
            {
                Destroy(obj);
            }
        }
    }

    private static void MarkDestroyed(GameObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var child in obj.Children)
        {
            MarkDestroyed(child);
        }
    }
}
