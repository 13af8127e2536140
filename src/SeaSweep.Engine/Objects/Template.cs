namespace SeaSweep.Engine;

/// <summary>
/// A named recipe that builds a fresh object tree (a prefab). Instantiating runs the builder inside a build scope,
/// so the tree's behaviours wake only after the whole tree exists.
/// </summary>
public sealed class Template
{
    readonly Func<Transform?, GameObject> _build;

    public string Name { get; }

    /// <summary>The builder receives the parent to build under (or null) and returns the root it made.</summary>
    public Template(string name, Func<Transform?, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    internal GameObject Build(Transform? parent)
    {
        var root = _build(parent);
        if (root.Transform.Parent != parent) root.Transform.SetParent(parent, false);
        root.SourceTemplate = this;
        return root;
    }

    public override string ToString() => Name;
}
