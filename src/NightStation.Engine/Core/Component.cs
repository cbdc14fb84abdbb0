using System.Numerics;

namespace NightStation.Engine;

/// <summary>
/// Behaviour attached to a scene object. Override only what the component needs: the world
/// visits a component for per-frame or trigger work only when its type overrides that routine.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    internal bool Attached => gameObject is not null;

    internal bool Started { get; set; }

    internal ComponentKinds Kinds { get; private set; }

    /// <summary>Called once, before the first <see cref="Update"/>, when the object is first active.</summary>
    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void LateUpdate()
    {
    }

    public virtual void OnTriggerEnter(GameObject other)
    {
    }

    public virtual void OnTriggerExit(GameObject other)
    {
    }

    /// <summary>Starts a stepped task owned by this component; its first step runs at once.</summary>
    public SteppedTask StartTask(IEnumerator<Wait?> routine) => World.Tasks.Start(this, routine);

    // Shortcuts that keep game code close to the way it reads in the design.
    protected GameTime Time => World.Time;

    protected Log Log => World.Log;

    protected IPrefStore Prefs => World.Prefs;

    protected Input Input => World.Input;

    protected GameObject? Find(string name) => World.Find(name);

    protected void Destroy(GameObject obj) => World.Destroy(obj);

    protected GameObject Spawn(Template template, GameObject? parent = null) => World.Spawn(template, parent);

    protected GameObject Spawn(Template template, Vector3 position) => World.Spawn(template, position);

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        Kinds = ComponentKinds.Of(GetType());
    }
}
