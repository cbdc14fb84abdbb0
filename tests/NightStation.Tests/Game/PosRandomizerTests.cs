/*
 * Finds which children PosRandomizer can choose by placing a target once for each of 100 seeds and
 * collecting the distinct results. Place boots a fresh world with the seed, runs one frame and
 * works out the child's index from the target's position.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Tests.Support;

namespace NightStation.Tests.Game;

public class PosRandomizerTests
{
    /// <summary>Which child the key ends up at, for one seed; -1 when it did not move.</summary>
    private static int Place(int children, int seed)
    {
        GameObject key = null!;
        var host = CustomHost.Boot(new HostServices { Seed = seed }, w =>
        {
            key = w.Create("Warehouse Key", new Vector3(0, -100, 0));
            key.Transform.LocalRotation = Rotations.Yaw(30);
            var places = w.Create("KeyPlaces");
            for (var i = 0; i < children; i++)
            {
                w.Create("Place" + i, new Vector3(i + 1, 0.5f, 0), places);
            }
            places.Add(new PosRandomizer { targetObject = key });
        });
        var turned = key.Transform.Rotation;
        host.Step(TestHost.Frame);
        Assert.Equal(turned, key.Transform.Rotation);
        var p = key.Transform.Position;
        // Child i stands at x i + 1, so x 3 gives index 2. The children are at y 0.5, so a y of
        // -100 means no move.
        return p.Y == -100 ? -1 : (int)p.X - 1;
    }

    [Theory]
    [InlineData(0, new[] { -1 })]
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 0 })]
    [InlineData(3, new[] { 0, 1 })]
    [InlineData(5, new[] { 0, 1, 2, 3 })]
    public void The_target_goes_to_a_random_child_but_never_the_last(int children, int[] chosen)
    {
        // Sorted, so it compares directly with the ascending rows. A single child is chosen
        // although it is also the last.
        var seen = new SortedSet<int>();
        for (var seed = 0; seed < 100; seed++)
        {
            seen.Add(Place(children, seed));
        }
        Assert.Equal(chosen, seen);
    }
}
