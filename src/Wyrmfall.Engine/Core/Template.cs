namespace Wyrmfall.Engine.Core;

/// <summary>
/// A recipe for an object tree: each instantiation runs the builder, which creates a fresh tree
/// with its internal references already wired. The tree wakes only once the builder returns.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal GameObject Build() => build();

    public override string ToString() => Name;
}
