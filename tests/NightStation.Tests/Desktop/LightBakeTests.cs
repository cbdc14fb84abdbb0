using System.Numerics;
using NightStation.Desktop;
using NightStation.Engine;

namespace NightStation.Tests.Desktop;

public class LightBakeTests
{
    private static readonly BakedLamp Lamp = new(new Vector3(1.3f, 3f, -0.7f), 8f, new Vector3(1.5f, 1.2f, 0.8f));

    private static List<BakedBlock> Floor(float size, params BakedLamp[] lamps)
    {
        var mesh = new MeshData();
        MeshShapes.AppendPlane(mesh, Matrix4x4.Identity, new Vector2(size, size), Vector2.One, Color.White);
        return LightBake.Build([mesh], lamps);
    }

    /// <summary>The light the GPU would draw at a point of the floor: interpolated over the triangle under it.</summary>
    private static Vector3 Interpolated(List<BakedBlock> blocks, Vector3 p)
    {
        foreach (var block in blocks)
        {
            var d = block.Data;
            for (var i = 0; i < d.Indices.Count; i += 3)
            {
                int a = d.Indices[i], b = d.Indices[i + 1], c = d.Indices[i + 2];
                var (pa, pb, pc) = (d.Positions[a], d.Positions[b], d.Positions[c]);
                var v0 = new Vector2(pb.X - pa.X, pb.Z - pa.Z);
                var v1 = new Vector2(pc.X - pa.X, pc.Z - pa.Z);
                var v2 = new Vector2(p.X - pa.X, p.Z - pa.Z);
                var den = v0.X * v1.Y - v1.X * v0.Y;
                var u = (v2.X * v1.Y - v1.X * v2.Y) / den;
                var v = (v0.X * v2.Y - v2.X * v0.Y) / den;
                if (u >= -1e-4f && v >= -1e-4f && u + v <= 1 + 1e-4f)
                {
                    var la = block.Light[a];
                    var lb = block.Light[b];
                    var lc = block.Light[c];
                    var l = la + (lb - la) * u + (lc - la) * v;
                    return new Vector3(l.X, l.Y, l.Z);
                }
            }
        }
        throw new InvalidOperationException($"No triangle under {p}.");
    }

    [Fact]
    public void Every_vertex_carries_the_shaders_lamp_light_at_its_own_point()
    {
        var second = new BakedLamp(new Vector3(-4f, 2.5f, 3f), 6f, new Vector3(0.4f, 0.5f, 1.4f));
        var blocks = Floor(20f, Lamp, second);
        var vertices = 0;
        foreach (var block in blocks)
        {
            for (var i = 0; i < block.Data.VertexCount; i++)
            {
                var p = block.Data.Positions[i];
                var n = block.Data.Normals[i];
                // Written out as the shader has it.
                var expected = Vector3.Zero;
                foreach (var l in new[] { Lamp, second })
                {
                    var d = l.Position - p;
                    var d2 = MathF.Max(Vector3.Dot(d, d), 0.0001f);
                    var fall = Math.Clamp(1f - d2 * (1f / (l.Range * l.Range)), 0f, 1f);
                    expected += l.Color * (fall * fall * MathF.Max(Vector3.Dot(n, d * (1f / MathF.Sqrt(d2))), 0f));
                }
                var got = block.Light[i];
                Assert.Equal(expected.X, got.X, 4);
                Assert.Equal(expected.Y, got.Y, 4);
                Assert.Equal(expected.Z, got.Z, 4);
                vertices++;
            }
        }
        Assert.True(vertices > 100, $"a lit floor is cut up ({vertices} vertices)");
    }

    [Fact]
    public void A_lamps_pool_stays_round_and_close_to_the_exact_light()
    {
        var blocks = Floor(30f, Lamp);
        var foot = new Vector3(Lamp.Position.X, 0, Lamp.Position.Z);
        foreach (var radius in new[] { 1f, 3f, 5f, 6.5f })
        {
            var exact = LightBake.LampAt(Lamp, foot + new Vector3(radius, 0, 0), Vector3.UnitY).X;
            var lowest = float.MaxValue;
            var highest = float.MinValue;
            for (var k = 0; k < 48; k++)
            {
                var angle = k * MathF.Tau / 48;
                var p = foot + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * radius;
                var light = Interpolated(blocks, p).X;
                lowest = MathF.Min(lowest, light);
                highest = MathF.Max(highest, light);
            }
            // Round: the same light all the way round the ring, within a few per cent of the lamp's brightest.
            Assert.True(highest - lowest < 0.03f * Lamp.Color.X, $"ring {radius}: {lowest}..{highest}");
            Assert.True(MathF.Abs((highest + lowest) / 2 - exact) < 0.03f * Lamp.Color.X, $"ring {radius}: {lowest}..{highest}, exact {exact}");
        }
    }

    [Fact]
    public void The_cut_up_faces_cover_the_same_surface_with_the_same_picture_coordinates()
    {
        var mesh = new MeshData();
        MeshShapes.AppendBox(mesh, Matrix4x4.CreateTranslation(2, 1, 0), new Vector3(6, 2, 4), new Color(200, 100, 50));
        var blocks = LightBake.Build([mesh], [Lamp]);
        var area = 0f;
        foreach (var block in blocks)
        {
            var d = block.Data;
            for (var i = 0; i < d.Indices.Count; i += 3)
            {
                var (a, b, c) = (d.Positions[d.Indices[i]], d.Positions[d.Indices[i + 1]], d.Positions[d.Indices[i + 2]]);
                var cross = Vector3.Cross(b - a, c - a);
                // Same winding as the face: the triangle faces the way its normal does.
                Assert.True(Vector3.Dot(cross, d.Normals[d.Indices[i]]) > 0);
                area += cross.Length() / 2;
            }
            for (var i = 0; i < d.VertexCount; i++)
            {
                var p = d.Positions[i];
                Assert.InRange(p.X, -1.0001f, 5.0001f);
                Assert.InRange(p.Y, -0.0001f, 2.0001f);
                Assert.InRange(p.Z, -2.0001f, 2.0001f);
                Assert.InRange(d.TexCoords[i].X, 0f, 1f);
                Assert.Equal(new Color(200, 100, 50), d.Colors[i]);
            }
        }
        Assert.Equal(2 * (6 * 2 + 6 * 4 + 2 * 4), area, 2);
        Assert.True(blocks.Sum(b => b.Data.VertexCount) > mesh.VertexCount);
    }

    [Fact]
    public void Faces_no_lamp_reaches_stay_whole()
    {
        var far = new BakedLamp(new Vector3(100, 3, 100), 8f, Vector3.One);
        var blocks = Floor(20f, far);
        Assert.Equal(4, blocks.Sum(b => b.Data.VertexCount));
        Assert.All(blocks.SelectMany(b => b.Light), l => Assert.Equal(Vector4.UnitW, l));
    }

    [Fact]
    public void A_level_is_sorted_into_blocks_of_ground_each_bounding_its_faces()
    {
        var mesh = new MeshData();
        for (var z = 0; z < 100; z += 10)
        {
            MeshShapes.AppendBox(mesh, Matrix4x4.CreateTranslation(0, 0, z), Vector3.One, Color.White);
        }
        var blocks = LightBake.Build([mesh], []);
        Assert.True(blocks.Count >= 100 / (int)LightBake.BlockSize);
        foreach (var block in blocks)
        {
            Assert.All(block.Data.Positions, p => Assert.True(p.Z >= block.Min.Z && p.Z <= block.Max.Z));
            Assert.True(block.Max.Z - block.Min.Z <= LightBake.BlockSize + 1);
        }
    }
}
