using System.Numerics;
using NightStation.Engine;

namespace NightStation.Autoplay;

/// <summary>
/// The scripted player's finger on the canvas, and its check key, read at the start of each
/// frame like a real pointer and keyboard.
/// </summary>
public sealed class AutoplayFinger : IInputSource
{
    public Vector2 Position { get; set; }

    public bool Down { get; set; }

    /// <summary>The check key held down.</summary>
    public bool Check { get; set; }

    public void Read(Input input, World world)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.SetPointer(Position, Down);
        input.SetButton(InputButtons.Check, Check);
    }
}
