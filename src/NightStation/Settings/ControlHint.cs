using NightStation.Engine;

namespace NightStation.Settings;

/// <summary>
/// Names what acts beside a prompt: the bound key when the player last used the keyboard, the
/// gamepad's button when the pad. The text is set again only when either changes.
/// </summary>
public sealed class ControlHint : Component
{
    public GameAction action = GameAction.Check;

    /// <summary>The pad's button for the action, as printed on most pads.</summary>
    public string padButton = "A";

    private Label? label;
    private int revision = -1;
    private InputDevice device = (InputDevice)(-1);

    public override void Start() => label = GameObject.GetComponent<Label>();

    public override void Update()
    {
        if (label is null || (revision == KeyBindings.Revision && device == Input.LastDevice))
        {
            return;
        }
        revision = KeyBindings.Revision;
        device = Input.LastDevice;
        label.Text = Text(KeyBindings.Load(Prefs), device, action, padButton);
    }

    public static string Text(KeyBindings keys, InputDevice device, GameAction action, string padButton)
    {
        ArgumentNullException.ThrowIfNull(keys);
        return device == InputDevice.Gamepad ? "(" + padButton + ")" : "[" + keys.KeyOf(action) + "]";
    }
}
