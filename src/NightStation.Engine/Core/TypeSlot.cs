namespace NightStation.Engine;

/// <summary>
/// A small number for each type that is kept by type (current instances, host services), so
/// that finding one is an array index rather than a dictionary lookup.
/// </summary>
internal static class TypeSlot
{
    private static int count;

    /// <summary>How many slots have been handed out so far.</summary>
    public static int Count => Volatile.Read(ref count);

    internal static int Next() => Interlocked.Increment(ref count) - 1;
}

/// <summary>The slot of <typeparamref name="T"/>, handed out the first time the type is asked for.</summary>
internal static class TypeSlot<T>
{
    public static readonly int Id = TypeSlot.Next();
}
