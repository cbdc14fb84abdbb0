using System.Numerics;
using NightStation.Content.Art;
using NightStation.Engine;

namespace NightStation.Content.Kit;

/// <summary>Signs with readable words: station names, platform numbers, "Loket", "Gudang".</summary>
public static class Signs
{
    private const float Depth = 0.05f;

    /// <summary>
    /// A board <paramref name="height"/> high, as wide as its words need, facing along
    /// <paramref name="yaw"/>. Lit signs shine by themselves; unlit ones need a lamp or the torch.
    /// </summary>
    public static GameObject Sign(World world, string text, Vector3 centre, float yaw, float height = 0.5f, bool lit = true, Color? ink = null, Color? field = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var picture = SignPicture.Of(text, ink ?? Palette.SignText, field ?? Palette.Signboard);
        // A pictured box shows its picture on its +z face only, the right way round: that face is turned to the reader.
        var obj = world.Create("Sign", centre);
        obj.Transform.LocalRotation = Rotations.Yaw(yaw + 180);
        obj.Add(new BoxMesh
        {
            Size = new Vector3(height * SignPicture.Aspect(text), height, Depth),
            Picture = picture,
            IsStatic = true,
            Glow = lit,
        });
        return obj;
    }

    /// <summary>A sign hung from two rods under a ceiling or canopy at <paramref name="top"/>.</summary>
    public static GameObject Hanging(World world, string text, Vector3 centre, float yaw, float top, float height = 0.5f)
    {
        var sign = Sign(world, text, centre, yaw, height);
        var turn = Rotations.Yaw(yaw);
        var half = height * SignPicture.Aspect(text) / 2 - 0.1f;
        var rod = top - (centre.Y + height / 2);
        if (rod > 0.02f)
        {
            for (var s = -1; s <= 1; s += 2)
            {
                Geometry.Deco(world, "SignRod", centre + Vector3.Transform(new Vector3(s * half, 0, 0), turn) + new Vector3(0, height / 2 + rod / 2, 0), new Vector3(0.03f, rod, 0.03f), Palette.Iron);
            }
        }
        return sign;
    }
}
