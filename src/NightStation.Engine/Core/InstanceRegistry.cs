namespace NightStation.Engine;

/// <summary>
/// The world's current instance of each kind (the game manager, the wallet, the language...):
/// one object per type. A component files itself here when it starts; the whole table is
/// cleared when the world ends, so nothing of one world is seen by the next. Finding an entry
/// is an array index and allocates nothing.
/// </summary>
public sealed class InstanceRegistry
{
    private object?[] slots = new object?[16];

    /// <summary>The current instance of <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        var id = TypeSlot<T>.Id;
        var table = slots;
        return (uint)id < (uint)table.Length ? (T?)table[id] : null;
    }

    /// <summary>Makes <paramref name="value"/> the current instance of <typeparamref name="T"/> (null clears it).</summary>
    public void Set<T>(T? value) where T : class
    {
        var id = TypeSlot<T>.Id;
        if (id >= slots.Length)
        {
            if (value is null)
            {
                return;
            }
            Array.Resize(ref slots, Math.Max(id + 1, TypeSlot.Count + 8));
        }
        slots[id] = value;
    }

    /// <summary>The current instance of <typeparamref name="T"/>, made the first time it is asked for.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        if (Get<T>() is T found)
        {
            return found;
        }
        var made = new T();
        Set(made);
        return made;
    }

    /// <summary>Forgets every instance.</summary>
    public void Clear() => Array.Clear(slots);
}
