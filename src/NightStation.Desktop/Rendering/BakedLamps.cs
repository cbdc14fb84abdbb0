using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// Which lamps are baked into the level's merged meshes. Every lamp lit when the level is built
/// is baked; a baked lamp that then moves, dims, changes colour or goes out leaves the bake for
/// good (the meshes are relit without it) and is lit per pixel from then on, like any lamp that
/// appears later. The lamps lit per pixel are the few whose reach comes closest to the eye.
/// </summary>
internal sealed class BakedLamps
{
    private readonly Dictionary<PointLight, int> index = new(ReferenceEqualityComparer.Instance);
    private readonly List<PointLight> lights = new();
    private readonly List<BakedLamp> snapshots = new();
    private readonly HashSet<PointLight> leftOut = new(ReferenceEqualityComparer.Instance);
    private readonly List<bool> seen = new();
    private readonly PointLight[] nearest = new PointLight[RenderScene.MaxLights];
    private readonly float[] nearestScore = new float[RenderScene.MaxLights];
    private BakedLamp[] bakedArray = [];

    /// <summary>The baked lamps as the bake uses them.</summary>
    public ReadOnlySpan<BakedLamp> Baked => bakedArray;

    /// <summary>The lamps to light per pixel this frame, nearest reach first, once <see cref="Check"/> has run.</summary>
    public ReadOnlySpan<PointLight> PerPixel => nearest.AsSpan(0, PerPixelCount);

    public int PerPixelCount { get; private set; }

    /// <summary>Bakes every lamp that gives light now; called when the level's meshes are built.</summary>
    public void Take(IReadOnlyList<PointLight> active)
    {
        ArgumentNullException.ThrowIfNull(active);
        index.Clear();
        lights.Clear();
        snapshots.Clear();
        leftOut.Clear();
        for (var i = 0; i < active.Count; i++)
        {
            var light = active[i];
            if (Gives(light) && !index.ContainsKey(light))
            {
                index[light] = lights.Count;
                lights.Add(light);
                snapshots.Add(BakedLamp.Of(light));
            }
        }
        bakedArray = snapshots.ToArray();
    }

    /// <summary>
    /// Finds baked lamps that changed since the bake and takes them out of it (true when any
    /// did: the meshes must be relit), then picks this frame's per-pixel lamps.
    /// </summary>
    public bool Check(IReadOnlyList<PointLight> active, System.Numerics.Vector3 eye)
    {
        ArgumentNullException.ThrowIfNull(active);
        seen.Clear();
        for (var i = 0; i < lights.Count; i++)
        {
            seen.Add(false);
        }
        var changed = false;
        PerPixelCount = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var light = active[i];
            if (index.TryGetValue(light, out var at))
            {
                seen[at] = true;
                if (BakedLamp.Of(light) == snapshots[at])
                {
                    continue;
                }
                changed = true;
            }
            if (Gives(light))
            {
                PerPixelCount = RenderScene.KeepNearest(nearest, nearestScore, PerPixelCount, light, eye);
            }
        }
        for (var i = 0; i < seen.Count && !changed; i++)
        {
            changed = !seen[i];
        }
        if (changed)
        {
            Drop(active);
        }
        for (var i = PerPixelCount; i < nearest.Length; i++)
        {
            nearest[i] = null!;
        }
        return changed;
    }

    /// <summary>Whether the lamp was baked once and then left the bake.</summary>
    public bool LeftOut(PointLight light) => leftOut.Contains(light);

    // Keeps the baked lamps that were seen unchanged; the rest leave the bake for good.
    private void Drop(IReadOnlyList<PointLight> active)
    {
        var keep = new List<(PointLight, BakedLamp)>();
        for (var i = 0; i < active.Count; i++)
        {
            var light = active[i];
            if (index.TryGetValue(light, out var at) && BakedLamp.Of(light) == snapshots[at])
            {
                keep.Add((light, snapshots[at]));
            }
        }
        foreach (var light in lights)
        {
            leftOut.Add(light);
        }
        index.Clear();
        lights.Clear();
        snapshots.Clear();
        foreach (var (light, snapshot) in keep)
        {
            leftOut.Remove(light);
            index[light] = lights.Count;
            lights.Add(light);
            snapshots.Add(snapshot);
        }
        bakedArray = snapshots.ToArray();
    }

    private static bool Gives(PointLight light) => light.Intensity > 0 && light.Range > 0;
}
