namespace NightStation.Engine;

/// <summary>The named buttons the window sets each frame, for the game to read with <see cref="Input.GetButtonDown"/>.</summary>
public static class InputButtons
{
    /// <summary>E (or the bound key), the pad's A, or the on-screen check button: act on the object in front of the player.</summary>
    public const string Check = "Check";

    /// <summary>Tab (or the bound key), the pad's Y, or the on-screen inventory button: open or close the inventory.</summary>
    public const string Inventory = "Inventory";

    /// <summary>Esc, the bound pause key or the pad's Start: pause the game (the window never closes on it).</summary>
    public const string Pause = "Pause";

    /// <summary>Enter or Space: accept the dialog in front.</summary>
    public const string Confirm = "Confirm";

    /// <summary>Up arrow or the pad's up: the focus moves to the control above.</summary>
    public const string UiUp = "UiUp";

    public const string UiDown = "UiDown";

    /// <summary>Left arrow or the pad's left: a focused slider moves down.</summary>
    public const string UiLeft = "UiLeft";

    public const string UiRight = "UiRight";

    /// <summary>Tab while a menu is up: the next control in order.</summary>
    public const string UiNext = "UiNext";

    /// <summary>Shift+Tab: the control before.</summary>
    public const string UiPrevious = "UiPrevious";

    /// <summary>Enter or the pad's confirm button: presses the focused control.</summary>
    public const string UiSubmit = "UiSubmit";

    /// <summary>The pad's back button: presses the top menu's back button.</summary>
    public const string UiBack = "UiBack";
}
