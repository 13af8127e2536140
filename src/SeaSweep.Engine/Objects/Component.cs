namespace SeaSweep.Engine;

/// <summary>A piece of data or behaviour attached to one <see cref="SeaSweep.Engine.GameObject"/>.</summary>
public abstract class Component
{
    internal GameObject? _gameObject;
    internal bool _destroyed;
    internal int _indexSlot = -1;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;
    public string Name => _gameObject?.Name ?? "";
    public string Tag => _gameObject?.Tag ?? "";
    public bool IsDestroyed => _destroyed || _gameObject == null || _gameObject.IsDestroyed;

    public T? GetComponent<T>() where T : class => _gameObject?.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject?.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => _gameObject?.GetComponentInParent<T>();
    public bool CompareTag(string tag) => _gameObject != null && _gameObject.Tag == tag;

    /// <summary>Called once right after the component is attached, before any lifecycle callback.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called when the owning object becomes active or inactive in the hierarchy.</summary>
    internal virtual void OnHierarchyActiveChanged() { }

    internal virtual void OnRemoved() { }

    public override string ToString() => $"{GetType().Name} ({Name})";
}
