/*
 * Keeps the lists of colliders and bodies and turns overlaps into enter and exit messages. Each
 * Step tests the live colliders of each active body against live triggers outside its own
 * hierarchy, gathers the overlapping pairs in current and compares them with previous. It then
 * swaps the two sets and sends the messages through the world. CharacterMotor reads the same
 * collider list for walls and floors.
 */
namespace NightStation.Engine;

/// <summary>
/// Finds which triggers each body overlaps and sends one enter and one exit per pair to the
/// components of both objects. Brute force over pairs: the levels hold tens of triggers.
/// </summary>
public sealed class Physics
{
    private readonly World world;
    private readonly List<Collider> colliders = new();
    private readonly List<Body> bodies = new();
    private readonly List<Collider> bodyColliders = new();
    /// <summary>
    /// Changes are gathered here and sent after the scans, so a handler that adds a body or
    /// collider does not alter a list while Step is enumerating it.
    /// </summary>
    private readonly List<(GameObject Body, GameObject Trigger)> entered = new();
    private readonly List<(GameObject Body, GameObject Trigger)> exited = new();
    /// <summary>
    /// Holds the pairs of the last finished scan, which IsOverlapping answers from. The two sets
    /// are swapped rather than rebuilt, so their storage is reused.
    /// </summary>
    private HashSet<(GameObject Body, GameObject Trigger)> previous = new();
    private HashSet<(GameObject Body, GameObject Trigger)> current = new();

    internal Physics(World world) => this.world = world;

    /// <summary>
    /// A view of the live list, not a copy, in the order the colliders were added.
    /// </summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>True while the body's object and the trigger's object overlap.</summary>
    public bool IsOverlapping(GameObject body, GameObject trigger) => previous.Contains((body, trigger));

    internal void Add(Component component)
    {
        if (component is Collider c)
        {
            colliders.Add(c);
        }
        else if (component is Body b)
        {
            bodies.Add(b);
        }
    }

    /// <summary>
    /// Goes by the object, not the component. It must not run while the lists are being enumerated.
    /// </summary>
    internal void RemoveDestroyed()
    {
        colliders.RemoveAll(static c => c.GameObject.IsDestroyed);
        bodies.RemoveAll(static b => b.GameObject.IsDestroyed);
    }

    /// <summary>Step 3 of the frame.</summary>
    internal void Step()
    {
        current.Clear();
        entered.Clear();
        exited.Clear();
        foreach (var body in bodies)
        {
            if (!body.Started || !body.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var bodyObject = body.GameObject;
            bodyColliders.Clear();
            CollectColliders(bodyObject, bodyColliders);
            foreach (var trigger in colliders)
            {
                // A trigger on the body's object or beneath it is passed over, so a body does not
                // feel its own triggers.
                if (!trigger.IsTrigger || !trigger.Live || IsWithin(trigger.GameObject, bodyObject))
                {
                    continue;
                }
                var key = (bodyObject, trigger.GameObject);
                // Pairs are kept per object, so several trigger shapes on one object still give a
                // single enter.
                if (current.Contains(key))
                {
                    continue;
                }
                foreach (var own in bodyColliders)
                {
                    if (own != trigger && Overlap.Test(own, trigger))
                    {
                        current.Add(key);
                        if (!previous.Contains(key))
                        {
                            entered.Add(key);
                        }
                        break;
                    }
                }
            }
        }
        foreach (var pair in previous)
        {
            // A destroyed or deactivated object sends no exit.
            if (!current.Contains(pair) && pair.Body.ActiveInHierarchy && pair.Trigger.ActiveInHierarchy)
            {
                exited.Add(pair);
            }
        }
        (previous, current) = (current, previous);

        // Exits go out before enters, so a body crossing from one trigger to another leaves the
        // first before it enters the second. In each pair the trigger's object is told first.
        // IsOverlapping already gives the new state to the handlers.
        foreach (var (b, t) in exited)
        {
            world.SendTrigger(t, b, enter: false);
            world.SendTrigger(b, t, enter: false);
        }
        foreach (var (b, t) in entered)
        {
            world.SendTrigger(t, b, enter: true);
            world.SendTrigger(b, t, enter: true);
        }
    }

    /// <summary>
    /// Gathers live colliders from the object and its descendants, triggers included, so a body's
    /// trigger shape can also set off another trigger.
    /// </summary>
    private static void CollectColliders(GameObject obj, List<Collider> into)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c.Live)
            {
                into.Add(c);
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A child with its own Body is left out with its whole subtree, as Step handles it as
            // a separate body.
            if (children[i].GetComponent<Body>() is null)
            {
                CollectColliders(children[i], into);
            }
        }
    }

    /// <summary>
    /// Climbs the parents starting from the object itself, so an object counts as within itself.
    /// </summary>
    private static bool IsWithin(GameObject obj, GameObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == root)
            {
                return true;
            }
        }
        return false;
    }
}
