namespace SeaSweep.Engine.UI;

/// <summary>
/// A list of actions a control fires (a button's click). Listeners run in the order added; one that throws is logged
/// and the others still run. Adding or removing while firing takes effect from the next firing.
/// </summary>
public sealed class UIEvent
{
    readonly List<Action> _listeners = new(2);
    Action[] _snapshot = [];
    bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action action) { _listeners.Add(action); _changed = true; }
    public void RemoveListener(Action action) { _changed |= _listeners.Remove(action); }
    public void RemoveAllListeners() { _listeners.Clear(); _changed = true; }

    public void Invoke()
    {
        if (_changed) { _snapshot = _listeners.ToArray(); _changed = false; }
        foreach (var a in _snapshot)
        {
            if (World.RethrowExceptions) { a(); continue; }
            try { a(); }
            catch (Exception e) { Log.Error($"UI event listener: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
