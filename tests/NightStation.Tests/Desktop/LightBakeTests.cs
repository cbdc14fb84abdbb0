/*
 * Checks the baked light maps against the lamp formula worked out independently. Floor and the
 * mesh tests build geometry, LightBake.Build turns it into blocks holding vertex data, light
 * coordinates and a map, and Interpolated with Sample reads a point back as the graphics card
 * would. Exact or LightBake.LampAt supplies the value to compare with. Other tests cover how faces
 * are laid out in the map, relighting with fewer lamps, and sorting a long level into blocks.
 */
using System.Numerics;
using NightStation.Desktop;
using NightStation.Engine;

namespace NightStation.Tests.Desktop;

public class LightBakeTests
{
    private static readonly BakedLamp Lamp = new(new Vector3(1.3f, 3f, -0.7f), 8f, new Vector3(1.5f, 1.2f, 0.8f));

    private static readonly BakedLamp Second = new(new Vector3(-4f, 2.5f, 3f), 6f, new Vector3(0.4f, 0.5f, 1.4f));

    /// <summary>
    /// Makes a level plane at height 0 with the given side length and bakes it. The tests rely on
    /// that height when they look up points with Y = 0.
    /// </summary>
    private static List<BakedBlock> Floor(float size, params BakedLamp[] lamps)
    {
        var mesh = new MeshData();
        MeshShapes.AppendPlane(mesh, Matrix4x4.Identity, new Vector2(size, size), Vector2.One, Color.White);
        return LightBake.Build([mesh], lamps);
    }

    /// <summary>
    /// The light the GPU would draw at a point of the floor: the light map's coordinates
    /// interpolated over the triangle under it, and the map read there with a bilinear filter
    /// held at its edges, as GL does.
    /// </summary>
    private static Vector3 Interpolated(List<BakedBlock> blocks, Vector3 p)
    {
        foreach (var block in blocks)
        {
            var d = block.Data;
            for (var i = 0; i < d.Indices.Count; i += 3)
            {
                int a = d.Indices[i], b = d.Indices[i + 1], c = d.Indices[i + 2];
                var (pa, pb, pc) = (d.Positions[a], d.Positions[b], d.Positions[c]);
                // Only X and Z are used, so the lookup suits level ground: a point's height is
                // ignored and the first triangle found above or below it wins.
                var v0 = new Vector2(pb.X - pa.X, pb.Z - pa.Z);
                var v1 = new Vector2(pc.X - pa.X, pc.Z - pa.Z);
                var v2 = new Vector2(p.X - pa.X, p.Z - pa.Z);
                // Twice the signed area of the triangle seen from above. Both u and v are divided
                // by it, so its sign cancels and either winding works.
                var den = v0.X * v1.Y - v1.X * v0.Y;
                var u = (v2.X * v1.Y - v1.X * v2.Y) / den;
                var v = (v0.X * v2.Y - v2.X * v0.Y) / den;
                // u and v are the weights of b and c, and a takes the remaining 1 - u - v. The
                // small slack keeps a point on an edge or corner from falling between two
                // triangles through rounding.
                if (u >= -1e-4f && v >= -1e-4f && u + v <= 1 + 1e-4f)
                {
                    var ta = block.LightCoords[a];
                    var coord = ta + (block.LightCoords[b] - ta) * u + (block.LightCoords[c] - ta) * v;
                    return Sample(block.LightMap, coord);
                }
            }
        }
        throw new InvalidOperationException($"No triangle under {p}.");
    }

