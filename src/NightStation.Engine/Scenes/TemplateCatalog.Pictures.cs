namespace NightStation.Engine;

public sealed partial class TemplateCatalog
{
    private readonly Dictionary<string, Lazy<Picture>> pictures = new(StringComparer.Ordinal);

    public IEnumerable<string> PictureNames => pictures.Keys;

    /// <summary>A built-in picture, drawn the first time it is loaded and shared from then on.</summary>
    public TemplateCatalog RegisterPicture(string name, Func<Picture> draw)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(draw);
        pictures[name] = new Lazy<Picture>(draw, LazyThreadSafetyMode.ExecutionAndPublication);
        return this;
    }

    /// <summary>The built-in picture of that exact name, or null when there is none.</summary>
    public Picture? LoadPicture(string name) => name is not null && pictures.TryGetValue(name, out var p) ? p.Value : null;
}
