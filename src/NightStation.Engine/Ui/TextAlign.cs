/*
 * Gives Label its text alignment, initially Center, though the enum's zero value is Left.
 */
namespace NightStation.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
