using System.Numerics;

namespace NightStation.Engine;

/// <summary>
/// A stored object spawned as a copy at run time: a name, the position stored with it, and the
/// builder that fills the copy's root with components and children.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<GameObject> build)
        : this(name, Vector3.Zero, build)
    {
    }

    public Template(string name, Vector3 position, Action<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        Position = position;
        Build = build;
    }

    public string Name { get; }

    public Vector3 Position { get; init; }

    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    public Action<GameObject> Build { get; }

    public override string ToString() => Name;
}
