/*
 * Checks how the stored sensitivity becomes look speeds and how pointer travel turns the player
 * and tips the camera. Player builds a body with a TouchPadLook and a child camera as its pitch
 * target, fed by a ScriptedInput. The look reads its speeds from the preferences at start, in the
 * first step, so a test writes preferences before that step and sends pointer travel after it.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Platform;
using NightStation.Tests.Support;

namespace NightStation.Tests.Platform;

public class LookControlTests
{
    /// <summary>
    /// Degrees are speed divided by 240: 12 gives 0.05 and 240 gives 1. NaN gives 0, so a bad value
    /// stops the turning and does not spoil the rotation.
    /// </summary>
    [Theory]
    [InlineData(12f, 0.05f)]
    [InlineData(240f, 1f)]
    [InlineData(1f, 1f / 240f)]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Sensitivity_maps_to_degrees_per_pixel(float speed, float degrees)
    {
        Assert.Equal(degrees, LookSpeed.DegreesPerPixel(speed), 5);
    }

    private static (GameHost Host, TouchPadLook Look, GameObject Camera, ScriptedInput Input) Player(Action<IPrefStore>? prefs = null)
    {
        var input = new ScriptedInput();
        var look = new TouchPadLook();
        GameObject camera = null!;
        var host = CustomHost.Boot(new HostServices { InputSource = input }, w =>
        {
            var player = w.Create("Player");
            camera = w.Create("PlayerCamera", new Vector3(0, 1.6f, 0), player);
            look.pitchTarget = camera;
            player.Add(look);
        });
        // Runs after boot but before the first step, the last moment at which a stored value still
        // counts for the start.
        prefs?.Invoke(host.World.Prefs);
        return (host, look, camera, input);
    }

    /// <summary>
    /// The names choose what the test below stores. A whole number is not read as a real one, so a
    /// stored 30 of that kind leaves the default of 12, as if nothing were there.
    /// </summary>
    public static TheoryData<string, float> StoredSpeeds => new()
    {
        { "none", 12f },
        { "real 30", 30f },
        { "written as a whole number", 12f },
    };

    [Theory]
    [MemberData(nameof(StoredSpeeds))]
    public void Both_speeds_come_from_the_stored_sensitivity_at_start(string stored, float expected)
    {
        var (host, look, _, _) = Player(p =>
        {
            if (stored == "real 30")
            {
                p.SetFloat("licin", 30f);
            }
            else if (stored == "written as a whole number")
            {
                p.SetInt("licin", 30);
            }
        });
        host.Step(TestHost.Frame);
        Assert.Equal((expected, expected), (look.HorizontalSpeed, look.VerticalSpeed));
    }

    /// <summary>
    /// At the default 0.05 degrees a pixel, 100 pixels to the right give a yaw of -5, since
    /// positive yaw turns left. 10000 pixels would tip the camera by 500 degrees and are held at
    /// 85.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, -5f, 0f)]
    [InlineData(-200f, 0f, 10f, 0f)]
    [InlineData(0f, 100f, 0f, -5f)]
    [InlineData(0f, -100f, 0f, 5f)]
    [InlineData(0f, -10000f, 0f, 85f)]
    [InlineData(0f, 10000f, 0f, -85f)]
    public void Pointer_travel_turns_the_body_and_tips_the_camera(float dx, float dy, float yawDegrees, float pitchDegrees)
    {
        var (host, look, camera, input) = Player();
        host.Step(TestHost.Frame);
        input.NextLook = new Vector2(dx, dy);
        host.Step(TestHost.Frame);
        host.Step(TestHost.Frame); // the delta is spent: no further turn

        var body = look.Transform.Forward;
        var yaw = yawDegrees * MathF.PI / 180f;
        Assert.Equal(-MathF.Sin(yaw), body.X, 4);
        Assert.Equal(-MathF.Cos(yaw), body.Z, 4);
        // The body stays level because pitch goes to the camera alone.
        Assert.Equal(0f, body.Y, 4);
        Assert.Equal(pitchDegrees, look.Pitch, 3);
        Assert.Equal(MathF.Sin(pitchDegrees * MathF.PI / 180f), camera.Transform.Forward.Y, 4);
    }

    [Fact]
    public void Changed_speeds_take_effect_at_once()
    {
        var (host, look, _, input) = Player();
        host.Step(TestHost.Frame);
        look.HorizontalSpeed = 40f;
        input.NextLook = new Vector2(10f, 0f);
        host.Step(TestHost.Frame);
        // 40 / 240 × 10 pixels is about 1.67 degrees; the default speed would have given 0.5.
        Assert.Equal(-MathF.Sin(-(40f / 240f * 10f) * MathF.PI / 180f), look.Transform.Forward.X, 4);
    }
}
