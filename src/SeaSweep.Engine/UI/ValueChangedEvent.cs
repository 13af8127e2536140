namespace SeaSweep.Engine.UI;

/// <summary>A list of actions that receive a control's new value; same rules as <see cref="UIEvent"/>.</summary>
public sealed class ValueChangedEvent<T>
{
    readonly List<Action<T>> _listeners = new(2);
    // Taken when the listeners change (while a screen is built), so raising the event makes nothing.
    Action<T>[] _snapshot = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> action) { _listeners.Add(action); _snapshot = _listeners.ToArray(); }
    public void RemoveListener(Action<T> action) { if (_listeners.Remove(action)) _snapshot = _listeners.ToArray(); }
    public void RemoveAllListeners() { _listeners.Clear(); _snapshot = []; }

    public void Invoke(T value)
    {
        foreach (var a in _snapshot)
        {
            if (World.RethrowExceptions) { a(value); continue; }
            try { a(value); }
            catch (Exception e) { Log.Error($"UI value listener: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
