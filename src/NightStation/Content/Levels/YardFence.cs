using System.Numerics;
using NightStation.Content.Kit;
using NightStation.Engine;

namespace NightStation.Content.Levels;

/// <summary>Posts and rails on the yard's three fences, so each reads as a fence and not a wall.</summary>
internal static class YardFence
{
    private static readonly Color Post = new(0x7A, 0x7E, 0x84);

    public static void Dress(World w, float top)
    {
        // West fence along x = -44, north and south along z = 30 and z = 80; the hall closes the east.
        for (var z = 30f; z <= 80f; z += 3f)
        {
            Geometry.Deco(w, "FencePost", new Vector3(-43.85f, top + 1.1f, z), new Vector3(0.1f, 2.2f, 0.1f), Post);
        }
        for (var x = -44f; x <= -8f; x += 3f)
        {
            Geometry.Deco(w, "FencePost", new Vector3(x, top + 1.1f, 30.15f), new Vector3(0.1f, 2.2f, 0.1f), Post);
            Geometry.Deco(w, "FencePost", new Vector3(x, top + 1.1f, 79.85f), new Vector3(0.1f, 2.2f, 0.1f), Post);
        }
        foreach (var y in new[] { 0.3f, 1.9f })
        {
            Geometry.Deco(w, "FenceRail", new Vector3(-43.85f, top + y, 55), new Vector3(0.06f, 0.06f, 50), Post);
            Geometry.Deco(w, "FenceRail", new Vector3(-26, top + y, 30.15f), new Vector3(36, 0.06f, 0.06f), Post);
            Geometry.Deco(w, "FenceRail", new Vector3(-26, top + y, 79.85f), new Vector3(36, 0.06f, 0.06f), Post);
        }
    }
}
