using System.Numerics;
using NightStation.Engine;
using NightStation.Lang;
using NightStation.Names;
using NightStation.Settings;
using NightStation.Ui;

namespace NightStation.Game;

/// <summary>
/// The keys, at the left of the player's first level for a few seconds of play, named as
/// the player bound them (or the gamepad's, when the pad was used last) and in their language: a PC player new to the game learns there that
/// the check key acts and the inventory key lists what is still to be found. Once seen to the
/// end it does not come back; it counts only time played (not paused, not under a panel or the
/// loading card), it gives way to the inventory list it names, and the on-screen controls'
/// buttons say it themselves.
/// </summary>
public sealed class KeysHint : Component
{
    public const float After = 1f;
    public const float ShownFor = 12f;

    public GameObject? box;
    public Label? text;

    /// <summary>The level's inventory list, which opens where the hint stands.</summary>
    public GameObject? inventory;

    private float played;
    private bool done;
    private InputDevice named;

    public static KeysHint Create(World world, GameObject hud, GameObject? inventory)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Create(nameof(KeysHint), hud);
        var box = MenuUi.Box(world, "KeysHintBox", root, MenuUi.At(0f, 0.5f, 184, 0, 320, 208));
        box.GetComponent<UiRect>()!.RaycastTarget = false;
        var text = MenuUi.Plain(world, "KeysHintText", box, new UiRect { OffsetMin = new Vector2(20, 14), OffsetMax = new Vector2(-16, -14) }, "", 22, align: TextAlign.Left);
        box.SetActive(false);
        return root.Add(new KeysHint { box = box, text = text, inventory = inventory });
    }

    public override void Start() =>
        done = Prefs.HasKey(PrefKeys.KeysHintSeen) || GameSettings.Of(World).OnScreenControls;

    public override void Update()
    {
        if (done || box is null)
        {
            return;
        }
        var playing = !World.Ui.CursorWanted && !GameManager.LoadingCardUp;
        if (playing)
        {
            played += Time.DeltaTime;
        }
        var shown = playing && played >= After && inventory is not { ActiveSelf: true };
        if (shown && (!box.ActiveSelf || Input.LastDevice != named) && text is not null)
        {
            // Named when it shows, and again when the player takes up the other device: keys may
            // have been bound since the level began.
            named = Input.LastDevice;
            text.Text = Words(KeyBindings.Load(Prefs), named, GameLanguage.InIndonesian);
        }
        box.SetActive(shown);
        if (played >= After + ShownFor)
        {
            done = true;
            box.SetActive(false);
            Prefs.SetInt(PrefKeys.KeysHintSeen, 1);
        }
    }

    /// <summary>The hint's lines for these keys, or for the gamepad's buttons.</summary>
    public static string Words(KeyBindings keys, InputDevice device, bool indonesian)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (device == InputDevice.Gamepad)
        {
            return indonesian
                ? "Stik kiri  jalan\nStik kanan  lihat\n(A)  periksa\n(Y)  yang harus dicari\n(X)  lompat\n(Start)  jeda"
                : "Left stick  walk\nRight stick  look\n(A)  check\n(Y)  what to find\n(X)  jump\n(Start)  pause";
        }
        var walk = $"{keys.KeyOf(GameAction.MoveForward)} {keys.KeyOf(GameAction.MoveLeft)} {keys.KeyOf(GameAction.MoveBack)} {keys.KeyOf(GameAction.MoveRight)}";
        var pause = $"Esc / {keys.KeyOf(GameAction.Pause)}";
        return indonesian
            ? $"{walk}  jalan\nMouse  lihat\n{keys.KeyOf(GameAction.Check)}  periksa\n{keys.KeyOf(GameAction.Inventory)}  yang harus dicari\n{keys.KeyOf(GameAction.Jump)}  lompat\n{pause}  jeda"
            : $"{walk}  walk\nMouse  look\n{keys.KeyOf(GameAction.Check)}  check\n{keys.KeyOf(GameAction.Inventory)}  what to find\n{keys.KeyOf(GameAction.Jump)}  jump\n{pause}  pause";
    }
}
