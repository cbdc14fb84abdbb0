using System.Reflection;
using System.Runtime.CompilerServices;

namespace NightStation.Desktop;

/// <summary>
/// Compiles the game's own code on a background thread while the intro and the menu show, so
/// the frame a level is first built in does not wait for the JIT to compile the level's
/// construction code (a precompiled build has most of it already, and pays almost nothing here).
/// It calls none of that code; the runtime may only work out a type's fixed data (its static
/// initialisers, which hold no state that changes) sooner than it would have.
/// </summary>
internal static class CodeWarmup
{
    public static void Start(params Assembly[] assemblies) =>
        new Thread(() => Warm(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" }.Start();

    private static void Warm(Assembly[] assemblies)
    {
        try
        {
            Compile(assemblies);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only a head start: whatever is left is compiled when first called, as without it.
        }
    }

    /// <summary>Every method and constructor with a body of its own, in open generic types and methods left out; what cannot be prepared is passed over.</summary>
    internal static int Compile(IEnumerable<Assembly> assemblies)
    {
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var compiled = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }
                foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                    {
                        continue;
                    }
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        compiled++;
                    }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or InvalidOperationException or TypeLoadException)
                    {
                        // A method the runtime will not compile ahead of its call is compiled then, as before.
                    }
                }
            }
        }
        return compiled;
    }
}
