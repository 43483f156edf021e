using System.Numerics;

namespace FossilFront.Engine;

/// <summary>
/// Stored content from which a scene object is made: a name and a builder that puts together a fresh
/// object tree (components with their values from the content files). Instantiating calls the builder,
/// places the result and then runs the create calls of its components.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal void BuildInto(SceneObject root) => _build(root);
}

/// <summary>The templates of the content, found by name.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> _byName = new(StringComparer.Ordinal);

    public void Add(Template template) => _byName[template.Name] = template;
    public Template? Find(string name) => _byName.TryGetValue(name, out var t) ? t : null;
    public Template Get(string name) => Find(name) ?? throw new KeyNotFoundException($"no template named '{name}'");
    public IEnumerable<Template> All => _byName.Values;
}
