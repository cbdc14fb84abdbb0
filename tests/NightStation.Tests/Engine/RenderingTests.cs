/*
 * Checks what the renderer is given to draw, without drawing it. A world is booted and stepped,
 * RenderScene.Gather sorts its active parts into statics, dynamics, billboards, lights, camera and
 * torch, and StaticBatcher.Merge joins the statics into larger meshes. One scene is gathered
 * repeatedly as the world changes, so stale entries would be noticed. The last tests call
 * MeshShapes directly and check the winding, normals and texture coordinates of boxes and planes.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Engine;

public class RenderingTests
{
    /// <summary>
    /// Returns the object rather than the mesh, so that callers can deactivate, move, re-parent or
    /// destroy it.
    /// </summary>
    private static GameObject Box(World w, string name, Vector3 at, bool isStatic, Picture? picture = null, bool glow = false)
    {
        var obj = w.Create(name, at);
        obj.Add(new BoxMesh { IsStatic = isStatic, Picture = picture, Glow = glow });
        return obj;
    }

    [Fact]
    public void Static_meshes_merge_by_picture_and_split_below_the_16_bit_index_limit()
    {
        var stone = Picture.Solid(2, 2, 90, 90, 90);
        var host = TestHost.Boot(w =>
        {
            // 3000 plain boxes need 72,000 vertices: more than one 16-bit mesh holds.
            for (var i = 0; i < 3000; i++)
            {
                Box(w, "Crate", new Vector3(i, 0, 0), isStatic: true);
            }
            Box(w, "Tile", Vector3.Zero, isStatic: true, picture: stone);
            Box(w, "Tile", Vector3.One, isStatic: true, picture: stone);
        });
        host.Step(TestHost.Frame);
        var scene = new RenderScene();
        scene.Gather(host.World);

        var merged = StaticBatcher.Merge(scene.Statics);

        // A 16-bit index reaches 65,536 vertices at most, so the plain boxes' 72,000 take two
        // meshes; the two tiles share a picture and make the third.
        Assert.Equal(3, merged.Count);
        Assert.All(merged, m => Assert.True(m.VertexCount <= MeshData.MaxVertices));
        var plain = merged.Where(m => m.Picture is null).ToList();
        // The split must neither lose nor repeat a box.
        Assert.Equal(3000 * MeshShapes.BoxVertices, plain.Sum(m => m.VertexCount));
        var tiles = Assert.Single(merged, m => m.Picture == stone);
        Assert.Equal(2 * MeshShapes.BoxVertices, tiles.VertexCount);
        // Indices have to be counted from the start of their own merged mesh; one kept from a
        // neighbouring mesh would point past its vertices.
        Assert.All(merged, m => Assert.All(m.Indices, i => Assert.True(i < m.VertexCount)));
    }

    [Fact]
    public void Only_static_meshes_that_do_not_glow_are_merged_and_inactive_ones_are_not_drawn()
    {
        var host = TestHost.Boot(w =>
        {
            Box(w, "Wall", Vector3.Zero, isStatic: true);
            Box(w, "Door", Vector3.Zero, isStatic: false);
            Box(w, "Bulb", Vector3.Zero, isStatic: true, glow: true);
            Box(w, "Hidden", Vector3.Zero, isStatic: true).SetActive(false);
            var parent = w.Create("Off");
            parent.SetActive(false);
            // The child is active itself, but its inactive parent must keep it from being drawn.
            Box(w, "UnderOff", Vector3.Zero, isStatic: false).SetParent(parent);
        });
        host.Step(TestHost.Frame);
        var scene = new RenderScene();
        scene.Gather(host.World);

        Assert.Equal(new[] { "Wall" }, scene.Statics.Select(m => m.GameObject.Name));
        // The bulb is marked static and still goes with the dynamic meshes, because it glows.
        Assert.Equal(new[] { "Door", "Bulb" }, scene.Dynamics.Select(m => m.GameObject.Name));
    }

    [Fact]
    public void The_static_signature_changes_when_a_static_mesh_goes_or_comes_but_not_when_others_move()
    {
        GameObject? wall = null;
        GameObject? door = null;
        var host = TestHost.Boot(w =>
        {
            wall = Box(w, "Wall", Vector3.Zero, isStatic: true);
            Box(w, "Wall2", Vector3.One, isStatic: true);
            door = Box(w, "Door", Vector3.Zero, isStatic: false);
        });
        host.Step(TestHost.Frame);
        var scene = new RenderScene();
        scene.Gather(host.World);
        // The signature for the two walls, against which each later gathering is compared.
        var built = scene.StaticSignature;

        door!.Transform.Position = new Vector3(5, 0, 0);
        scene.Gather(host.World);
        // The door is not static, so moving it must not make the merged meshes look out of date.
        Assert.Equal(built, scene.StaticSignature);

        wall!.SetActive(false);
        scene.Gather(host.World);
        Assert.NotEqual(built, scene.StaticSignature);

        wall.SetActive(true);
        scene.Gather(host.World);
        // With the wall back the signature returns to its first value, so it follows which static
        // meshes are present and is not a count of changes.
        Assert.Equal(built, scene.StaticSignature);

        host.World.Destroy(wall);
        // A frame is stepped between Destroy and Gather, so the comparison is made with the wall's
        // removal carried out.
        host.Step(TestHost.Frame);
        scene.Gather(host.World);
        Assert.NotEqual(built, scene.StaticSignature);
    }

    [Fact]
    public void Billboards_are_drawn_far_to_near_from_the_camera_and_the_nearest_lamps_light_the_frame()
    {
        var host = TestHost.Boot(w =>
        {
            w.Create("Eye", new Vector3(0, 0, 0)).Add(new Camera());
            foreach (var (name, z) in new[] { ("Near", -2f), ("Far", -20f), ("Middle", -8f), ("Behind", 10f) })
            {
                w.Create(name, new Vector3(0, 0, z)).Add(new Billboard());
            }
            for (var i = 0; i < 6; i++)
            {
                // Lamp i sits i*5 m away with a 2 m reach; lamp 5 reaches far enough to come first.
                w.Create("Lamp" + i, new Vector3(i * 5f, 0, 0)).Add(new PointLight { Range = i == 5 ? 40f : 2f });
            }
            // Closer to the camera than most lamps, but with no intensity it must not take one of
            // the limited places.
            w.Create("Dark", new Vector3(0.1f, 0, 0)).Add(new PointLight { Intensity = 0 });
        });
        host.Step(TestHost.Frame);
        var scene = new RenderScene();
        scene.Gather(host.World);

        // Sorted by distance, not by depth in front of the camera: Far is 20 m away, Behind 10,
        // Middle 8 and Near 2, so Behind comes second although it lies on the other side.
        Assert.Equal(new[] { "Far", "Behind", "Middle", "Near" }, scene.Billboards.Select(b => b.GameObject.Name));
        Assert.Equal(RenderScene.MaxLights, scene.LightCount);
        // Lamp 5 is 25 m away but reaches 40 m, so its light covers the camera. Distance less
        // range gives -15 for it, then -2, 3 and 8 for lamps 0, 1 and 2, while lamps 3 and 4 are
        // left out.
        Assert.Equal(new[] { "Lamp5", "Lamp0", "Lamp1", "Lamp2" }, scene.Lights.ToArray().Select(l => l.GameObject.Name));

        host.World.Find("Eye")!.Transform.Position = new Vector3(0, 0, -30);
        scene.Gather(host.World);
        // From z = -30 the distances are 40, 28, 22 and 10, so the order has to be worked out
        // again at each gathering, here without a frame in between.
        Assert.Equal(new[] { "Behind", "Near", "Middle", "Far" }, scene.Billboards.Select(b => b.GameObject.Name));
    }

    [Fact]
    public void Renderers_added_later_to_older_objects_are_gathered_in_object_order_and_leave_with_their_objects()
    {
        var host = TestHost.Boot(w =>
        {
            var older = w.Create("Older");
            var newer = w.Create("Newer");
            newer.Add(new PointLight());
            newer.Add(new BoxMesh { IsStatic = true });
            newer.Add(new Billboard());
            // Added after the newer object's parts, yet met first by a walk over the objects.
            older.Add(new BoxMesh { IsStatic = true });
            older.Add(new PointLight());
            older.Add(new BoxMesh());
            older.Add(new Billboard());
            w.Create("FirstEye").Add(new Camera());
            w.Create("SecondEye").Add(new Camera());
            w.Create("Torch").Add(new Torch());
        });
        host.Step(TestHost.Frame);
        var scene = new RenderScene();
        scene.Gather(host.World);
        // The older object comes first although its mesh was added last: the order follows the
        // objects, not the time a part was added.
        Assert.Equal(new[] { "Older", "Newer" }, scene.Statics.Select(m => m.GameObject.Name));
        Assert.Equal(new[] { "Older" }, scene.Dynamics.Select(m => m.GameObject.Name));
        Assert.Equal(new[] { "Older", "Newer" }, scene.AllLights.Select(l => l.GameObject.Name));
        Assert.Equal(2, scene.Billboards.Count);
        // With two cameras active, the one on the earlier object is used.
        Assert.Equal("FirstEye", scene.Camera!.GameObject.Name);
        Assert.Equal("Torch", scene.Torch!.GameObject.Name);

        // A camera added to an object that came before every other takes over the view.
        var first = host.World.Objects[0];
        first.Add(new Camera());
        scene.Gather(host.World);
        Assert.Same(first, scene.Camera!.GameObject);

        // With both earlier cameras inactive the view has to pass to the next one in object order.
        host.World.Find("FirstEye")!.SetActive(false);
        first.SetActive(false);
        scene.Gather(host.World);
        Assert.Equal("SecondEye", scene.Camera!.GameObject.Name);

        host.World.Destroy(host.World.Find("Older"));
        host.World.Destroy(host.World.Find("Torch"));
        // Gathered before a frame has stepped: the light list must already be down to the newer
        // object's light. The other lists are checked after the step.
        scene.Gather(host.World);
        Assert.Equal(new[] { "Newer" }, scene.AllLights.Select(l => l.GameObject.Name));
        host.Step(TestHost.Frame);
        scene.Gather(host.World);
        Assert.Equal(new[] { "Newer" }, scene.Statics.Select(m => m.GameObject.Name));
        Assert.Empty(scene.Dynamics);
        Assert.Single(scene.Billboards);
        // With its only torch destroyed the scene must give null, not keep the one from an earlier
        // gathering.
        Assert.Null(scene.Torch);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(30f, 45f)]
    public void Box_faces_point_outwards_and_wind_counter_clockwise_seen_from_outside(float yaw, float roll)
    {
        var mesh = new MeshData();
        var centre = new Vector3(3, 1, -2);
        // System.Numerics applies these from left to right: scale, turn, then move. The uneven
        // scale shows whether normals stay at unit length, and the move shows whether "outwards"
        // is measured from the box's own centre.
        var world = Matrix4x4.CreateScale(2, 1, 3)
                    * Matrix4x4.CreateFromYawPitchRoll(yaw * MathF.PI / 180, 0, roll * MathF.PI / 180)
                    * Matrix4x4.CreateTranslation(centre);
        MeshShapes.AppendBox(mesh, world, Vector3.One, Color.White);

        Assert.Equal(MeshShapes.BoxVertices, mesh.VertexCount);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            // For a triangle wound counter-clockwise the cross product of its edges points at the
            // viewer, so it has to agree with the stored normal.
            var winding = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var normal = mesh.Normals[mesh.Indices[t * 3]];
            Assert.True(Vector3.Dot(winding, normal) > 0.99f, $"triangle {t} winds against its normal");
            // The line from the box's centre to the triangle's middle must run the same way as the
            // normal. This catches a face whose winding and normal agree but both point inwards.
            Assert.True(Vector3.Dot((a + b + c) / 3 - centre, normal) > 0, $"triangle {t} faces inwards");
        }
    }

    [Fact]
    public void A_box_spreads_its_picture_over_its_front_and_gives_its_edges_and_back_one_colour()
    {
        // A sign 2 m wide: a squeezed copy of its words on its edges shows as a strip of letters
        // under it when it hangs high, and a turned, mirrored copy on its back when seen from behind.
        var mesh = new MeshData();
        MeshShapes.AppendBox(mesh, Matrix4x4.Identity, new Vector3(2, 0.5f, 0.01f), Color.White);

        for (var face = 0; face < 6; face++)
        {
            // Relies on each face owning four vertices in a row, 24 in all, with one normal shared
            // by the four.
            var normal = mesh.Normals[face * 4];
            var uvs = mesh.TexCoords.GetRange(face * 4, 4);
            if (normal.Z > 0.99f)
            {
                // The smallest and largest coordinates over the four corners must be (0,0) and
                // (1,1), so the front shows the whole picture once, whichever corner comes first.
                Assert.Equal(new[] { Vector2.Zero, Vector2.One }, new[] { Vector2.Min(Vector2.Min(uvs[0], uvs[1]), Vector2.Min(uvs[2], uvs[3])), Vector2.Max(Vector2.Max(uvs[0], uvs[1]), Vector2.Max(uvs[2], uvs[3])) });
            }
            else
            {
                // Four equal coordinates sample a single point of the picture, which gives the
                // face one flat colour.
                Assert.All(uvs, uv => Assert.Equal(uvs[0], uv));
            }
        }
    }

    [Fact]
    public void A_plane_faces_its_objects_up_axis_and_a_turned_over_plane_faces_down()
    {
        var up = new MeshData();
        MeshShapes.AppendPlane(up, Matrix4x4.CreateTranslation(0, 2, 0), new Vector2(4, 6), new Vector2(2, 3), Color.White);
        var down = new MeshData();
        // Half a turn about the x axis sends the up axis to the down axis. The result is not exact
        // in floating point, so the normals are compared to three decimals.
        MeshShapes.AppendPlane(down, Matrix4x4.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), Vector2.One, Vector2.One, Color.White);

        Assert.All(up.Normals, n => Assert.Equal(1f, n.Y, 3));
        Assert.All(down.Normals, n => Assert.Equal(-1f, n.Y, 3));
        // The plane is centred on its origin: a size of 4 by 6 reaches from -2 to 2 and from -3 to
        // 3, lifted here to y = 2.
        Assert.Equal(new Vector3(-2, 2, -3), up.Positions[0]);
        // The tiling becomes the largest texture coordinate, 3 along one side and 2 along the
        // other.
        Assert.Contains(new Vector2(3, 2), up.TexCoords);
        var a = up.Positions[up.Indices[0]];
        var b = up.Positions[up.Indices[1]];
        var c = up.Positions[up.Indices[2]];
        // The winding has to agree with the upward normal, or the plane would face the wrong way
        // when back faces are culled.
        Assert.True(Vector3.Cross(b - a, c - a).Y > 0);
    }

    [Theory]
    [InlineData(2f, 8f, 1f, 4f)]
    [InlineData(76f, 3f, 38f, 1.5f)]
    public void A_long_plane_repeats_its_picture_along_each_side_as_its_tiling_says(float width, float length, float acrossX, float alongZ)
    {
        var mesh = new MeshData();
        MeshShapes.AppendPlane(mesh, Matrix4x4.Identity, new Vector2(width, length), new Vector2(acrossX, alongZ), Color.White);

        // Finds a corner by its position, so the test does not depend on vertex order. If no
        // vertex lies there, FindIndex gives -1 and the lookup throws.
        Vector2 Uv(float x, float z) => mesh.TexCoords[mesh.Positions.FindIndex(p => Vector3.Distance(p, new Vector3(x, 0, z)) < 1e-4f)];
        // The repeats are measured as distances from this corner, so it does not matter where the
        // coordinates start or which way they run. In both cases one repeat covers 2 m: 76 / 38
        // along x and 3 / 1.5 along z, for example.
        var corner = Uv(-width / 2, -length / 2);
        // A floor's tiles stay square: so many repeats along x, so many along z, whatever its shape.
        Assert.Equal(acrossX, Vector2.Distance(corner, Uv(width / 2, -length / 2)), 3);
        Assert.Equal(alongZ, Vector2.Distance(corner, Uv(-width / 2, length / 2)), 3);
    }
}
