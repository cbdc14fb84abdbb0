using System.Reflection;
using System.Runtime.CompilerServices;
using NightStation.Engine;

namespace NightStation.Tests.Game;

/// <summary>
/// The game's state lives in its world: a static field that can be written would be shared by
/// every world of the process (two tests side by side, say), so none may appear.
/// </summary>
public class SharedStateTests
{
    // The only writable statics, and why they are safe.
    private static readonly HashSet<string> Allowed = new(StringComparer.Ordinal)
    {
        // Set only while this thread steps a world, and put back afterwards.
        "NightStation.Engine.World.stepping",
        // Hands out a slot number per type, once; no state of any world.
        "NightStation.Engine.TypeSlot.count",
        // X errors counted by the start-up GL check, before any world, on the thread asking (Xlib
        // calls its handler there); a native callback can reach nothing else.
        "NightStation.Desktop.GlCheck+Glx.errors",
        // The log a lost X connection is named in: Xlib keeps one handler for the process, set
        // once at start-up, before any world.
        "NightStation.Desktop.DisplayLoss.log",
    };

    public static TheoryData<string> Assemblies => new()
    {
        typeof(World).Assembly.GetName().Name!,
        typeof(GameSettings).Assembly.GetName().Name!,
        typeof(NightStation.Desktop.LaunchOptions).Assembly.GetName().Name!,
    };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void No_static_field_can_be_written(string assembly)
    {
        var writable = new List<string>();
        foreach (var type in Assembly.Load(assembly).GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<'))
            {
                // Lambda caches and the like: the compiler's own.
                continue;
            }
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var name = type.FullName + "." + field.Name;
                if (!field.IsLiteral && !field.IsInitOnly && !Allowed.Contains(name))
                {
                    writable.Add(name);
                }
            }
        }
        Assert.Empty(writable);
    }
}
