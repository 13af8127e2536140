namespace SeaSweep.Engine;

/// <summary>
/// Every attached component (but transforms) by its exact type, so a search for a type looks only at components of
/// the types that match instead of walking every object: a scene build asks for its managers dozens of times among
/// thousands of pooled objects.
/// </summary>
internal static class ComponentIndex
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly Dictionary<Type, List<Component>> _byType = new();
        public int _typesVersion;
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static Dictionary<Type, List<Component>> _byType => TS._byType;
    // Bumped when a type is seen for the first time, so cached matches know to look again.
    static ref int _typesVersion => ref TS._typesVersion;

    internal static void Add(Component c)
    {
        var type = c.GetType();
        if (!_byType.TryGetValue(type, out var list))
        {
            _byType[type] = list = new List<Component>();
            _typesVersion++;
        }
        c._indexSlot = list.Count;
        list.Add(c);
    }

    internal static void Remove(Component c)
    {
        int slot = c._indexSlot;
        if (slot < 0 || !_byType.TryGetValue(c.GetType(), out var list)) return;
        if (slot < list.Count && ReferenceEquals(list[slot], c))
        {
            int last = list.Count - 1;
            list[slot] = list[last];
            list[slot]._indexSlot = slot;
            list.RemoveAt(last);
        }
        c._indexSlot = -1;
    }

    internal static void Reset()
    {
        foreach (var list in _byType.Values)
        {
            foreach (var c in list) c._indexSlot = -1;
            list.Clear();
        }
    }

    static bool Counts(Component c, bool includeInactive) =>
        !c._destroyed && c._gameObject is { _destroyed: false } go && (includeInactive || go._activeInHierarchy);

    internal static T? First<T>(bool includeInactive) where T : class
    {
        var lists = Matches<T>.Lists();
        for (int i = 0; i < lists.Length; i++)
        {
            var list = lists[i];
            for (int k = 0; k < list.Count; k++)
                if (Counts(list[k], includeInactive)) return (T)(object)list[k];
        }
        return null;
    }

    internal static void All<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (var list in Matches<T>.Lists())
            foreach (var c in list)
                if (Counts(c, includeInactive)) into.Add((T)(object)c);
    }

    /// <summary>The lists of every indexed type that is a T, found again only when a new type has appeared.</summary>
    static class Matches<T> where T : class
    {
        // Per thread like the index itself; null until the first search on a thread.
        [ThreadStatic] static List<Component>[]? _lists;
        [ThreadStatic] static int _version;

        internal static List<Component>[] Lists()
        {
            if (_lists != null && _version == _typesVersion) return _lists;
            var found = new List<List<Component>>();
            foreach (var (type, list) in _byType)
                if (typeof(T).IsAssignableFrom(type)) found.Add(list);
            _lists = found.ToArray();
            _version = _typesVersion;
            return _lists;
        }
    }
}
