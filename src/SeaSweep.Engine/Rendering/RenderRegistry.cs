namespace SeaSweep.Engine;

/// <summary>Every drawable component, so the renderer walks a flat list instead of the object tree each frame.</summary>
public static class RenderRegistry
{
    static readonly List<MeshRenderer> _meshes = new(2048);
    static readonly List<Text3D> _texts = new(16);

    public static IReadOnlyList<MeshRenderer> Meshes => _meshes;
    public static IReadOnlyList<Text3D> Texts => _texts;

    internal static void Add(MeshRenderer m) { m._registryIndex = _meshes.Count; _meshes.Add(m); }
    internal static void Remove(MeshRenderer m)
    {
        int i = m._registryIndex;
        if (i < 0 || i >= _meshes.Count || _meshes[i] != m) i = _meshes.IndexOf(m);
        if (i < 0) return;
        var last = _meshes[^1];
        _meshes[i] = last;
        last._registryIndex = i;
        _meshes.RemoveAt(_meshes.Count - 1);
        m._registryIndex = -1;
    }

    internal static void Add(Text3D t) => _texts.Add(t);
    internal static void Remove(Text3D t) => _texts.Remove(t);

    internal static void Reset() { _meshes.Clear(); _texts.Clear(); }
}
