namespace NightStation.Engine;

/// <summary>
/// Services the game brings to its host on top of the engine's own (its settings, say), one
/// object per type. Fixed once made: <see cref="With{T}"/> gives a new set.
/// </summary>
public sealed class ServiceSet
{
    private readonly object?[] slots;

    private ServiceSet(object?[] slots) => this.slots = slots;

    public static ServiceSet Empty { get; } = new([]);

    /// <summary>A set holding just <paramref name="service"/>.</summary>
    public static ServiceSet Of<T>(T service) where T : class => Empty.With(service);

    /// <summary>This set with <paramref name="service"/> as the service of type <typeparamref name="T"/>.</summary>
    public ServiceSet With<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var id = TypeSlot<T>.Id;
        var copy = new object?[Math.Max(slots.Length, id + 1)];
        slots.CopyTo(copy, 0);
        copy[id] = service;
        return new ServiceSet(copy);
    }

    /// <summary>The service of type <typeparamref name="T"/>, or null when the host has none.</summary>
    public T? Get<T>() where T : class
    {
        var id = TypeSlot<T>.Id;
        return (uint)id < (uint)slots.Length ? (T?)slots[id] : null;
    }
}
