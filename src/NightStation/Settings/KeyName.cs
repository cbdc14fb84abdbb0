using NightStation.Engine;

namespace NightStation.Settings;

/// <summary>
/// What a prompt names an action's control by, "[E]" or "(A)": worked out again only when the
/// bindings or the device the player last used change, so a prompt may ask every frame.
/// </summary>
public sealed class KeyName(GameAction action, string padButton)
{
    private int revision = -1;
    private InputDevice device = (InputDevice)(-1);

    public string Text { get; private set; } = "";

    /// <summary>Works the name out again if the bindings or the device changed; true when it did.</summary>
    public bool Refresh(IPrefStore prefs, InputDevice lastDevice)
    {
        if (revision == KeyBindings.Revision && device == lastDevice)
        {
            return false;
        }
        revision = KeyBindings.Revision;
        device = lastDevice;
        Text = ControlHint.Text(KeyBindings.Load(prefs), device, action, padButton);
        return true;
    }
}
