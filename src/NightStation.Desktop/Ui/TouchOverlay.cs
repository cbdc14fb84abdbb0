/*
 * Paints the look pad and two round buttons straight to the window, reading their places and held
 * state from TouchControls without changing them. Rectangles arrive in unscaled units and pass
 * through Scaled before drawing, while captions go through UiDrawer.DrawText and its text cache.
 */
using Raylib_cs;
using NightStation.Engine;
using Color = NightStation.Engine.Color;
using Rect = NightStation.Engine.Rect;

namespace NightStation.Desktop;

/// <summary>Draws the on-screen touch pad and the check and inventory buttons over the view.</summary>
internal sealed class TouchOverlay
{
    /// <summary>
    /// The text cache compares owners by reference and keeps one layout for each, so every caption
    /// needs a constant of its own; a shared one would force a new layout at each draw.
    /// </summary>
    private const string PadOwner = "pad";
    private const string CheckOwner = "check";
    private const string InventoryOwner = "inventory";

    public static void Draw(UiDrawer ui, TouchControls controls, float scale)
    {
        var pad = Scaled(controls.Pad, scale);
        Raylib.DrawRectangleRounded(pad, 0.12f, 8, new Raylib_cs.Color(255, 255, 255, controls.Dragging ? 40 : 16));
        Raylib.DrawRectangleRoundedLinesEx(pad, 0.12f, 8, MathF.Max(1f, 2f * scale), new Raylib_cs.Color(255, 255, 255, 60));
        ui.DrawText(PadOwner, "drag to look", 20 * scale, TextAlign.Center, false, new Color(255, 255, 255, 90), pad);
        Button(ui, CheckOwner, "Check", controls.CheckButton, controls.CheckHeld, scale);
        Button(ui, InventoryOwner, "Inventory", controls.InventoryButton, controls.InventoryHeld, scale);
    }

    private static void Button(UiDrawer ui, string owner, string text, Rect rect, bool held, float scale)
    {
        var r = Scaled(rect, scale);
        var centre = new System.Numerics.Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // The radius comes from the width alone; the height only moves the centre.
        Raylib.DrawCircleV(centre, r.Width * 0.5f, new Raylib_cs.Color(20, 22, 30, held ? 200 : 130));
        Raylib.DrawCircleLinesV(centre, r.Width * 0.5f, new Raylib_cs.Color(230, 200, 140, 160));
        ui.DrawText(owner, text, 18 * scale, TextAlign.Center, false, new Color(240, 230, 210, 220), r);
    }

    private static Rectangle Scaled(Rect r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);
}
