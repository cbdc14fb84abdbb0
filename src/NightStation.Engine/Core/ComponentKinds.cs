/*
 * Reflects over a component's type to tell which frame and trigger routines it overrides, caching
 * the answer by type for Component.Attach to store.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace NightStation.Engine;

/// <summary>Which routines a component type overrides, found once per type.</summary>
internal readonly record struct ComponentKinds(bool HasUpdate, bool HasLateUpdate, bool HasTriggers)
{
    private static readonly ConcurrentDictionary<Type, ComponentKinds> Cache = new();

    public static ComponentKinds Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentKinds(
        Overrides(t, nameof(Component.Update)),
        Overrides(t, nameof(Component.LateUpdate)),
        Overrides(t, nameof(Component.OnTriggerEnter)) || Overrides(t, nameof(Component.OnTriggerExit))));

    private static bool Overrides(Type type, string name)
    {
        // Looks up by name alone, so a public overload with other parameters makes this throw
        // AmbiguousMatchException.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public);
        // An override inherited from an intermediate base counts too: DeclaringType is then that
        // base, not Component.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
