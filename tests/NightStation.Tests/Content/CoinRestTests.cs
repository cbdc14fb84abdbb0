using System.Numerics;
using NightStation.Coins;
using NightStation.Content;
using NightStation.Content.Kit;
using NightStation.Engine;

namespace NightStation.Tests.Content;

/// <summary>Coins lie on something, a floor, a bench or a seat, and never hang in the air.</summary>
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
            var resting = tops.Any(b => at.X >= b.Min.X && at.X <= b.Max.X && at.Z >= b.Min.Z && at.Z <= b.Max.Z && MathF.Abs(b.Max.Y - bottom) < 0.06f);
            Assert.True(resting, $"{level}: {coin.Name} at {at} rests on nothing");
        }
    }
}
