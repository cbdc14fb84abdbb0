namespace NightStation.Engine;

/// <summary>The named buttons the window sets each frame, for the game to read with <see cref="Input.GetButtonDown"/>.</summary>
public static class InputButtons
{
    /// <summary>E, or the on-screen check button: act on the object in front of the player.</summary>
    public const string Check = "Check";

    /// <summary>Tab, or the on-screen inventory button: open or close the inventory.</summary>
    public const string Inventory = "Inventory";

    /// <summary>Esc: pause the game (the window never closes on it).</summary>
    public const string Pause = "Pause";

    /// <summary>Enter or Space: accept the dialog in front.</summary>
    public const string Confirm = "Confirm";
}
