using System.Numerics;
using NightStation.Desktop;
using NightStation.Engine;

namespace NightStation.Tests.Desktop;

public class CoveredFacesTests
{
    private static readonly Color SlabColor = new(200, 180, 160);
    private static readonly Color SkinColor = new(90, 120, 60);

    /// <summary>
    /// A slab's top face and a skin laid over it: how far above, how much smaller each way, which
    /// way the skin faces and whether it is solid; then whether the slab's top and the skin are drawn.
    /// </summary>
    public static TheoryData<string, float, float, bool, bool, bool, bool> Skins() => new()
    {
        { "a skin just above, edge to edge", 0.004f, 0f, true, true, false, true },
        { "a skin a little larger", 0.004f, -0.2f, true, true, false, true },
        { "a skin short of one edge", 0.004f, 0.1f, true, true, true, true },
        { "a skin lying in the face itself", 0f, 0f, true, true, true, true },
        { "a skin too far above to close the gap", 0.05f, 0f, true, true, true, true },
        { "a skin sunk just under the face", -0.004f, 0f, true, true, true, false },
        { "a skin facing away", 0.004f, 0f, false, true, true, true },
        { "a see-through skin", 0.004f, 0f, true, false, true, true },
    };

    [Theory]
    [MemberData(nameof(Skins))]
    public void A_face_is_left_out_only_under_a_solid_face_that_covers_it_whole(string what, float gap, float shortBy, bool facesUp, bool solid, bool topDrawn, bool skinDrawn)
    {
        foreach (var turn in new[] { 0f, 0.5f, MathF.PI / 2 })
        {
            // The slab stood up as a wall, turned about the vertical, so the skin's plane is any way round.
            var place = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(3f, 2f, -5f);
            var slab = new MeshData();
            MeshShapes.AppendBox(slab, Matrix4x4.CreateTranslation(0, -0.1f, 0) * place, new Vector3(4f, 0.2f, 3f), SlabColor);
            var skin = new MeshData();
            var flip = facesUp ? Matrix4x4.Identity : Matrix4x4.CreateRotationX(MathF.PI);
            MeshShapes.AppendPlane(skin, flip * Matrix4x4.CreateTranslation(shortBy / 2, gap, 0) * place,
                new Vector2(4f - shortBy, 3f - shortBy), Vector2.One, SkinColor);
            var top = Vector3.TransformNormal(Vector3.UnitY, place);

            var faces = LightBake.Build([slab, skin], [], [true, solid]).SelectMany(b => Faces(b.Data)).ToList();

            var slabTops = faces.Count(f => f.Color == SlabColor && Vector3.Dot(f.Normal, top) > 0.999f);
            Assert.True(topDrawn == (slabTops == 1), $"{what}, turned {turn}: {slabTops} slab tops drawn");
            Assert.True(skinDrawn == (faces.Count(f => f.Color == SkinColor) == 1), $"{what}, turned {turn}: skin drawn {!skinDrawn}");
            // The slab's other five faces are never left out.
            Assert.Equal(6, faces.Count(f => f.Color == SlabColor) + (topDrawn ? 0 : 1));
        }
    }

    [Fact]
    public void Without_knowing_which_meshes_are_solid_nothing_is_left_out()
    {
        var slab = new MeshData();
        MeshShapes.AppendBox(slab, Matrix4x4.CreateTranslation(0, -0.1f, 0), new Vector3(4f, 0.2f, 3f), SlabColor);
        var skin = new MeshData();
        MeshShapes.AppendPlane(skin, Matrix4x4.CreateTranslation(0, 0.004f, 0), new Vector2(4f, 3f), Vector2.One, SkinColor);
        var blocks = LightBake.Build([slab, skin], []);
        Assert.Equal(7, blocks.Sum(b => Faces(b.Data).Count()));
    }

    /// <summary>The quads of a mesh no lamp has cut up: one per four vertices.</summary>
    private static IEnumerable<(Vector3 Normal, Color Color)> Faces(MeshData mesh)
    {
        for (var q = 0; q + 3 < mesh.VertexCount; q += 4)
        {
            yield return (mesh.Normals[q], mesh.Colors[q]);
        }
    }
}
