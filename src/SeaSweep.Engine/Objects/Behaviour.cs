using System.Collections;

namespace SeaSweep.Engine;

/// <summary>
/// Base of every scripted component. The engine calls, in this order:
/// <list type="bullet">
/// <item>Awake: once, when the object is active in the hierarchy for the first time (even if the behaviour is disabled).
///   Objects made by a template or a scene builder are woken together after the whole tree is built,
///   so Awake may look up collaborators anywhere in the scene.</item>
/// <item>OnEnable: after Awake and every time the behaviour becomes enabled on an active object.</item>
/// <item>Start: once, at the start of the first frame in which the behaviour is enabled, before its first FixedUpdate/Update.</item>
/// <item>Each frame: FixedUpdate (0..n fixed steps of scaled time, none while the time scale is 0) with trigger
///   callbacks after each step, Update, delayed calls and coroutines, tweens, LateUpdate, destroys, then a pending scene load.</item>
/// <item>OnDisable when it is disabled or its object deactivated; OnDestroy when it goes (Destroy takes effect at the
///   end of the frame; a scene load destroys at once).</item>
/// </list>
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _live;          // OnEnable called and not yet matched by OnDisable
    internal bool _startQueued;
    internal int _liveIndex = -1;
    internal List<Coroutine>? _coroutines;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject != null) World.RefreshBehaviour(this);
        }
    }

    public bool IsActiveAndEnabled => _live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(BoxCollider other) { }
    protected internal virtual void OnTriggerExit(BoxCollider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Runs a coroutine owned by this behaviour; its first step runs at once. It stops when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Scheduler.Start(this, routine);

    /// <summary>
    /// Stops <paramref name="previous"/> (if running) and starts the routine, on the same record when the scheduler
    /// is done with it: for a routine restarted every time a pooled object comes out, so that makes nothing.
    /// </summary>
    public Coroutine RestartCoroutine(Coroutine? previous, IEnumerator routine)
    {
        if (previous != null && !previous._done) Scheduler.Stop(previous);
        return Scheduler.Start(this, routine, previous);
    }

    public void StopCoroutine(Coroutine? routine) { if (routine != null) Scheduler.Stop(routine); }

    public void StopAllCoroutines() => Scheduler.StopAll(this);

    /// <summary>Calls an action after a delay in scaled seconds (unscaled when asked); cancelled when this behaviour is destroyed.</summary>
    public DelayedCall Invoke(Action action, float delaySeconds, bool unscaled = false) => Scheduler.Delay(this, delaySeconds, action, unscaled);

    /// <summary>A delayed call that needs no handle; its record is reused, so calling this often in play makes nothing.</summary>
    public void InvokeLater(Action action, float delaySeconds, bool unscaled = false) => Scheduler.After(this, delaySeconds, action, unscaled);

    public void CancelInvokes() => Scheduler.CancelDelays(this);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindObjectsOfType<T>(includeInactive);
    public static void Destroy(GameObject? obj) => World.Destroy(obj);
    public static void Destroy(Component? component) => World.Destroy(component);
    public static void DontDestroyOnLoad(GameObject obj) => World.DontDestroyOnLoad(obj);
    public static GameObject Instantiate(Template template, Transform? parent = null) => World.Instantiate(template, parent);
}
