using System.Numerics;

namespace SeaSweep.Engine;

/// <summary>
/// An axis-aligned trigger box in the object's local space (center and size scaled and placed by the transform).
/// Triggers are tested against <see cref="TriggerBody"/> objects each fixed step.
/// </summary>
public sealed class BoxCollider : Component
{
    static int _nextId;
    internal readonly int _id = Interlocked.Increment(ref _nextId);
    internal int _aabbVersion = -1;
    internal Vector3 _min, _max;
    Vector3 _center;
    Vector3 _size = Vector3.One;
    bool _enabled = true;

    public Vector3 Center { get => _center; set { _center = value; _aabbVersion = -1; } }
    public Vector3 Size { get => _size; set { _size = value; _aabbVersion = -1; } }
    public bool IsTrigger { get; set; } = true;
    public bool Enabled { get => _enabled; set => _enabled = value; }

    /// <summary>True while the collider takes part in trigger tests.</summary>
    public bool IsLive => _enabled && !_destroyed && _gameObject != null && _gameObject.ActiveInHierarchy;

    internal override void OnAttached() => Physics.Add(this);
    internal override void OnRemoved() => Physics.Remove(this);

    /// <summary>World-space bounds (the box's rotated corners enclosed in an axis-aligned box).</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            UpdateBounds();
            return (_min, _max);
        }
    }

    internal void UpdateBounds()
    {
        var t = Transform;
        int v = t.Version;
        if (v == _aabbVersion) return;
        _aabbVersion = v;
        var m = t.LocalToWorld;
        var c = Vector3.Transform(_center, m);
        var h = _size * 0.5f;
        // Extent of a transformed box: sum of the absolute matrix columns scaled by the half size.
        float ex = MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z;
        float ey = MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z;
        float ez = MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z;
        var e = new Vector3(ex, ey, ez);
        _min = c - e;
        _max = c + e;
    }
}
