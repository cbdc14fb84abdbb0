namespace NightStation.Engine;

/// <summary>
/// The components of one kind, filed as they are added and kept in the order a walk over the
/// world's objects would meet them (creation order of their objects, then the order they were
/// added), so a system reads its own short list each frame instead of every object.
/// </summary>
internal sealed class ComponentList<T>
    where T : Component
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T component)
    {
        // Nearly always the newest object: the search from the end stops at once.
        var serial = component.GameObject.Serial;
        var at = items.Count;
        while (at > 0 && items[at - 1].GameObject.Serial > serial)
        {
            at--;
        }
        items.Insert(at, component);
    }

    /// <summary>Drops the components of destroyed objects (at frame end, with the objects themselves).</summary>
    public void RemoveDestroyed() => items.RemoveAll(static c => c.GameObject.IsDestroyed);
}
