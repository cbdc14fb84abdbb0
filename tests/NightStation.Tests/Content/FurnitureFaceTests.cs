/*
 * Builds one piece of furniture at a time in a headless world and compares the outer faces of its
 * box meshes. The theory takes a name from the table of builders, boots a host with that builder,
 * and turns each box into a minimum and a maximum corner. Each pair of differently coloured boxes
 * is then tested on the three axes for faces that coincide and overlap. Clashes are gathered first
 * and reported together at the end.
 */
using System.Numerics;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Content;

/// <summary>
/// Two parts of one piece of furniture never show faces in the same plane in different colours:
/// the picture then flickers between them as the player walks past.
/// </summary>
public class FurnitureFaceTests
{
    public static TheoryData<string> Pieces() => new(Builders.Keys);

    private static readonly Dictionary<string, Action<World>> Builders = new()
    {
        ["bench"] = w => Furniture.Bench(w, Vector3.Zero, 0),
        ["counter"] = w => Furniture.Counter(w, Vector3.Zero, new Vector3(0.6f, 1f, 3f)),
        ["shelf"] = w => Furniture.Shelf(w, Vector3.Zero, 8, 0),
        ["bookcase"] = w => Furniture.Bookcase(w, Vector3.Zero, 4, 0),
        ["notice board"] = w => Furniture.NoticeBoard(w, Vector3.Zero, 0),
        ["seat bay"] = w => Furniture.SeatBay(w, Vector3.Zero, 0),
        ["chair"] = w => Furniture.Chair(w, "Chair", Vector3.Zero, 0, new Color(0x4A, 0x3A, 0x2C)),
        ["table"] = w => Furniture.Table(w, "Table", Vector3.Zero, new Vector3(1.2f, 0.8f, 0.8f), new Color(0x3A, 0x28, 0x1C)),
        ["cupboard"] = w => Furniture.Cupboard(w, "Cupboard", Vector3.Zero, new Vector3(0.9f, 1.6f, 0.6f), new Color(0x5A, 0x62, 0x5C), 0),
        ["filing cabinet"] = w => Furniture.FilingCabinet(w, Vector3.Zero, 0),
        ["desk clutter"] = w => Furniture.DeskClutter(w, Vector3.Zero, 0),
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void No_two_parts_show_faces_in_one_plane_in_different_colours(string piece)
    {
        var host = CustomHost.Boot(new HostServices(), Builders[piece]);
        // The corners come from position and size alone, without rotation, so the boxes are taken
        // to lie along the world axes.
        var boxes = host.World.Objects.Where(o => o.GetComponent<BoxMesh>() is not null)
            .Select(o => (o.Name, o.GetComponent<BoxMesh>()!.Color, Min: o.Transform.Position - o.GetComponent<BoxMesh>()!.Size / 2, Max: o.Transform.Position + o.GetComponent<BoxMesh>()!.Size / 2))
            .ToList();
        // Without this a builder that made no boxes would pass with nothing compared.
        Assert.NotEmpty(boxes);
        var flicker = new List<string>();
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                if (a.Color.Equals(b.Color))
                {
                    continue;
                }
                for (var axis = 0; axis < 3; axis++)
                {
                    var (u, v) = ((axis + 1) % 3, (axis + 2) % 3);
                    // Overlap on the two other axes, negative when the boxes are apart: spans 0 to
                    // 1 and 0.6 to 2 give 1 - 0.6 = 0.4.
                    var across = MathF.Min(a.Max[u], b.Max[u]) - MathF.Max(a.Min[u], b.Min[u]);
                    var along = MathF.Min(a.Max[v], b.Max[v]) - MathF.Max(a.Min[v], b.Min[v]);
                    // Faces on the floor are never seen.
                    var planes = new[] { (a.Min[axis], b.Min[axis], axis != 1 || a.Min.Y > 0.001f), (a.Max[axis], b.Max[axis], true) };
                    // Only faces pointing the same way are paired, minimum with minimum and
                    // maximum with maximum; where one box stands on another, the touching faces
                    // look at each other and are not compared.
                    foreach (var (pa, pb, seen) in planes)
                    {
                        // Planes less than 0.002 apart count as one, and the overlap must pass
                        // 0.005 both ways, so boxes that merely meet at an edge are let through.
                        if (seen && MathF.Abs(pa - pb) < 0.002f && across > 0.005f && along > 0.005f)
                        {
                            flicker.Add($"{a.Name} and {b.Name} share the plane {"xyz"[axis]} = {pa:0.###}");
                        }
                    }
                }
            }
        }
        Assert.True(flicker.Count == 0, $"{piece}: {string.Join("; ", flicker.Distinct())}");
    }
}
