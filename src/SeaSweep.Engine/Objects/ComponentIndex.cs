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
        // The types in the order they were first seen, with their lists: searches catch up on new ones only.
        public readonly List<Type> _types = new(256);
        public readonly List<List<Component>> _lists = new(256);
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static Dictionary<Type, List<Component>> _byType => TS._byType;

    internal static void Add(Component c)
    {
        var type = c.GetType();
        if (!_byType.TryGetValue(type, out var list))
        {
            _byType[type] = list = new List<Component>();
            TS._types.Add(type);
            TS._lists.Add(list);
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
        for (int i = 0; i < lists.Count; i++)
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

    /// <summary>The lists of every indexed type that is a T, brought up to date with the types seen since the last search.</summary>
    static class Matches<T> where T : class
    {
        // Per thread like the index itself; each search looks only at the types that appeared since the last one, so a
        // new kind of component (a level's first vent obstacle) costs one check and no garbage.
        [ThreadStatic] static List<List<Component>>? _lists;
        [ThreadStatic] static int _seen;

        internal static List<List<Component>> Lists()
        {
            var lists = _lists ??= new List<List<Component>>(4);
            var types = TS._types;
            for (; _seen < types.Count; _seen++)
                if (typeof(T).IsAssignableFrom(types[_seen])) lists.Add(TS._lists[_seen]);
            return lists;
        }
    }
}