    private static Vector3 Sample(LightMap map, Vector2 coord)
    {
        // Texel centres lie at half units, hence the shift: a coordinate at 2.5 texels gives x = 2
        // and fx = 0, which reads texel 2 unblended.
        var x = coord.X * map.Width - 0.5f;
        var y = coord.Y * map.Height - 0.5f;
        // Floor rather than a plain cast, which rounds towards zero: -0.3 must give texel -1 with
        // a fraction of 0.7, not texel 0 with a negative one.
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        // Texels are stored row by row. Clamping repeats the border texel for neighbours outside
        // the map.
        Vector3 At(int tx, int ty) => map.Texels[Math.Clamp(ty, 0, map.Height - 1) * map.Width + Math.Clamp(tx, 0, map.Width - 1)];
        return Vector3.Lerp(Vector3.Lerp(At(x0, y0), At(x0 + 1, y0), fx), Vector3.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx), fy);
    }

    /// <summary>The light as the shader has it, written out.</summary>
    private static Vector3 Exact(Vector3 p, Vector3 n, params BakedLamp[] lamps)
    {
        // Lamps simply add up, with no shadowing. At the foot of Lamp the squared distance is 9
        // and the squared range 64, so the falloff is (1 - 9/64)^2, about 0.739, and red comes to
        // 1.5 * 0.739, about 1.11.
        var expected = Vector3.Zero;
        foreach (var l in lamps)
        {
            var d = l.Position - p;
            // The lower bound keeps the division by the square root finite when the point
            // coincides with the lamp.
            var d2 = MathF.Max(Vector3.Dot(d, d), 0.0001f);
            var fall = Math.Clamp(1f - d2 * (1f / (l.Range * l.Range)), 0f, 1f);
            expected += l.Color * (fall * fall * MathF.Max(Vector3.Dot(n, d * (1f / MathF.Sqrt(d2))), 0f));
        }
        return expected;
    }

    [Fact]
    public void A_floor_stays_two_triangles_and_shows_the_shaders_lamp_light_at_its_corners_and_under_the_lamp()
    {
        var blocks = Floor(20f, Lamp, Second);
        // Four vertices in total show that the floor was not cut up to carry the light; the detail
        // has to come from the map.
        Assert.Equal(4, blocks.Sum(b => b.Data.VertexCount));
        foreach (var block in blocks)
        {
            for (var i = 0; i < block.Data.VertexCount; i++)
            {
                // Corner coordinates land on texel centres, so the filter returns a single texel
                // and the match can be held to four decimals.
                var got = Sample(block.LightMap, block.LightCoords[i]);
                var expected = Exact(block.Data.Positions[i], block.Data.Normals[i], Lamp, Second);
                Assert.Equal(expected.X, got.X, 4);
                Assert.Equal(expected.Y, got.Y, 4);
                Assert.Equal(expected.Z, got.Z, 4);
            }
        }
        // Between the corners the light map holds the lamp's own peak, not a blend of the corners.
        var foot = new Vector3(Lamp.Position.X, 0, Lamp.Position.Z);
        var under = Interpolated(blocks, foot);
        var exact = Exact(foot, Vector3.UnitY, Lamp, Second);
        // Three per cent is allowed here because the foot need not fall on a texel centre, so the
        // filter blends neighbouring texels.
        Assert.True(Vector3.Distance(under, exact) < 0.03f * exact.Length(), $"under the lamp {under}, exact {exact}");
    }

    [Fact]
    public void A_lamps_pool_stays_round_and_close_to_the_exact_light()
    {
        var blocks = Floor(30f, Lamp);
        var foot = new Vector3(Lamp.Position.X, 0, Lamp.Position.Z);
        // On the floor Lamp reaches sqrt(64 - 9), about 7.4 units from its foot, so even the 6.5
        // ring is still lit.
        foreach (var radius in new[] { 1f, 3f, 5f, 6.5f })
        {
            // Red alone is enough: with a single lamp the three channels are the same falloff
            // scaled by its colour.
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
            // Roundness alone would accept a ring that is evenly too bright or too dark, so the
            // middle of its spread is also held to the exact value, within 0.03 * 1.5 = 0.045.
            Assert.True(MathF.Abs((highest + lowest) / 2 - exact) < 0.03f * Lamp.Color.X, $"ring {radius}: {lowest}..{highest}, exact {exact}");
        }
    }

    [Fact]
    public void Faces_stay_whole_and_their_grids_lie_apart_inside_the_light_map()
    {
        var mesh = new MeshData();
        MeshShapes.AppendBox(mesh, Matrix4x4.CreateTranslation(2, 1, 0), new Vector3(6, 2, 4), new Color(200, 100, 50));
        MeshShapes.AppendBox(mesh, Matrix4x4.CreateTranslation(-1, 0.5f, 3), new Vector3(1, 1, 1), Color.White);
        var blocks = LightBake.Build([mesh], [Lamp]);
        // An equal vertex count means that no face was split and none was lost on the way into the
        // blocks.
        Assert.Equal(mesh.VertexCount, blocks.Sum(b => b.Data.VertexCount));
        foreach (var block in blocks)
        {
            var map = block.LightMap;
            Assert.True(BitOperations.IsPow2(map.Width) && BitOperations.IsPow2(map.Height), $"{map.Width}x{map.Height}");
            // Starts afresh for each block, because every block has its own map and grids in
            // different maps cannot collide.
            var taken = new List<(float X0, float Y0, float X1, float Y1)>();
            // Relies on box faces keeping their four vertices next to each other, so each step of
            // four is one face.
            for (var q = 0; q < block.Data.VertexCount; q += 4)
            {
                // Multiplying by the map's size turns the 0 to 1 coordinates into texels, the unit
                // in which Rim is measured.
                var corners = Enumerable.Range(q, 4).Select(v => block.LightCoords[v] * new Vector2(map.Width, map.Height)).ToArray();
                var box = (X0: corners.Min(c => c.X), Y0: corners.Min(c => c.Y), X1: corners.Max(c => c.X), Y1: corners.Max(c => c.Y));
                // Every corner sits on a texel's centre, a rim's width inside the map.
                Assert.All(corners, c => Assert.Equal(0.5f, c.X - MathF.Floor(c.X), 3));
                Assert.True(box.X0 >= LightMap.Rim && box.Y0 >= LightMap.Rim && box.X1 <= map.Width - LightMap.Rim && box.Y1 <= map.Height - LightMap.Rim, $"{box}");
                foreach (var other in taken)
                {
                    // Apart by two rims at least: the filter never reaches from one face's texels into another's.
                    var apart = box.X0 >= other.X1 + 2 * LightMap.Rim || other.X0 >= box.X1 + 2 * LightMap.Rim
                        || box.Y0 >= other.Y1 + 2 * LightMap.Rim || other.Y0 >= box.Y1 + 2 * LightMap.Rim;
                    Assert.True(apart, $"grid {box} overlaps {other}");
                }
                // Added after the comparison, so a face is checked against earlier ones and never
                // against itself.
                taken.Add(box);
            }
        }
    }

    [Fact]
    public void A_mesh_not_made_of_quads_keeps_its_triangles_and_their_light()
    {
        var mesh = new MeshData();
        // Three vertices cannot form a quad, which takes the baker down its path for loose
        // triangles.
        foreach (var (p, uv) in new[] { (new Vector3(-6, 0, -6), Vector2.Zero), (new Vector3(6, 0, -6), Vector2.UnitX), (new Vector3(0, 0, 8), Vector2.One) })
        {
            mesh.Positions.Add(p);
            mesh.Normals.Add(Vector3.UnitY);
            mesh.TexCoords.Add(uv);
            mesh.Colors.Add(Color.White);
        }
        // This order makes the triangle face up, in agreement with the UnitY normals given above.
        mesh.Indices.AddRange([0, 2, 1]);
        var blocks = LightBake.Build([mesh], [Lamp]);
        Assert.Equal(3, blocks.Sum(b => b.Data.VertexCount));
        // All four points lie inside the triangle; one outside would make Interpolated throw.
        foreach (var point in new[] { new Vector3(Lamp.Position.X, 0, Lamp.Position.Z), Vector3.Zero, new Vector3(-2, 0, -4), new Vector3(1, 0, 4) })
        {
            var got = Interpolated(blocks, point);
            var exact = LightBake.LampAt(Lamp, point, Vector3.UnitY);
            Assert.True(Vector3.Distance(got, exact) < 0.03f * Lamp.Color.X, $"at {point}: {got}, exact {exact}");
        }
    }

    [Fact]
    public void Faces_no_lamp_reaches_are_dark_on_the_light_map()
    {
        var far = new BakedLamp(new Vector3(100, 3, 100), 8f, Vector3.One);
        var blocks = Floor(20f, far);
        // Looks at the texels themselves, including those between the faces' grids, and asks for
        // exactly zero.
        Assert.All(blocks.SelectMany(b => b.LightMap.Texels), l => Assert.Equal(Vector3.Zero, l));
    }

    [Fact]
    public void Relighting_without_a_lamp_takes_its_light_off_the_map()
    {
        var blocks = Floor(20f, Lamp, Second);
        foreach (var block in blocks)
        {
            // Relight takes the full list of lamps that still shine, not the one to remove.
            // Coordinates and geometry are kept, so the same lookup works afterwards.
            block.Relight([Second]);
        }
        // The first point is the sharpest check: Second is too far from Lamp's foot to light it
        // (squared distance about 48 against 36), so what remains there would be Lamp's own light.
        foreach (var p in new[] { new Vector3(Lamp.Position.X, 0, Lamp.Position.Z), new Vector3(-4, 0, 3), new Vector3(-2, 0, 1) })
        {
            var got = Interpolated(blocks, p);
            var exact = Exact(p, Vector3.UnitY, Second);
            Assert.True(Vector3.Distance(got, exact) < 0.03f, $"at {p}: {got}, exact {exact}");
        }
    }

    [Fact]
    public void A_level_is_sorted_into_blocks_of_ground_each_bounding_its_faces()
    {
        var mesh = new MeshData();
        // Ten unit boxes in a row along Z, so only that axis can divide them into blocks. The lamp
        // list is empty below, and blocks must still come out.
        for (var z = 0; z < 100; z += 10)
        {
            MeshShapes.AppendBox(mesh, Matrix4x4.CreateTranslation(0, 0, z), Vector3.One, Color.White);
        }
        var blocks = LightBake.Build([mesh], []);
        Assert.True(blocks.Count >= 100 / (int)LightBake.BlockSize);
        foreach (var block in blocks)
        {
            Assert.All(block.Data.Positions, p => Assert.True(p.Z >= block.Min.Z && p.Z <= block.Max.Z));
            // Faces are not cut at block borders, so a block may reach beyond its size; the extra
            // 1 is the depth of one box.
            Assert.True(block.Max.Z - block.Min.Z <= LightBake.BlockSize + 1);
        }
    }
}
