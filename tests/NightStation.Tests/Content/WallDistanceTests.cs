/*
 * Pushes the player through the hall in one direction, then measures how far the camera ended from
 * the nearest solid box. The distance is worked out here from the colliders' centres, sizes and
 * rotations, and held against PlayerRig.WallDistance.
 */
using NightStation.Names;
using System.Numerics;
using NightStation.Content;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Content;

/// <summary>Walking into a wall, the eyes stop short of it, so it never fills the view.</summary>
public class WallDistanceTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void Pressing_into_a_hall_wall_keeps_the_eyes_clear_of_it(float dx, float dz)
    {
        using var station = StationWorld.Resumed(LevelNames.Hall);
        var player = station.World.Find(ObjectNames.Player)!;
        var motor = player.GetComponent<CharacterMotor>()!;
        // Asks for 0.06 a frame, 36 in all over 600 frames.
        for (var i = 0; i < 600; i++)
        {
            motor.Move(new Vector3(dx, 0, dz) * 0.06f, TestHost.Frame);
            station.Host.Step(TestHost.Frame);
        }
        var eye = station.World.Find(PlayerRig.CameraName)!.Transform.Position;
        var nearest = float.MaxValue;
        foreach (var c in station.World.Physics.Colliders)
        {
            if (c is BoxCollider box && !box.IsTrigger && box.GameObject.ActiveInHierarchy && !box.GameObject.Root.IsPersistent)
            {
                // The conjugate undoes the box's rotation, so the eye's offset lies along the
                // box's own axes.
                var local = Vector3.Transform(eye - box.WorldCenter, Quaternion.Conjugate(box.Transform.Rotation));
                // Only the part beyond each half size counts: an offset of (0.5, 0, 0.5) from half
                // sizes (1, 2, 0.1) leaves (0, 0, 0.4), a distance of 0.4. Inside the box it is 0.
                var outside = Vector3.Max(Vector3.Abs(local) - box.WorldHalfSize, Vector3.Zero);
                nearest = MathF.Min(nearest, outside.Length());
            }
        }
        Assert.True(nearest >= PlayerRig.WallDistance - 0.02f, $"the eyes came {nearest:0.00} m from a wall");
    }
}
