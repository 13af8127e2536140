namespace SeaSweep.Engine;

/// <summary>
/// Every drawable component, so the renderer walks a flat list instead of the object tree each frame. Meshes and
/// shadows are listed while their object is active in the hierarchy: the thousands parked switched off in the pools
/// cost the frame nothing.
/// </summary>
public static class RenderRegistry
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly List<MeshRenderer> _meshes = new(2048);
        public readonly List<Text3D> _texts = new(16);
        public readonly List<BlobShadow> _shadows = new(512);
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static List<MeshRenderer> _meshes => TS._meshes;
    static List<Text3D> _texts => TS._texts;
    static List<BlobShadow> _shadows => TS._shadows;

    /// <summary>The meshes on objects active in the hierarchy (a mesh switched off itself is still listed).</summary>
    public static IReadOnlyList<MeshRenderer> Meshes => _meshes;
    public static IReadOnlyList<Text3D> Texts => _texts;
    /// <summary>The shadows on objects active in the hierarchy, as the meshes.</summary>
    public static IReadOnlyList<BlobShadow> Shadows => _shadows;

    internal static void Add(MeshRenderer m)
    {
        if (m._registryIndex >= 0) return;
        m._registryIndex = _meshes.Count;
        _meshes.Add(m);
    }

    internal static void Remove(MeshRenderer m)
    {
        int i = m._registryIndex;
        if (i < 0) return;
        if (i >= _meshes.Count || _meshes[i] != m) i = _meshes.IndexOf(m);
        if (i < 0) return;
        var last = _meshes[^1];
        _meshes[i] = last;
        last._registryIndex = i;
        _meshes.RemoveAt(_meshes.Count - 1);
        m._registryIndex = -1;
    }

    internal static void Add(BlobShadow s)
    {
        if (s._registryIndex >= 0) return;
        s._registryIndex = _shadows.Count;
        _shadows.Add(s);
    }

    internal static void Remove(BlobShadow s)
    {
        int i = s._registryIndex;
        if (i < 0) return;
        if (i >= _shadows.Count || _shadows[i] != s) i = _shadows.IndexOf(s);
        if (i < 0) return;
        var last = _shadows[^1];
        _shadows[i] = last;
        last._registryIndex = i;
        _shadows.RemoveAt(_shadows.Count - 1);
        s._registryIndex = -1;
    }

    internal static void Add(Text3D t) => _texts.Add(t);
    internal static void Remove(Text3D t) => _texts.Remove(t);

    internal static void Reset() { _meshes.Clear(); _texts.Clear(); _shadows.Clear(); }
}
