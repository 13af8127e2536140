namespace SeaSweep.Game;

/// <summary>Handlers of one run event, in subscription order. Raising reads the list once, so changes made by a handler apply from the next raise.</summary>
public sealed class EventHandlerList
{
    readonly List<Action> _handlers = new();

    public int Count => _handlers.Count;

    public void Subscribe(Action handler)
    {
        if (handler != null) _handlers.Add(handler);
    }

    /// <summary>Removes one registration of an equal handler (same object, same operation); unknown handlers are ignored.</summary>
    public void Unsubscribe(Action handler)
    {
        if (handler == null) return;
        int i = _handlers.LastIndexOf(handler);
        if (i >= 0) _handlers.RemoveAt(i);
    }

    public void Clear() => _handlers.Clear();

    internal void Raise()
    {
        if (_handlers.Count == 0) return;
        // Events are rare (a few per run), so a copy per raise is cheap and makes nested raises safe.
        var snapshot = _handlers.ToArray();
        for (int i = 0; i < snapshot.Length; i++) snapshot[i]();
    }
}
