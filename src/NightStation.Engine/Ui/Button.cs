namespace NightStation.Engine;

/// <summary>Calls its action when clicked while interactable.</summary>
public sealed class Button : Component
{
    public Action? OnClick { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer is pressed on the button, for the pressed look.</summary>
    public bool Pressed { get; internal set; }

    public void Click()
    {
        if (Interactable && GameObject.ActiveInHierarchy)
        {
            OnClick?.Invoke();
        }
    }
}
