/*
 * Checks keyboard control of UI panels: which control has the focus, where arrows and Tab take it,
 * what Enter, Space and Escape do, and which panel gets the keys. Tests build one or more Panels,
 * tick once so that the navigator picks its first control, then send keys one per frame through
 * Key and look at Focused, the click log or the focus ring. A Probe stands in for game code and
 * reports the keys that the navigator has left unconsumed. Input and keyboard mode are static, so
 * the constructor sets them up for each test.
 */
using System.Numerics;
using SeaSweep.Engine.UI;

namespace SeaSweep.Engine.Tests.UI;

public class FocusNavigatorTests
{
    public FocusNavigatorTests()
    {
        UIFixture.Reset();
        // Set after the reset, so that tests start as if the player were already using the
        // keyboard; a pointer press would turn the ring off.
        UIFocusNavigator.KeyboardMode = true;
    }

    /// <summary>A panel with a 2 × 2 grid of buttons (canvas y up: a b on top, c d below) that log their clicks.</summary>
    sealed class Panel
    {
        public readonly GameObject Root;
        public readonly UIFocusNavigator Nav;
        public readonly Button A, B, C, D;
        public readonly List<string> Clicks = new();

        public Panel(Transform parent, string name = "panel")
        {
            var img = UIFixture.Box(name, parent, 0, 0, 1920, 1080, new Color(0, 0, 0, 0.5f));
            Root = img.GameObject;
            A = Make("a", 400, 600);
            B = Make("b", 1100, 600);
            C = Make("c", 400, 200);
            D = Make("d", 1100, 200);
            Nav = Root.AddComponent<UIFocusNavigator>();
        }

        Button Make(string n, float x, float y)
        {
            var b = UIFactory.CreateButton(n, Root.Transform, Color.White, n);
            b.RectTransform.Place(Vector2.Zero, new Vector2(x, y), new Vector2(300, 120), Vector2.Zero);
            b.OnClick.AddListener(() => Clicks.Add(n));
            return b;
        }
    }

    /// <summary>
    /// Plays one frame with one key pressed. The tap has to come after BeginFrame opens the input
    /// frame and before Tick, in which the components read it. Inside this class the method's name
    /// hides the enum, which is why values are written Engine.Key.Right and so on.
    /// </summary>
    static void Key(Key key)
    {
        InputState.BeginFrame();
        InputState.TapKey(key);
        GameLoop.Tick(1 / 60f);
    }

    [Fact]
    public void ArrowsMoveByPlace_TabWraps_EnterClicksTheFocusedButton()
    {
        var p = new Panel(UIFixture.Canvas().Transform);
        GameLoop.Tick(1 / 60f);
        Assert.Same(p.A, p.Nav.Focused);
        Assert.True(p.A.HasFocus);
        Assert.Equal(SelectionState.Highlighted, p.A.State);

        // Each step starts from the control reached by the one before, so the order of the rows
        // matters. Arrows go by position; Tab goes by order a, b, c, d.
        var steps = new (Key Key, Button Expected)[]
        {
            (Engine.Key.Right, p.B), (Engine.Key.Down, p.D), (Engine.Key.Left, p.C), (Engine.Key.Up, p.A),
            (Engine.Key.Up, p.A),                     // nothing above: the focus stays
            (Engine.Key.Tab, p.B), (Engine.Key.Tab, p.C), (Engine.Key.Tab, p.D), (Engine.Key.Tab, p.A), // wraps
        };
        foreach (var (key, expected) in steps)
        {
            Key(key);
            Assert.Same(expected, p.Nav.Focused);
        }
        Assert.False(p.B.HasFocus);

        // Enter clicks a, which Tab has come back to. Space then clicks b after the move to the
        // right, so both keys count as a click.
        Key(Engine.Key.Enter);
        Key(Engine.Key.Right);
        Key(Engine.Key.Space);
        Assert.Equal(new[] { "a", "b" }, p.Clicks);
    }

    [Fact]
    public void UnusableControlsAreSkipped_AndTheFocusLeavesOneThatBecomesUnusable()
    {
        var p = new Panel(UIFixture.Canvas().Transform);
        p.B.Interactable = false;
        p.Nav.FirstSelected = p.B;           // unusable: the first usable one is taken
        GameLoop.Tick(1 / 60f);
        Assert.Same(p.A, p.Nav.Focused);
        Key(Engine.Key.Right);                // b is skipped; d lies to the right (and below)
        Assert.Same(p.D, p.Nav.Focused);
        // Done between frames while d has the focus. The navigator must replace it before it
        // handles Enter in the next frame, so the click lands on a and not on the hidden d.
        p.D.GameObject.SetActive(false);
        Key(Engine.Key.Enter);                // the focus falls back to the first usable control
        Assert.Equal(new[] { "a" }, p.Clicks);
    }

