/*
 * Pins down the order in which component callbacks run and when changes to activity, destruction
 * and lookups take effect. Most tests attach a Recorder that writes "label.Callback" lines to a
 * list, change the world, run frames with GameLoop.Tick and compare the list. ActionBehaviour, at
 * the end, lets a test put its own code into a callback instead. The constructor makes callback
 * exceptions surface in the test, and the one test about logged exceptions turns that off.
 */
using SeaSweep.Engine;

namespace SeaSweep.Engine.Tests.Core;

public class LifecycleTests
{
    public LifecycleTests() { World.Reset(); World.RethrowExceptions = true; }

    /// <summary>
    /// An active object wakes its component inside AddComponent, before Events is set here, so the
    /// returned recorder's list lacks that Awake and OnEnable. With active false the object is
    /// switched off first, and both arrive in the list later.
    /// </summary>
    static Recorder Make(List<string> log, string label = "r", bool active = true)
    {
        var go = new GameObject(label);
        go.SetActive(active);
        var r = go.AddComponent<Recorder>();
        r.Events = log;
        r.Label = label;
        return r;
    }

    [Fact]
    public void AwakeAndEnableAtActivation_StartOnceBeforeFirstUpdate()
    {
        var log = new List<string>();
        var go = new GameObject("a");
        // Built with its list before it is added, because Awake and OnEnable run during
        // AddComponent.
        var r = new Recorder { Events = log, Label = "a" };
        go.AddComponent(r);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, log);

        GameLoop.Tick(1 / 60f);
        // One frame of 1/60 s holds exactly one fixed step, so FixedUpdate appears once, after
        // Start and before Update.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, log);

        log.Clear();
        GameLoop.Tick(1 / 60f);
        Assert.DoesNotContain("a.Start", log);
        Assert.Contains("a.Update", log);
    }

    [Fact]
    public void InactiveObject_WakesOnlyWhenActivated_AndReenableCyclesCallbacks()
    {
        var log = new List<string>();
        var r = Make(log, "b", active: false);
        GameLoop.Tick(1 / 60f);
        Assert.Empty(log);

        r.GameObject.SetActive(true);
        Assert.Equal(new[] { "b.Awake", "b.OnEnable" }, log);
        GameLoop.Tick(1 / 60f);
        log.Clear();

        r.GameObject.SetActive(false);
        // The frame spent inactive adds no line, so only the two switches show up in the list.
        GameLoop.Tick(1 / 60f);
        r.GameObject.SetActive(true);
        Assert.Equal(new[] { "b.OnDisable", "b.OnEnable" }, log);

        log.Clear();
        r.Enabled = false;
        r.Enabled = true;
        // Enabled gives the same pair as SetActive, and Awake does not come again in either case.
        Assert.Equal(new[] { "b.OnDisable", "b.OnEnable" }, log);
    }

    [Fact]
    public void ParentDeactivation_DisablesChildren_AndChildAwakesWithParent()
    {
        var log = new List<string>();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c", parent.Transform);
        child.AddComponent(new Recorder { Events = log, Label = "c" });
        // The child is active itself, but its parent is not, so adding the component wakes
        // nothing.
        Assert.Empty(log);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, log);
        Assert.True(child.ActiveInHierarchy);
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf keeps the child's own switch, while ActiveInHierarchy also depends on the
        // parent; that is how the child can return with it.
        Assert.True(child.ActiveSelf);
        Assert.Equal("c.OnDisable", log[^1]);
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrame()
    {
        var log = new List<string>();
        var victim = Make(log, "v");
        var killer = new GameObject("k").AddComponent<ActionBehaviour>();
        killer.OnUpdate = () => Behaviour.Destroy(victim.GameObject);
        GameLoop.Tick(1 / 60f);
        // Still updated and late-updated in the frame it was destroyed, gone afterwards.
        Assert.Contains("v.LateUpdate", log);
        Assert.Equal(new[] { "v.OnDisable", "v.OnDestroy" }, log.TakeLast(2));
        Assert.True(victim.GameObject.IsDestroyed);
        // Lookup by name no longer finds the object once the frame has ended.
        Assert.Null(World.Find("v"));
        log.Clear();
        GameLoop.Tick(1 / 60f);
        Assert.Empty(log);
    }

    [Fact]
    public void BuildScope_WakesTreeAfterItIsComplete()
    {
        var seen = new List<string>();
        var template = new Template("pair", parent =>
        {
            var root = new GameObject("root", parent);
            // This component is added before the child exists. Were it woken on the spot, the
            // search would write "missing"; "found" means that Awake waited until the template had
            // returned its whole tree.
            root.AddComponent(new ActionBehaviour { OnAwake = b => seen.Add(b.GetComponentInChildren<Marker>(true) != null ? "found" : "missing") });
            var child = new GameObject("child", root.Transform);
            child.AddComponent<Marker>();
            return root;
        });
        var made = World.Instantiate(template);
        Assert.Equal(new[] { "found" }, seen);
        Assert.Same(template, made.SourceTemplate);
    }

    [Fact]
    public void FindByTypeTagAndName_RespectsInactive()
    {
        var a = new GameObject("alpha") { Tag = "Player" };
        a.AddComponent<Marker>();
        a.SetActive(false);
        // Searches skip inactive objects unless includeInactive is passed, and activating the
        // object is enough for tag and name to find it again.
        Assert.Null(World.FindObjectOfType<Marker>());
        Assert.NotNull(World.FindObjectOfType<Marker>(includeInactive: true));
        Assert.Null(World.FindWithTag("Player"));
        Assert.Null(World.Find("alpha"));
        Assert.NotNull(World.Find("alpha", includeInactive: true));
        a.SetActive(true);
        Assert.Same(a, World.FindWithTag("Player"));
        Assert.Same(a, World.Find("alpha"));
    }

    [Fact]
    public void ExceptionInCallback_IsLoggedAndOthersStillRun()
    {
        // The constructor turned this on; left on, the exception would come out of Tick and end
        // the test.
        World.RethrowExceptions = false;
        var errors = new List<string>();
        void OnLine(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Log.LineWritten += OnLine;
        try
        {
            // The throwing object is made before the good one, and the good one must still get its
            // Update in the same frame.
            var bad = new GameObject("bad").AddComponent<ActionBehaviour>();
            bad.OnUpdate = () => throw new InvalidOperationException("boom");
            var log = new List<string>();
            Make(log, "good");
            GameLoop.Tick(1 / 60f);
            Assert.Contains("good.Update", log);
            Assert.Contains(errors, e => e.Contains("boom"));
        }
        finally { Log.LineWritten -= OnLine; }
    }
}

/// <summary>
/// Has no behaviour of its own; it only gives the searches a type to look for.
/// </summary>
public sealed class Marker : Behaviour { }

/// <summary>
/// Runs whichever delegates are set and does nothing for those left null. OnAwake has to be set
/// before the component joins an active object, as in an initializer, because Awake runs inside
/// AddComponent; the others are called in later frames and can be set afterwards.
/// </summary>
public sealed class ActionBehaviour : Behaviour
{
    public Action<ActionBehaviour>? OnAwake;
    public Action? OnUpdate;
    public Action? OnStartAction;
    public Action? OnDestroyed;
    protected internal override void Awake() => OnAwake?.Invoke(this);
    protected internal override void Start() => OnStartAction?.Invoke();
    protected internal override void Update() => OnUpdate?.Invoke();
    protected internal override void OnDestroy() => OnDestroyed?.Invoke();
}
