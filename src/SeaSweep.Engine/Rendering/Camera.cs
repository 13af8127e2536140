using System.Numerics;

namespace SeaSweep.Engine;

/// <summary>A perspective camera. The renderer uses the enabled camera with the highest depth; it looks along the object's forward axis.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 600f;
    public float Depth { get; set; }
    public bool Enabled { get; set; } = true;
    float? _aspect;

    /// <summary>Width over height of what it renders into: the screen's, unless set for a render target.</summary>
    public float Aspect
    {
        get => _aspect ?? (float)UI.UIScreen.Width / UI.UIScreen.Height;
        set => _aspect = value;
    }
    /// <summary>What the camera follows: parts standing between the two are not drawn (<see cref="SightLine"/>).</summary>
    public Transform? KeepClearTo { get; set; }

    /// <summary>Layers it draws; by default everything but the UI layer.</summary>
    public int CullingMaskExcludeLayer { get; set; } = 5;

    // Every attached camera, so finding the main one walks a handful instead of every object (it is asked each frame).
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly List<Camera> _all = new(8);
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static List<Camera> _all => TS._all;

    internal override void OnAttached() => _all.Add(this);
    internal override void OnRemoved() => _all.Remove(this);
    internal static void ResetRegistry() => _all.Clear();

    /// <summary>The enabled camera on an active object with the highest depth; the first attached wins a tie.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _all.Count; i++)
            {
                var c = _all[i];
                if (!c.Enabled || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
                if (best == null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }

    public Vector3 Position => Transform.Position;
    public Vector3 Forward => Transform.Forward;
    public Vector3 Up => Transform.Up;
}
