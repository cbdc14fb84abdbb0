/*
 * Checks that coins are placed sensibly in the levels, once by geometry and once by play. The
 * first test looks for a drawn top directly under a coin, using the boxes from
 * CheckableVolumeTests.Bounds. The second moves the player's motor towards a coin and steps the
 * host until the coin is destroyed, which is how a pickup shows.
 */
using System.Numerics;
using NightStation.Coins;
using NightStation.Content;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Names;
using NightStation.Tests.Support;

namespace NightStation.Tests.Content;

/// <summary>Coins lie on something, a floor, a bench or a seat, never hang in the air, and a player walking up to one takes it.</summary>
public class CoinRestTests
{
    [Theory]
    [MemberData(nameof(ContentContractTests.Levels), MemberType = typeof(ContentContractTests))]
    public void Every_coin_rests_on_a_drawn_surface(string level)
    {
        using var station = new StationWorld();
        station.Load(level);
        var objects = station.SceneObjects();
        var tops = new List<(Vector3 Min, Vector3 Max)>();
        foreach (var o in objects)
        {
            if (o.GetComponent<BoxMesh>() is BoxMesh mesh)
            {
                tops.Add(CheckableVolumeTests.Bounds(o.Transform.Position, Vector3.Abs(mesh.Size * o.Transform.LossyScale) / 2, o.Transform.Rotation));
            }
        }
        foreach (var coin in objects.Where(o => o.Tag == TavrelCoinCollectible.CoinTag))
        {
            var at = coin.Transform.Position;
            var bottom = at.Y - CoinKit.Resting;
            // The coin's centre must lie over the box's footprint and its underside within 0.06 m
            // of the top, above or below: an underside at 0.80 accepts tops between 0.74 and 0.86.
            var resting = tops.Any(b => at.X >= b.Min.X && at.X <= b.Max.X && at.Z >= b.Min.Z && at.Z <= b.Max.Z && MathF.Abs(b.Max.Y - bottom) < 0.06f);
            Assert.True(resting, $"{level}: {coin.Name} at {at} rests on nothing");
        }
    }

    [Theory]
    [MemberData(nameof(ContentContractTests.Levels), MemberType = typeof(ContentContractTests))]
    public void Every_coin_is_taken_by_walking_up_to_it_from_the_floor_around_it(string level)
    {
        using var station = StationWorld.Resumed(level);
        var player = station.World.Find(ObjectNames.Player)!;
        var motor = player.GetComponent<CharacterMotor>()!;
        var coins = station.SceneObjects().Where(o => o.Tag == TavrelCoinCollectible.CoinTag && o.ActiveInHierarchy).ToList();
        foreach (var coin in coins)
        {
            var at = coin.Transform.Position;
            var bottom = at.Y - CoinKit.Resting;
            var taken = false;
            for (var way = 0; way < 8 && !taken; way++)
            {
                // Tries up to eight starts 45 degrees apart on a circle of 1.2 m; way 2 gives 90
                // degrees, an offset along +Z.
                var angle = way * MathF.PI / 4;
                // From the floor around it: a start on top of the furniture the coin lies on is no start.
                motor.Teleport(at + new Vector3(MathF.Cos(angle) * 1.2f, 0.2f, MathF.Sin(angle) * 1.2f));
                // Moves without any horizontal step let the motor settle before its height is
                // judged.
                for (var i = 0; i < 30; i++)
                {
                    motor.Move(Vector3.Zero, TestHost.Frame);
                }
                // A start is dropped if the player settled more than 0.05 m above the coin's
                // underside or over 1 m below it.
                if (player.Transform.Position.Y > bottom + 0.05f || player.Transform.Position.Y < bottom - 1f)
                {
                    continue;
                }
                for (var i = 0; i < 120 && !coin.IsDestroyed; i++)
                {
                    var left = at - player.Transform.Position;
                    left.Y = 0;
                    // At the coin's own X and Z the direction has no length and normalizing it
                    // would give NaN, hence the zero move. Otherwise the player advances at 4 m/s.
                    motor.Move(left.LengthSquared() > 0.0001f ? Vector3.Normalize(left) * (4f * TestHost.Frame) : Vector3.Zero, TestHost.Frame);
                    station.Host.Step(TestHost.Frame);
                }
                // A coin already picked up on the way to an earlier one skips the walk and counts
                // as taken.
                taken = coin.IsDestroyed;
            }
            Assert.True(taken, $"{level}: {coin.Name} at {at} cannot be reached and taken");
        }
    }
}
