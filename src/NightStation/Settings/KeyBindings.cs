using NightStation.Engine;

namespace NightStation.Settings;

/// <summary>What a key can be bound to.</summary>
public enum GameAction
{
    MoveForward = 0,
    MoveBack = 1,
    MoveLeft = 2,
    MoveRight = 3,
    Jump = 4,
    Check = 5,
    Inventory = 6,
    Pause = 7,
}

/// <summary>
/// The player's keys, one per action, stored as "key." plus the action's name. A key already
/// bound to another action is refused and that action named; a reset brings back the defaults.
/// Esc always pauses as well and cannot be bound: it backs out of the binding; F11 is kept for
/// full screen and F12 for the window's screenshots, and the arrows walk besides the movement keys.
/// </summary>
public sealed class KeyBindings
{
    public const string KeyPrefix = Names.PrefKeys.KeyBindingPrefix;

    /// <summary>The key that is never bound; it cancels a binding and always pauses.</summary>
    public const string Escape = "Escape";

    public static readonly GameAction[] Actions =
        [GameAction.MoveForward, GameAction.MoveBack, GameAction.MoveLeft, GameAction.MoveRight, GameAction.Jump, GameAction.Check, GameAction.Inventory, GameAction.Pause];

    private static readonly string[] Defaults = ["W", "S", "A", "D", "Space", "E", "Tab", "P"];

    private static readonly string[] PrefKeys =
        [KeyPrefix + "MoveForward", KeyPrefix + "MoveBack", KeyPrefix + "MoveLeft", KeyPrefix + "MoveRight", KeyPrefix + "Jump", KeyPrefix + "Check", KeyPrefix + "Inventory", KeyPrefix + "Pause"];

    private readonly string[] keys = (string[])Defaults.Clone();

    /// <summary>Grows with every change in the running world, so the window knows to read the keys again.</summary>
    public static int Revision => World.Current?.Instances.Get<Changes>()?.count ?? 0;

    public static string DefaultKey(GameAction action) => Defaults[(int)action];

    public static string PrefKey(GameAction action) => PrefKeys[(int)action];

    public string KeyOf(GameAction action) => keys[(int)action];

    /// <summary>The keys as stored; a damaged store (an empty or doubled key) falls back to the defaults.</summary>
    public static KeyBindings Load(IPrefStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var b = new KeyBindings();
        foreach (var action in Actions)
        {
            var key = prefs.GetString(PrefKey(action), DefaultKey(action));
            b.keys[(int)action] = string.IsNullOrWhiteSpace(key) || Kept(key) ? DefaultKey(action) : key;
        }
        // An older game let the pause be Enter or Tab, and its own key may have gone to another
        // action since: the pause is then left to Esc rather than every key the player chose lost.
        var pause = (int)GameAction.Pause;
        if (MenuKeyForPause(GameAction.Pause, b.keys[pause]))
        {
            b.keys[pause] = Array.IndexOf(b.keys, DefaultKey(GameAction.Pause)) < 0 ? DefaultKey(GameAction.Pause) : Escape;
        }
        for (var i = 0; i < b.keys.Length; i++)
        {
            for (var j = i + 1; j < b.keys.Length; j++)
            {
                if (b.keys[i] == b.keys[j])
                {
                    return new KeyBindings();
                }
            }
        }
        return b;
    }

    /// <summary>Switches full screen at any time; never bound.</summary>
    public const string FullScreenKey = "F11";

    /// <summary>Takes a screenshot at any time (the window's own key); never bound.</summary>
    public const string ScreenshotKey = "F12";

    /// <summary>Keys that do one thing whatever is bound.</summary>
    private static bool Kept(string key) => key is Escape or FullScreenKey or ScreenshotKey;

    /// <summary>
    /// Enter and Tab press and move through the menus, and the pause key steps back out of them:
    /// on one key the pause menu's Options would open and close in the same press.
    /// </summary>
    private static bool MenuKeyForPause(GameAction action, string key) => action == GameAction.Pause && key is "Enter" or "KpEnter" or "Tab";

    /// <summary>The arrows always walk as well (and move through menus), so they count as the moves' second keys.</summary>
    private static readonly string[] Arrows = ["Up", "Down", "Left", "Right"];

    /// <summary>The action that <paramref name="key"/> already serves, other than <paramref name="action"/>; null when free.</summary>
    public GameAction? ConflictWith(GameAction action, string key)
    {
        var arrow = Array.IndexOf(Arrows, key);
        if (arrow >= 0 && (GameAction)arrow != action)
        {
            return (GameAction)arrow;
        }
        foreach (var other in Actions)
        {
            if (other != action && keys[(int)other] == key)
            {
                return other;
            }
        }
        return null;
    }

    /// <summary>Binds and stores the key unless another action has it (named in <paramref name="conflict"/>) or it is Esc, F11 or F12.</summary>
    public bool TryBind(IPrefStore prefs, GameAction action, string key, out GameAction? conflict)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        conflict = null;
        if (string.IsNullOrWhiteSpace(key) || Kept(key) || !Enum.IsDefined(action) || MenuKeyForPause(action, key))
        {
            return false;
        }
        conflict = ConflictWith(action, key);
        if (conflict is not null)
        {
            return false;
        }
        keys[(int)action] = key;
        prefs.SetString(PrefKey(action), key);
        Changed();
        return true;
    }

    /// <summary>Every key back to its default, and the stored ones forgotten.</summary>
    public void Reset(IPrefStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        using (prefs.Batch())
        {
            foreach (var action in Actions)
            {
                keys[(int)action] = DefaultKey(action);
                prefs.DeleteKey(PrefKey(action));
            }
        }
        Changed();
    }

    // A change outside any world has no window or hint to tell.
    private static void Changed()
    {
        if (World.Current is { } world)
        {
            world.Instances.GetOrAdd<Changes>().count++;
        }
    }

    private sealed class Changes
    {
        public int count;
    }
}
