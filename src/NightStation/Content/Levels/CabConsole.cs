using System.Numerics;
using NightStation.Content.Kit;
using NightStation.Engine;

namespace NightStation.Content.Levels;

/// <summary>The driver's console in the cab: dials, levers, switches and the lit fuel gauge over the tank's filler.</summary>
internal static class CabConsole
{
    private static readonly Color Steel = new(0x3A, 0x3E, 0x44);
    private static readonly Color Black = new(0x14, 0x14, 0x16);
    private static readonly Color DialFace = new(0xE8, 0xE2, 0xC8);

    /// <summary>Builds the console and returns the fuel gauge, the thing the tank's checkable stands for.</summary>
    public static GameObject Build(World w)
    {
        // A desk top, and the instrument panel standing on its back edge under the windscreen.
        Geometry.Deco(w, "ConsoleTop", new Vector3(6.5f, 2.12f, -32.05f), new Vector3(3f, 0.06f, 0.5f), Steel);
        Geometry.Deco(w, "DashPanel", new Vector3(6.5f, 2.475f, -32.22f), new Vector3(3f, 0.65f, 0.14f), new Color(0x26, 0x28, 0x2C));
        float[] needles = [-40f, 25f, 70f, -15f];
        for (var i = 0; i < 4; i++)
        {
            var x = 5.3f + i * 0.45f;
            Geometry.Deco(w, "DialRim", new Vector3(x, 2.38f, -32.135f), new Vector3(0.3f, 0.3f, 0.03f), Black);
            Geometry.Glow(w, "DialFace", new Vector3(x, 2.38f, -32.115f), new Vector3(0.24f, 0.24f, 0.01f), DialFace);
            // Each needle points somewhere different, turned about its pivot at the dial's middle: pressures and speed, all dead.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, needles[i] * MathF.PI / 180f);
            var needle = Geometry.Deco(w, "DialNeedle", new Vector3(x, 2.38f, -32.105f) + Vector3.Transform(new Vector3(0, 0.045f, 0), turn), new Vector3(0.02f, 0.09f, 0.01f), new Color(0xB0, 0x20, 0x18));
            needle.Transform.LocalRotation = turn;
        }
        // The levers: the throttle and the brake, knobs on top.
        foreach (var (x, tilt) in new[] { (6.0f, 0.12f), (6.35f, -0.1f) })
        {
            Geometry.Deco(w, "Lever", new Vector3(x, 2.35f, -31.95f + tilt), new Vector3(0.04f, 0.42f, 0.04f), Steel);
            Geometry.Deco(w, "LeverKnob", new Vector3(x, 2.58f, -31.95f + tilt), new Vector3(0.09f, 0.09f, 0.09f), Black);
        }
        // A row of switches with their lamps.
        for (var i = 0; i < 5; i++)
        {
            Geometry.Deco(w, "Switch", new Vector3(6.75f + i * 0.14f, 2.17f, -31.95f), new Vector3(0.05f, 0.05f, 0.08f), Black);
            Geometry.Glow(w, "SwitchLamp", new Vector3(6.75f + i * 0.14f, 2.17f, -32.1f), new Vector3(0.04f, 0.04f, 0.02f), i % 2 == 0 ? new Color(0xE0, 0x40, 0x30) : new Color(0x50, 0xD0, 0x60));
        }
        // The fuel gauge, lit amber over the filler cap: empty, the needle down at E.
        Geometry.Glow(w, "FuelGaugeFace", new Vector3(7.4f, 2.64f, -32.145f), new Vector3(0.5f, 0.26f, 0.01f), Palette.Sodium);
        Geometry.Deco(w, "FuelGaugeNeedle", new Vector3(7.22f, 2.64f, -32.135f), new Vector3(0.02f, 0.2f, 0.01f), Black);
        var filler = Geometry.Solid(w, "FuelFiller", new Vector3(7.4f, 2.2f, -31.95f), new Vector3(0.22f, 0.12f, 0.22f), new Color(0xC0, 0x28, 0x1C));
        return filler;
    }
}
