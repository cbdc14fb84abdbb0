namespace NightStation.Engine;

/// <summary>
/// Something the renderer draws for its object. A static mesh is one that never moves or
/// changes colour: the renderer merges static meshes into a few large meshes when a scene is
/// built (again whenever a static mesh appears, is deactivated or destroyed) and draws the rest
/// one by one, so mark walls, floors and furniture static and leave doors and ghosts not.
/// </summary>
public abstract class MeshRenderer : Component
{
    /// <summary>Tint of the surface; multiplies the picture when there is one.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Optional picture wrapped over the surface.</summary>
    public Picture? Picture { get; set; }

    /// <summary>The mesh never moves once its scene is built, so it may be merged with others.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Shines by itself (a lamp's bulb): drawn at full colour, untouched by the dark.</summary>
    public bool Glow { get; set; }

    /// <summary>Whether the renderer may fold this mesh into a merged one.</summary>
    public bool Mergeable => IsStatic && !Glow;
}
