using System.Numerics;

namespace NightStation.Desktop;

/// <summary>The gamepad as read in one frame: sticks from -1 to 1 (y down), and its buttons.</summary>
internal struct PadState
{
    public bool Connected;
    public Vector2 LeftStick;
    public Vector2 RightStick;

    /// <summary>The bottom face button (A on most pads): check, and confirm in menus.</summary>
    public bool Confirm;

    /// <summary>The right face button (B): back in menus.</summary>
    public bool Back;

    /// <summary>The left face button (X): jump.</summary>
    public bool Jump;

    /// <summary>The top face button (Y): inventory.</summary>
    public bool Inventory;

    /// <summary>The start button: pause.</summary>
    public bool Start;

    public bool Up;
    public bool Down;
    public bool Left;
    public bool Right;
}
