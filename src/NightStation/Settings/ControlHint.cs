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
    private KeyName? name;

    public override void Start()
    {
        label = GameObject.GetComponent<Label>();
        name = new KeyName(action, padButton);
    }

    public override void Update()
    {
        if (label is not null && name is not null && name.Refresh(Prefs, Input.LastDevice))
        {
            label.Text = name.Text;
        }
    }

    public static string Text(KeyBindings keys, InputDevice device, GameAction action, string padButton)
    {
        ArgumentNullException.ThrowIfNull(keys);
        return device == InputDevice.Gamepad ? "(" + padButton + ")" : "[" + keys.KeyOf(action) + "]";
    }
}
