namespace NightStation.Engine;

/// <summary>Calls its action when clicked while interactable.</summary>
public sealed class Button : Component
{
    public Action? OnClick { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>The menu's way back (Back, Continue): the gamepad's back button and Esc in menus press it.</summary>
    public bool IsBack { get; set; }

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
