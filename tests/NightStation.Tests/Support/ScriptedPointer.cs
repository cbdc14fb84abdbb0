using System.Numerics;
using NightStation.Engine;

namespace NightStation.Tests.Support;

/// <summary>A finger the test puts down on the canvas and lifts, read at the start of each frame like the window's pointer.</summary>
internal sealed class ScriptedPointer : IInputSource
{
    public Vector2 Position { get; set; }

    public bool Down { get; set; }

    public void Read(Input input) => input.SetPointer(Position, Down);
}
