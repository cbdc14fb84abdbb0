using System.Numerics;

namespace NightStation.Engine;

/// <summary>
/// What one frame shows, gathered without allocating from the renderers, lamps and cameras the
/// world filed as they were added (not from every object): the camera and torch, the lamps
/// nearest the eye, the meshes to draw one by one, the billboards far to near, and the static
/// meshes with a signature that changes whenever their set does (so the merged meshes are
/// rebuilt when a scene is built or a static object goes away).
/// </summary>
public sealed class RenderScene
{
    /// <summary>How many lamps light a frame; the shader has this many slots.</summary>
    public const int MaxLights = 4;

    private readonly List<MeshRenderer> statics = new();
    private readonly List<MeshRenderer> dynamics = new();
    private readonly List<Billboard> billboards = new();
    private readonly List<float> billboardDistances = new();
    private readonly List<PointLight> allLights = new();
    private readonly PointLight[] nearest = new PointLight[MaxLights];
    private readonly float[] nearestScore = new float[MaxLights];

    public Camera? Camera { get; private set; }

    public Torch? Torch { get; private set; }

    /// <summary>Meshes that may be merged: static and not glowing, in creation order.</summary>
    public IReadOnlyList<MeshRenderer> Statics => statics;

    /// <summary>Changes whenever the set of mergeable meshes changes.</summary>
    public int StaticSignature { get; private set; }

    /// <summary>Meshes drawn one by one, each where its object is this frame.</summary>
    public IReadOnlyList<MeshRenderer> Dynamics => dynamics;

    /// <summary>Billboards, farthest from the eye first once <see cref="Gather"/> has run.</summary>
    public IReadOnlyList<Billboard> Billboards => billboards;

    /// <summary>Every active lamp.</summary>
    public IReadOnlyList<PointLight> AllLights => allLights;

    /// <summary>The lamps that light this frame, nearest first; <see cref="LightCount"/> of them are set.</summary>
    public ReadOnlySpan<PointLight> Lights => nearest.AsSpan(0, LightCount);

    public int LightCount { get; private set; }

    /// <summary>Where the view is from (the camera's position, or the origin without one).</summary>
    public Vector3 Eye { get; private set; }

    public void Gather(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        statics.Clear();
        dynamics.Clear();
        billboards.Clear();
        allLights.Clear();
        Camera = null;
        Torch = null;
        var signature = world.Scenes.LoadCount;
        var registry = world.Rendering;
        var meshes = registry.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            var obj = mesh.GameObject;
            if (!obj.ActiveInHierarchy)
            {
                continue;
            }
            if (mesh.Mergeable)
            {
                statics.Add(mesh);
                signature = HashCode.Combine(signature, obj.Serial);
            }
            else
            {
                dynamics.Add(mesh);
            }
        }
        var sprites = registry.Billboards;
        for (var i = 0; i < sprites.Count; i++)
        {
            if (sprites[i].GameObject.ActiveInHierarchy)
            {
                billboards.Add(sprites[i]);
            }
        }
        var lamps = registry.Lights;
        for (var i = 0; i < lamps.Count; i++)
        {
            if (lamps[i].GameObject.ActiveInHierarchy)
            {
                allLights.Add(lamps[i]);
            }
        }
        Camera = FirstActive(registry.Cameras);
        Torch = FirstActive(registry.Torches);
        StaticSignature = HashCode.Combine(signature, statics.Count);
        Eye = Camera?.Transform.Position ?? Vector3.Zero;
        SortBillboards(Eye);
        PickLights(Eye);
    }

    private static T? FirstActive<T>(ComponentList<T> list)
        where T : Component
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].GameObject.ActiveInHierarchy)
            {
                return list[i];
            }
        }
        return null;
    }

    /// <summary>Orders the billboards farthest first (ties keep their order), so nearer ones blend over farther ones.</summary>
    public void SortBillboards(Vector3 eye)
    {
        billboardDistances.Clear();
        for (var i = 0; i < billboards.Count; i++)
        {
            billboardDistances.Add(Vector3.DistanceSquared(billboards[i].Transform.Position, eye));
        }
        // Insertion sort: stable, no garbage, and quick on the nearly sorted lists of
        // consecutive frames.
        for (var i = 1; i < billboards.Count; i++)
        {
            var item = billboards[i];
            var d = billboardDistances[i];
            var j = i - 1;
            while (j >= 0 && billboardDistances[j] < d)
            {
                billboards[j + 1] = billboards[j];
                billboardDistances[j + 1] = billboardDistances[j];
                j--;
            }
            billboards[j + 1] = item;
            billboardDistances[j + 1] = d;
        }
    }

    /// <summary>
    /// Keeps the lamps that matter most to the eye: those whose reach comes closest to it. A lamp
    /// whose light cannot reach the eye's surroundings still counts, nearest edge first.
    /// </summary>
    public void PickLights(Vector3 eye)
    {
        LightCount = 0;
        for (var i = 0; i < allLights.Count; i++)
        {
            var light = allLights[i];
            if (light.Intensity <= 0 || light.Range <= 0)
            {
                continue;
            }
            LightCount = KeepNearest(nearest, nearestScore, LightCount, light, eye);
        }
        for (var i = LightCount; i < MaxLights; i++)
        {
            nearest[i] = null!;
        }
    }

    /// <summary>
    /// Files <paramref name="light"/> among the <paramref name="count"/> kept in
    /// <paramref name="nearest"/>, nearest reach to the eye first, dropping the farthest when full;
    /// gives the new count.
    /// </summary>
    public static int KeepNearest(PointLight[] nearest, float[] scores, int count, PointLight light, Vector3 eye)
    {
        ArgumentNullException.ThrowIfNull(nearest);
        ArgumentNullException.ThrowIfNull(scores);
        ArgumentNullException.ThrowIfNull(light);
        var score = Vector3.Distance(light.Transform.Position, eye) - light.Range;
        var at = count;
        if (at == nearest.Length)
        {
            if (score >= scores[at - 1])
            {
                return count;
            }
            at--;
        }
        else
        {
            count++;
        }
        while (at > 0 && scores[at - 1] > score)
        {
            nearest[at] = nearest[at - 1];
            scores[at] = scores[at - 1];
            at--;
        }
        nearest[at] = light;
        scores[at] = score;
        return count;
    }
}
