namespace SeaSweep.Engine;

/// <summary>A loaded scene: its root objects and the look settings the renderer reads.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> _roots = new();

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsPersistent { get; }
    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>Scene look: fog and light, read by the renderer.</summary>
    public SceneSettings Settings { get; } = new();

    internal Scene(string name, int buildIndex, bool persistent = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsPersistent = persistent;
    }

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => Name;
}
