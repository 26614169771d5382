namespace Busline.Engine;

/// <summary>
/// A named builder of an object tree (a bus, a dialogue, a tyre, a store cell).
/// <see cref="GameObject.Instantiate"/> runs the builder for a fresh copy; the copy's components
/// get their OnCreated only after the builder has filled every field.
/// </summary>
public sealed class Template
{
    public string Name { get; }
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build) { Name = name; _build = build; }

    internal GameObject Build() => _build();

    public override string ToString() => $"Template {Name}";
}
