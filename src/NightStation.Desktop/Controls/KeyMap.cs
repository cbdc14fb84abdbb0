using Raylib_cs;
using NightStation.Engine;
using NightStation.Settings;

namespace NightStation.Desktop;

/// <summary>
/// The player's bound keys as raylib keys, read again whenever a binding changes; and the
/// names of raylib's keys, the names the bindings are stored under.
/// </summary>
internal sealed class KeyMap
{
    private static readonly Dictionary<int, string> Names = BuildNames();

    private readonly KeyboardKey[] keys = new KeyboardKey[KeyBindings.Actions.Length];
    private int revision = -1;

    public KeyboardKey this[GameAction action] => keys[(int)action];

    /// <summary>Reads the bindings again when they changed since the last call (and on the first).</summary>
    public void Refresh(IPrefStore prefs)
    {
        if (revision == KeyBindings.Revision)
        {
            return;
        }
        revision = KeyBindings.Revision;
        var bindings = KeyBindings.Load(prefs);
        foreach (var action in KeyBindings.Actions)
        {
            keys[(int)action] = ToKey(bindings.KeyOf(action)) ?? ToKey(KeyBindings.DefaultKey(action)) ?? KeyboardKey.Null;
        }
    }

    public static KeyboardKey? ToKey(string name) =>
        Enum.TryParse<KeyboardKey>(name, ignoreCase: false, out var key) && key != KeyboardKey.Null ? key : null;

    /// <summary>The stored name of a raylib key code; null for codes raylib does not name.</summary>
    public static string? NameOf(int code) => Names.TryGetValue(code, out var name) ? name : null;

    private static Dictionary<int, string> BuildNames()
    {
        var names = new Dictionary<int, string>();
        foreach (var key in Enum.GetValues<KeyboardKey>())
        {
            if (key != KeyboardKey.Null)
            {
                names.TryAdd((int)key, key.ToString());
            }
        }
        return names;
    }
}
