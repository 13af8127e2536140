namespace SeaSweep.Engine;

/// <summary>
/// Every drawable component, so the renderer walks a flat list instead of the object tree each frame. Meshes and
/// shadows are listed while their object is active in the hierarchy: the thousands parked switched off in the pools
/// cost the frame nothing.
/// </summary>
public static class RenderRegistry
{
    /// <summary>A drawable that knows its place in its list, -1 when unlisted.</summary>
    internal interface IListed
    {
        int RegistryIndex { get; set; }
    }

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

    /// <summary>Lists or unlists a mesh or shadow after its object's state in the hierarchy changed.</summary>
    internal static void Follow(MeshRenderer m) => Follow(_meshes, m);
    internal static void Follow(BlobShadow s) => Follow(_shadows, s);

    internal static void Remove(MeshRenderer m) => Leave(_meshes, m);
    internal static void Remove(BlobShadow s) => Leave(_shadows, s);

    static void Follow<T>(List<T> list, T item) where T : Component, IListed
    {
        if (item.GameObject.ActiveInHierarchy && !item.IsDestroyed) Join(list, item);
        else Leave(list, item);
    }

    static void Join<T>(List<T> list, T item) where T : class, IListed
    {
        if (item.RegistryIndex >= 0) return;
        item.RegistryIndex = list.Count;
        list.Add(item);
    }

    // Swapped with the last: order does not matter to the renderer, and removal stays O(1).
    static void Leave<T>(List<T> list, T item) where T : class, IListed
    {
        int i = item.RegistryIndex;
        if (i < 0) return;
        if (i >= list.Count || list[i] != item) i = list.IndexOf(item);
        if (i < 0) return;
        var last = list[^1];
        list[i] = last;
        last.RegistryIndex = i;
        list.RemoveAt(list.Count - 1);
        item.RegistryIndex = -1;
    }

    internal static void Add(Text3D t) => _texts.Add(t);
    internal static void Remove(Text3D t) => _texts.Remove(t);

    internal static void Reset() { _meshes.Clear(); _texts.Clear(); _shadows.Clear(); }
}
