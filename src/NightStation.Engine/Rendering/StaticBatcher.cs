namespace NightStation.Engine;

/// <summary>
/// Folds the static meshes of a scene into as few meshes as the 16-bit index limit allows, one
/// run per picture (plain colour is one group, the colours kept per vertex), so a station of
/// hundreds of boxes costs a handful of draw calls.
/// </summary>
public static class StaticBatcher
{
    public static List<MeshData> Merge(IReadOnlyList<MeshRenderer> statics)
    {
        ArgumentNullException.ThrowIfNull(statics);
        var groups = new List<MeshData>();
        // The open (last) mesh of each picture; null pictures are keyed by a stand-in.
        var open = new Dictionary<object, MeshData>(ReferenceEqualityComparer.Instance);
        var plain = new object();
        foreach (var renderer in statics)
        {
            var count = MeshShapes.VertexCountOf(renderer);
            if (count == 0)
            {
                continue;
            }
            var key = (object?)renderer.Picture ?? plain;
            if (!open.TryGetValue(key, out var mesh) || !mesh.HasRoomFor(count))
            {
                mesh = new MeshData(renderer.Picture);
                open[key] = mesh;
                groups.Add(mesh);
            }
            MeshShapes.Append(mesh, renderer);
        }
        return groups;
    }
}
