/*
 * Holds fixed colours as red, green and blue bytes, shared by the kit's builders either directly
 * or as defaults a caller can override, so changing one value recolours everything built from it.
 */
using NightStation.Engine;

namespace NightStation.Content.Kit;

/// <summary>The colours of the station at night.</summary>
public static class Palette
{
    public static readonly Color Sky = new(0x0B, 0x10, 0x20);
    /// <summary>
    /// PlayerRig gives the camera this fog colour for indoor and outdoor nights alike; only density
    /// and ambient differ between them.
    /// </summary>
    public static readonly Color Fog = new(0x0A, 0x0D, 0x16);
    /// <summary>
    /// Default for Lamps.Post, where it colours both the glowing bulb and the light it casts.
    /// </summary>
    public static readonly Color Sodium = new(0xFF, 0xB2, 0x4A);
    public static readonly Color Torch = new(0xF2, 0xF0, 0xE6);
    public static readonly Color Concrete = new(0x5A, 0x5A, 0x5E);
    public static readonly Color ConcreteDark = new(0x3C, 0x3C, 0x40);
    public static readonly Color PlatformEdge = new(0xC8, 0xB0, 0x40);
    public static readonly Color Rail = new(0x7C, 0x82, 0x8A);
    public static readonly Color Sleeper = new(0x3A, 0x2E, 0x26);
    public static readonly Color Ballast = new(0x30, 0x2E, 0x2C);
    public static readonly Color CarriageRed = new(0x6E, 0x2A, 0x25);
    public static readonly Color CarriageBlue = new(0x24, 0x38, 0x5A);
    /// <summary>
    /// Also colours the staff car's front lamps and the pool of light ahead of them.
    /// </summary>
    public static readonly Color LitWindow = new(0xE8, 0xD9, 0xA0);
    public static readonly Color DarkWindow = new(0x1A, 0x20, 0x28);
    public static readonly Color GhostWhite = new(0xE6, 0xE6, 0xE0);
    public static readonly Color ColdRim = new(0x9C, 0xB4, 0xFF);
    public static readonly Color Plaster = new(0x8A, 0x84, 0x78);
    /// <summary>Outside walls: render gone grey with soot and rain.</summary>
    public static readonly Color Render = new(0x62, 0x5E, 0x58);
    /// <summary>
    /// Room's default floor colour; it also tints any floor picture, so a change shows on textured
    /// floors too.
    /// </summary>
    public static readonly Color Tile = new(0x6E, 0x6A, 0x62);
    public static readonly Color Wood = new(0x76, 0x4E, 0x2C);
    public static readonly Color DoorWood = new(0x5A, 0x3C, 0x24);
    public static readonly Color Iron = new(0x46, 0x4A, 0x50);
    public static readonly Color Grass = new(0x1E, 0x26, 0x1A);
    public static readonly Color Asphalt = new(0x2E, 0x2E, 0x32);
    public static readonly Color Seat = new(0x5A, 0x24, 0x20);
    /// <summary>
    /// The one entry with a fourth component, 0x90, or 144 of 255.
    /// </summary>
    public static readonly Color Gas = new(0x8C, 0xA0, 0x50, 0x90);
    public static readonly Color Signboard = new(0x1C, 0x34, 0x6A);
    /// <summary>
    /// Equal to Torch but set separately, so changing one leaves the other alone.
    /// </summary>
    public static readonly Color SignText = new(0xF2, 0xF0, 0xE6);
    public static readonly Color Paper = new(0xD8, 0xD0, 0xB8);
    public static readonly Color Brass = new(0xE0, 0xB0, 0x40);
}
