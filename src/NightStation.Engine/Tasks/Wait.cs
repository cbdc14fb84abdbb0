using System.Collections.Concurrent;

namespace NightStation.Engine;

/// <summary>
/// What a stepped task waits for before its next step. Waits of the same length are cached,
/// so a task that waits in a loop allocates nothing.
/// </summary>
public sealed class Wait
{
    private static readonly ConcurrentDictionary<double, Wait> SecondsCache = new();

    private Wait(double seconds, IPendingOperation? operation)
    {
        Seconds_ = seconds;
        Operation = operation;
    }

    /// <summary>Resume in the next frame (the same as yielding null).</summary>
    public static Wait NextFrame { get; } = new(0, null);

    internal double Seconds_ { get; }

    internal IPendingOperation? Operation { get; }

    /// <summary>Resume once <paramref name="seconds"/> of game time have passed.</summary>
    public static Wait Seconds(double seconds) =>
        SecondsCache.GetOrAdd(seconds < 0 ? 0 : seconds, static s => new Wait(s, null));

    /// <summary>Resume once the web request or picture download has finished.</summary>
    public static Wait For(IPendingOperation operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        return new Wait(0, operation);
    }
}

/// <summary>Something a task can wait on, such as a web request.</summary>
public interface IPendingOperation
{
    bool IsDone { get; }
}
