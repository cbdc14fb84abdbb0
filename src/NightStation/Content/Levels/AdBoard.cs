using System.Numerics;
using NightStation.Content.Kit;
using NightStation.Engine;

namespace NightStation.Content.Levels;

/// <summary>A lit advertising board, checkable as an in-game ad whose picture and link the house-ads service serves.</summary>
internal static class AdBoard
{
    /// <summary>The board stands just ahead of <paramref name="feet"/>, where the player reads it from, looking along <paramref name="yaw"/>.</summary>
    public static void Place(World world, string name, Vector3 feet, float yaw)
    {
        var root = new Uri(GameSettings.Of(world).houseAdsEndpoint, UriKind.Absolute);
        var image = new Uri(root, "ingame/" + name + ".png").AbsoluteUri;
        var link = new Uri(root, "ingame/" + name).AbsoluteUri;
        var ad = AdTemplates.InGameAd(world, name, feet, image, link);
        var face = Vector3.Transform(new Vector3(0, 0, -0.8f), Rotations.Yaw(yaw));
        Signs.Sign(world, "TAVREL\nGAMES", feet + face + new Vector3(0, 1.9f, 0), yaw + 180, 1.1f, ink: Palette.Sodium, field: new Color(0x30, 0x14, 0x3C));
        var frame = Geometry.Deco(world, "AdFrame", feet + face * 1.06f + new Vector3(0, 1.9f, 0), new Vector3(2.3f, 1.3f, 0.08f), Palette.Iron, yaw: yaw);
        Checkables.Marks(ad, frame);
    }
}
