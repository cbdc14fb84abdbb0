namespace NightStation.Engine;

/// <summary>
/// Everything the renderer may draw or light with, filed when it is added to its object, as
/// colliders are with the physics: meshes, billboards, lamps, cameras and torches. The frame's
/// <see cref="RenderScene"/> picks the active ones from these lists.
/// </summary>
internal sealed class RenderRegistry
{
    public ComponentList<MeshRenderer> Meshes { get; } = new();

    public ComponentList<Billboard> Billboards { get; } = new();

    public ComponentList<PointLight> Lights { get; } = new();

    public ComponentList<Camera> Cameras { get; } = new();

    public ComponentList<Torch> Torches { get; } = new();

    /// <summary>Files the component if it is something the renderer reads; false otherwise.</summary>
    public bool TryAdd(Component component)
    {
        switch (component)
        {
            case MeshRenderer mesh:
                Meshes.Add(mesh);
                return true;
            case Billboard sprite:
                Billboards.Add(sprite);
                return true;
            case PointLight light:
                Lights.Add(light);
                return true;
            case Camera camera:
                Cameras.Add(camera);
                return true;
            case Torch torch:
                Torches.Add(torch);
                return true;
            default:
                return false;
        }
    }

    public void RemoveDestroyed()
    {
        Meshes.RemoveDestroyed();
        Billboards.RemoveDestroyed();
        Lights.RemoveDestroyed();
        Cameras.RemoveDestroyed();
        Torches.RemoveDestroyed();
    }
}
