namespace SeaSweep.Engine.UI;

/// <summary>A list of actions that receive a control's new value; same rules as <see cref="UIEvent"/>.</summary>
public sealed class ValueChangedEvent<T>
{
    readonly List<Action<T>> _listeners = new(2);
    Action<T>[] _snapshot = [];
    bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> action) { _listeners.Add(action); _changed = true; }
    public void RemoveListener(Action<T> action) { _changed |= _listeners.Remove(action); }
    public void RemoveAllListeners() { _listeners.Clear(); _changed = true; }

    public void Invoke(T value)
    {
        if (_changed) { _snapshot = _listeners.ToArray(); _changed = false; }
        foreach (var a in _snapshot)
        {
            if (World.RethrowExceptions) { a(value); continue; }
            try { a(value); }
            catch (Exception e) { Log.Error($"UI value listener: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
