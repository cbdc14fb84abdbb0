namespace NightStation.Engine;

/// <summary>The built-in resources: templates (and pictures) loaded by name.</summary>
public sealed partial class TemplateCatalog
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => templates.Keys;

    public TemplateCatalog Register(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        templates[template.Name] = template;
        return this;
    }

    /// <summary>The template of that exact name, or null when there is none.</summary>
    public Template? Load(string name) => name is not null && templates.TryGetValue(name, out var t) ? t : null;
}
