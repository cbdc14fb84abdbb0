/*
 * Checks which lamps are lit through the bake and which are lit per pixel. A booted headless world
 * supplies real PointLight components; Take records the lamps to bake, and Check then compares the
 * active lamps with that record on each call. Check answers true when a lamp has dropped out of
 * the bake, so the tests read its result as the call for a new relight. The state sits in
 * BakedLamps between calls, so Take has to come before Check.
 */
using System.Numerics;
using NightStation.Desktop;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Desktop;

public class BakedLampsTests
{
    private static (GameHost Host, List<PointLight> Lights) Lamps(int count)
    {
        // Lamp i stands at x = 10 * i and y = 3, so the list order is also the order along x. The
        // tests lean on that to work out which lamps are nearest an eye position.
        var host = TestHost.Boot(w =>
        {
            for (var i = 0; i < count; i++)
            {
                w.Create($"Lamp{i}", new Vector3(i * 10, 3, 0)).Add(new PointLight { Range = 6f });
            }
        });
        var lights = new List<PointLight>();
        for (var i = 0; i < count; i++)
        {
            // The lamps are looked up by name once the host has booted, since the scene's build
            // callback gives nothing back.
            lights.Add(host.World.Find($"Lamp{i}")!.GetComponent<PointLight>()!);
        }
        return (host, lights);
    }

    [Fact]
    public void Lamps_that_stay_put_are_baked_and_none_is_lit_per_pixel()
    {
        var (_, lights) = Lamps(3);
        var lamps = new BakedLamps();
        lamps.Take(lights);
        Assert.Equal(3, lamps.Baked.Length);
        Assert.False(lamps.Check(lights, Vector3.Zero));
        // Moving only the eye must not count as a change of the lamps.
        Assert.False(lamps.Check(lights, new Vector3(5, 0, 0)));
        Assert.Equal(0, lamps.PerPixelCount);
    }

    [Theory]
    [InlineData("moves")]
    [InlineData("dims")]
    [InlineData("recolours")]
    [InlineData("goes out")]
    public void A_baked_lamp_that_changes_leaves_the_bake_for_good_and_is_lit_per_pixel(string change)
    {
        var (_, lights) = Lamps(3);
        var lamps = new BakedLamps();
        lamps.Take(lights);
        var lamp = lights[1];
        // A copy, so that the lamp which goes out is missing from the active list while lights
        // still holds it for the second check.
        var active = new List<PointLight>(lights);
        switch (change)
        {
            case "moves":
                lamp.Transform.LocalPosition += new Vector3(0, 0, 1);
                break;
            case "dims":
                lamp.Intensity = 0.5f;
                break;
            case "recolours":
                lamp.Color = new Color(10, 20, 30);
                break;
            case "goes out":
                active.Remove(lamp);
                break;
        }
        // True on the first check after the change: the bake shrinks from three lamps to two and
        // has to be built again.
        Assert.True(lamps.Check(active, Vector3.Zero));
        Assert.Equal(2, lamps.Baked.Length);
        Assert.True(lamps.LeftOut(lamp));
        // A lamp that went out is not among the active ones, so nothing is left to light per
        // pixel; in the other cases the changed lamp itself is the one.
        Assert.Equal(change == "goes out" ? 0 : 1, lamps.PerPixelCount);
        // Back as it was, it stays out of the bake: no second relight.
        lamp.Intensity = 1f;
        Assert.False(lamps.Check(lights, Vector3.Zero));
        Assert.Equal(2, lamps.Baked.Length);
        Assert.Same(lamp, lamps.PerPixel[0]);
    }

    [Fact]
    public void Of_many_lamps_left_out_only_those_reaching_nearest_the_eye_are_lit_per_pixel()
    {
        var (_, lights) = Lamps(RenderScene.MaxLights + 3);
        var lamps = new BakedLamps();
        // Lamps that appear after the level was built were never baked.
        lamps.Take([]);
        // False although the lamps are new: none was in the bake, so the bake has not changed.
        Assert.False(lamps.Check(lights, new Vector3(60, 3, 0)));
        Assert.Equal(RenderScene.MaxLights, lamps.PerPixelCount);
        var picked = lamps.PerPixel.ToArray().Select(l => l.Transform.Position.X).ToArray();
        // Seven lamps stand at x = 0 to 60 and the eye is at the last, so the four kept are 0, 10,
        // 20 and 30 away. Sorting leaves their order open, except that the nearest must come
        // first.
        Assert.Equal(new[] { 60f, 50f, 40f, 30f }, picked.OrderByDescending(x => x));
        Assert.Equal(60f, picked[0]);
    }
}
