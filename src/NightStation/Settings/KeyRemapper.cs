using NightStation.Engine;
using NightStation.Lang;

namespace NightStation.Settings;

/// <summary>
/// The controls page: each action's button shows its key; pressing one waits for the next key
/// and binds it, unless another action has it, which the message line then names. Esc gives up
/// waiting.
/// </summary>
public sealed class KeyRemapper : Component
{
    public static readonly string[] ActionsEn = ["Forward", "Back", "Left", "Right", "Jump", "Check", "Inventory", "Pause"];
    public static readonly string[] ActionsId = ["Maju", "Mundur", "Kiri", "Kanan", "Lompat", "Periksa", "Inventaris", "Jeda"];

    /// <summary>The label on each action's button, in the order of <see cref="KeyBindings.Actions"/>.</summary>
    public Label?[] keyLabels = new Label?[KeyBindings.Actions.Length];

    public Label? message;

    private KeyBindings keys = new();
    private GameAction? waiting;
    private long waitingSince;
    private long tookIn = -1;
    private bool dirty = true;

    public GameAction? Waiting => waiting;

    /// <summary>
    /// The key pressed this frame belongs to a wait for a key (Esc cancels it, any other is bound
    /// or refused), so Esc or the pause key must not also step back out of the page. True from
    /// the wait to the frame its key ended it, whichever of them updates first.
    /// </summary>
    public static bool HoldsKeys(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindComponent<KeyRemapper>() is KeyRemapper page && (page.waiting is not null || page.tookIn == world.Time.Frame);
    }

    public override void Start() => keys = KeyBindings.Load(Prefs);

    /// <summary>An action's button: wait for the key to bind to it.</summary>
    public void Listen(GameAction action)
    {
        waiting = action;
        // The press that chose the row is not the key to bind.
        waitingSince = World.Time.Frame;
        ClaimKeys();
        Say("Press a key (Esc to cancel)", "Tekan tombol (Esc untuk batal)");
        dirty = true;
    }

    // The menu reads the keys before the page does: the claim reaches into the next frame, and
    // lapses by itself once the page is gone.
    private void ClaimKeys() => World.Ui.KeysClaimedUntil = World.Time.Frame + 1;

    /// <summary>The page is left (its Back, the pad's B): a key still awaited is given up, as Esc would.</summary>
    public void StopListening()
    {
        if (waiting is null)
        {
            return;
        }
        waiting = null;
        Say("", "");
        dirty = true;
    }

    public void ResetKeys()
    {
        keys.Reset(Prefs);
        waiting = null;
        Say("Keys reset", "Tombol dikembalikan");
        dirty = true;
    }

    /// <summary>What happens to a key pressed while waiting; the window gives its key names.</summary>
    public void Take(string key)
    {
        if (waiting is not GameAction action)
        {
            return;
        }
        waiting = null;
        tookIn = World.Time.Frame;
        dirty = true;
        if (key == KeyBindings.Escape)
        {
            Say("", "");
            return;
        }
        if (keys.TryBind(Prefs, action, key, out var conflict))
        {
            Say("", "");
        }
        else if (conflict is GameAction other)
        {
            Say(key + " is already used by " + ActionsEn[(int)other], key + " sudah dipakai untuk " + ActionsId[(int)other]);
        }
        else
        {
            Say(key + " cannot be used", key + " tidak bisa dipakai");
        }
    }

    public override void Update()
    {
        if (waiting is not null && Input.KeyPressed is string key && World.Time.Frame > waitingSince)
        {
            Take(key);
        }
        if (waiting is not null)
        {
            ClaimKeys();
        }
        if (!dirty)
        {
            return;
        }
        dirty = false;
        foreach (var action in KeyBindings.Actions)
        {
            if (keyLabels[(int)action] is Label label)
            {
                label.Text = action == waiting ? "..." : keys.KeyOf(action);
            }
        }
    }

    private void Say(string english, string indonesian)
    {
        if (message is not null)
        {
            message.Text = GameLanguage.InIndonesian ? indonesian : english;
        }
    }
}
