using System.Numerics;
using NightStation.Desktop;

namespace NightStation.Tests.Desktop;

public class ViewVolumeTests
{
    [Theory]
    [InlineData(0, 0, -10, true)]     // straight ahead
    [InlineData(0, 0, 10, false)]     // behind the eye
    [InlineData(0, 0, -150, false)]   // past the far plane
    [InlineData(-40, 0, -10, false)]  // far off to the left
    [InlineData(0, 40, -10, false)]   // far above
    [InlineData(11, 0, -10, true)]    // at the right edge, partly in
    [InlineData(0, 0, 0.5, true)]     // the eye stands in it
    public void A_block_is_skipped_only_when_it_lies_wholly_outside_the_view(float x, float y, float z, bool seen)
    {
        var volume = new ViewVolume();
        // Looking down -z with a 60 degree field of view, 16:9, out to 100.
        volume.Set(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 100f);
        var centre = new Vector3(x, y, z);
        Assert.Equal(seen, volume.Sees(centre - Vector3.One, centre + Vector3.One));
    }

    [Theory]
    [InlineData(0, 0, -10, 0, true)]      // a wagon straight ahead
    [InlineData(0, 0, 15, 0, true)]       // its middle behind the eye, its front end reaching past it
    [InlineData(0, 0, 15, 90, false)]     // the same, turned across: wholly behind
    [InlineData(0, 0, -200, 0, false)]    // past the far plane
    [InlineData(-60, 0, -10, 0, false)]   // on a track far to the left
    public void A_moving_box_is_judged_by_its_turned_and_stretched_shape(float x, float y, float z, float yaw, bool seen)
    {
        var volume = new ViewVolume();
        volume.Set(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 100f);
        // A unit box stretched into a wagon 3 wide, 3 high and 40 long, turned about up, then placed.
        var toWorld = Matrix4x4.CreateScale(3, 3, 40) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, y, z);
        Assert.Equal(seen, volume.Sees(toWorld, new Vector3(0.5f)));
    }
}