    [Fact]
    public void TheLastOpenedPanelTakesTheKeys_AndConsumesThem()
    {
        var canvas = UIFixture.Canvas();
        var under = new Panel(canvas.Transform, "under");
        var over = new Panel(canvas.Transform, "over");
        int backs = 0;
        // The navigator only raises OnBack; closing the panel is left to the listener.
        over.Nav.OnBack.AddListener(() => { backs++; over.Root.SetActive(false); });
        bool gameSawEnter = false, gameSawEscape = false;
        // An ordinary component that reads the same input. It sees a key only if the navigator ran
        // first and did not consume it.
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.Seen = k => { if (k == Engine.Key.Enter) gameSawEnter = true; if (k == Engine.Key.Escape) gameSawEscape = true; };
        GameLoop.Tick(1 / 60f);

        // Both panels have a focused button a, but only the one opened last may react.
        Key(Engine.Key.Enter);
        Assert.Equal(new[] { "a" }, over.Clicks);
        Assert.Empty(under.Clicks);
        Assert.False(gameSawEnter);

        Key(Engine.Key.Escape);               // closes the top panel; the one under it takes the keys again
        Assert.Equal(1, backs);
        Assert.False(gameSawEscape);
        Assert.Same(under.Nav, UIFocusNavigator.Current);
        Key(Engine.Key.Escape);               // no back on the lower panel: the key is left to the game
        Assert.True(gameSawEscape);
        Key(Engine.Key.Enter);
        Assert.Equal(new[] { "a" }, under.Clicks);
    }

    [Fact]
    public void APointerPressHidesTheRing_TheNextArrowOnlyBringsItBack()
    {
        var p = new Panel(UIFixture.Canvas().Transform);
        GameLoop.Tick(1 / 60f);
        Assert.True(UIFocusNavigator.TryGetFocusRing(out var ring, out _));
        var a = p.A.RectTransform.GetWorldRect();
        Assert.Equal(a.Center, ring.Center);
        Assert.Equal(300, ring.Width, 1);

        // Buttons start at x 400 and y 200, so this point hits only the panel. It hides the ring
        // without clicking or moving the focus.
        UIFixture.Tap(UIFixture.Screen(10, 10)); // a click on the panel's background
        Assert.False(UIFocusNavigator.TryGetFocusRing(out _, out _));
        Key(Engine.Key.Right);
        Assert.True(UIFocusNavigator.TryGetFocusRing(out _, out _));
        Assert.Same(p.A, p.Nav.Focused);      // the focus did not jump while the player could not see it
        Key(Engine.Key.Right);
        Assert.Same(p.B, p.Nav.Focused);
    }

    [Fact]
    public void ASliderTakesLeftAndRight_UpAndDownStillMove()
    {
        var canvas = UIFixture.Canvas();
        var p = new Panel(canvas.Transform);
        var slider = UIFixture.Box("slider", p.Root.Transform, 400, 900, 1000, 60).GameObject.AddComponent<Slider>();
        slider.MinValue = 0; slider.MaxValue = 1; slider.Value = 0.5f;
        p.Nav.FirstSelected = slider;
        // Switching the panel off and on opens it afresh, so that the navigator takes
        // FirstSelected, set only after the panel was made.
        p.Root.SetActive(false); p.Root.SetActive(true);
        GameLoop.Tick(1 / 60f);
        Assert.Same(slider, p.Nav.Focused);
        Key(Engine.Key.Right);
        Key(Engine.Key.Right);
        // Two presses take the value from 0.5 to 0.7, a tenth of the 0 to 1 range each, and the
        // focus stays on the slider.
        Assert.Equal(0.7f, slider.Value, 3);
        Key(Engine.Key.Down);
        // The slider's centre is at x 900, and a (550) and b (1250) lie equally far to either
        // side. The test expects a, the first of the two.
        Assert.Same(p.A, p.Nav.Focused);
    }

    /// <summary>
    /// Looks at Enter and Escape in its own Update, during the same Tick as the navigator, and
    /// passes on those that still count as pressed.
    /// </summary>
    sealed class Probe : Behaviour
    {
        public Action<Key>? Seen;
        protected internal override void Update()
        {
            if (InputState.WasKeyPressed(Engine.Key.Enter)) Seen?.Invoke(Engine.Key.Enter);
            if (InputState.WasKeyPressed(Engine.Key.Escape)) Seen?.Invoke(Engine.Key.Escape);
        }
    }
}
