using System.Numerics;

namespace NightStation.Desktop;

/// <summary>The keyboard and mouse as read in one frame, before any game meaning is given to them.</summary>
internal struct RawInput
{
    public bool Left;
    public bool Right;
    public bool Forward;
    public bool Back;
    public bool Jump;
    public bool Check;
    public bool Inventory;

    /// <summary>Esc (and the pad's Start): it pauses, or steps back, even from a text field.</summary>
    public bool Pause;

    /// <summary>The key bound to pause (P unless changed): a letter, which a text field types instead.</summary>
    public bool PauseKey;

    public bool Enter;

    /// <summary>The pad's A is down: in a menu it presses, while playing it checks.</summary>
    public bool PadConfirm;

    /// <summary>Analog walking from a stick, -1 to 1 (x right, y forward), added to the keys.</summary>
    public float StickX;
    public float StickY;

    /// <summary>Menu keys: arrows, Tab and Shift+Tab, Enter, and the pad's back button.</summary>
    public bool MenuUp;
    public bool MenuDown;
    public bool MenuLeft;
    public bool MenuRight;
    public bool MenuNext;
    public bool MenuPrevious;
    public bool MenuSubmit;
    public bool MenuBack;

    /// <summary>How far the mouse moved this frame, in window pixels.</summary>
    public Vector2 MouseDelta;

    /// <summary>Mouse position in window pixels.</summary>
    public Vector2 Mouse;

    public bool MouseDown;

    /// <summary>A left click came and went since the last frame, too quick for <see cref="MouseDown"/> to show it.</summary>
    public bool MouseTapped;
}
