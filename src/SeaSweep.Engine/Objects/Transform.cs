/*
 * Keeps an object's place in the tree and works out its world pose lazily. Setters store local
 * values and mark the transform and its descendants dirty, and the next world read runs Recompute,
 * which first brings the parents up to date. SetParent checks for cycles and hands the move to
 * World.Reparent, which calls back SetParentRaw for the links and itself keeps the scene roots and
 * active flags in step. A change to a local field that skips its setter must therefore end in
 * MarkDirty.
 */
using System.Numerics;

namespace SeaSweep.Engine;

/// <summary>
/// Position, rotation and scale relative to a parent. World values are cached and recomputed on demand;
/// <see cref="Version"/> changes whenever the world matrix may have changed, so readers can cache derived data.
/// Axes: +x right, +y up, +z forward along the track.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> _children = new(0);
    Transform? _parent;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read computes the matrix and takes a version number.
    /// </summary>
    bool _dirty = true;
    /// <summary>
    /// One counter for the transforms of a thread, so a new version differs from those other
    /// transforms took, not just from this one's last.
    /// </summary>
    [ThreadStatic] static int _versionCounter;
    int _version;

    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform Root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    /// <summary>Changes whenever this transform's world matrix may have changed.</summary>
    public int Version { get { if (_dirty) Recompute(); return _version; } }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    /// <summary>Euler angles in degrees, applied Z, then X, then Y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    public Matrix4x4 LocalToWorld { get { if (_dirty) Recompute(); return _localToWorld; } }

    public Vector3 Position
    {
        get { if (_dirty) Recompute(); return _localToWorld.Translation; }
        set
        {
            if (_parent == null) LocalPosition = value;
            else
            {
                Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
                // The inverse takes the world point into the parent's space: under a parent at x =
                // 10 with scale 2, world x = 14 becomes local x = 2.
                LocalPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion Rotation
    {
        get { if (_dirty) Recompute(); return _worldRotation; }
        // World rotation is parent * local, so the parent's inverse must stand on the left.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            // Multiplies scales per axis and ignores rotation, so a turned parent with uneven
            // scale gives only an approximation of the matrix's real stretch.
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    /// <summary>
    /// Moves along the parent's axes; this transform's own rotation does not turn the delta.
    /// </summary>
    public void Translate(Vector3 delta) => LocalPosition += delta;

    /// <summary>
    /// The new turn is multiplied on the right, so it goes around the transform's own axes.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathX.Euler(eulerDegrees);

    /// <summary>Re-parents; when worldPositionStays the world position and rotation are kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Walks up from the new parent; a loop in the chain would make Root and Recompute run
        // without end.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        // Read before the move, as afterwards these would be worked out from the new parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        World.Reparent(this, parent);
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
        }
        MarkDirty();
    }

    /// <summary>
    /// World scale 6 under a parent scale of 2 gives 3; under 0 it stays 6 instead of becoming
    /// infinite.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void SetParentRaw(Transform? parent)
    {
        _parent?.RemoveChild(this);
        _parent = parent;
        parent?._children.Add(this);
        MarkDirty();
    }

    // Pools and stocks hand children over from one end of a long list or the other: look at the last one first.
    void RemoveChild(Transform child)
    {
        int last = _children.Count - 1;
        int i = last >= 0 && _children[last] == child ? last : _children.IndexOf(child);
        if (i >= 0) _children.RemoveAt(i);
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? (GameObject.Scene?.IndexOfRoot(GameObject) ?? 0);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { GameObject.Scene?.MoveRoot(GameObject, index); return; }
        _parent._children.Remove(this);
        // Count is taken after the removal, so with four siblings int.MaxValue clamps to 3, which
        // appends.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Head").</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first match at each level and does not go back: if only the second of two
            // "Body" children has a "Head", "Body/Head" gives null.
            foreach (var c in current!._children) if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            // Goes down each branch before the next, so a deep match under the first child wins
            // over a direct second child.
            if (c.GameObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    void MarkDirty()
    {
        if (_dirty) { MarkChildren(); return; }
        _dirty = true;
        MarkChildren();
    }

    void MarkChildren()
    {
        var list = _children;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // A dirty child can be skipped with its subtree: a descendant becomes clean only by
            // recomputing its ancestors too.
            if (!c._dirty) { c._dirty = true; c.MarkChildren(); }
        }
    }

    void Recompute()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent != null)
        {
            // The property refreshes a dirty parent, so this must come before the next line, which
            // reads the parent's rotation field directly.
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = _parent._worldRotation * _localRotation;
        }
        else
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        _dirty = false;
        _version = ++_versionCounter;
    }
}
