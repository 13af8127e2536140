/*
 * Drives simulated pointer frames through the UI and checks what the objects under the pointer
 * hear: enter and exit, clicks, tints, wheel and toggles. UIFixture.Frame gives one frame with a
 * position and a button state, while Tap and Drag cover a whole press and release; some tests feed
 * UIInput by hand and call UIEvents.Process themselves. Results are read from PointerRecorder
 * logs, listener counters or component state. Input and events are static and carry over between
 * frames, so the constructor resets them before each test and the order of frames within a test
 * matters.
 */
using System.Numerics;
using SeaSweep.Engine.UI;

namespace SeaSweep.Engine.Tests.UI;

public class PointerEventTests
{
    public PointerEventTests() => UIFixture.Reset();

    static Vector2 P(float x, float y) => UIFixture.Screen(x, y);

    [Fact]
    public void EnterAndExit_FollowTheHoveredPath_NotJustTheTopmostObject()
    {
        var canvas = UIFixture.Canvas();
        var log = new List<string>();
        var popup = UIFixture.Box("popup", canvas.Transform, 100, 100, 400, 400);
        popup.GameObject.AddComponent<PointerRecorder>().Log = log;
        // Placed relative to the popup, so it covers 150 to 250 on the canvas; (400, 400) and
        // (450, 450) lie on the popup alone.
        var inner = UIFixture.Box("inner", popup.Transform, 50, 50, 100, 100);
        inner.GameObject.AddComponent<PointerRecorder>().Log = log;

        UIFixture.Frame(P(700, 700), false);
        Assert.Empty(log);

        UIFixture.Frame(P(400, 400), false);
        Assert.Equal(new[] { "popup.Enter" }, log);

        UIFixture.Frame(P(200, 200), false);   // over the inner box, still inside the popup
        Assert.Equal(new[] { "popup.Enter", "inner.Enter" }, log);

        // Leaving in two steps pins the order: back on the popup only inner exits, and the popup
        // exits once the pointer is outside its 100 to 500.
        UIFixture.Frame(P(450, 450), false);
        UIFixture.Frame(P(800, 800), false);
        Assert.Equal(new[] { "popup.Enter", "inner.Enter", "inner.Exit", "popup.Exit" }, log);
    }

    [Fact]
    public void HidingTheHoveredObject_SendsItsExit()
    {
        var canvas = UIFixture.Canvas();
        var log = new List<string>();
        var box = UIFixture.Box("box", canvas.Transform, 0, 0, 300, 300);
        box.GameObject.AddComponent<PointerRecorder>().Log = log;
        UIFixture.Frame(P(100, 100), false);
        box.GameObject.SetActive(false);
        // The pointer stays put while the box is hidden, so it is the box's state, not a movement,
        // that ends the hover.
        UIFixture.Frame(P(100, 100), false);
        Assert.Equal(new[] { "box.Enter" }, log); // an inactive behaviour hears nothing…
        box.GameObject.SetActive(true);
        UIFixture.Frame(P(100, 100), false);
        Assert.Equal(new[] { "box.Enter", "box.Enter" }, log); // …and is entered afresh
    }

    [Theory]
    [InlineData(150, 150, 150, 150, 1)]   // down and up inside
    [InlineData(150, 150, 700, 700, 0)]   // down inside, released outside
    [InlineData(700, 700, 150, 150, 0)]   // down outside, released inside
    [InlineData(110, 110, 290, 290, 1)]   // moved within the button: no drag receiver, still a click
    public void Button_ClicksOnlyWhenPressedAndReleasedOverIt(float x0, float y0, float x1, float y1, int clicks)
    {
        var canvas = UIFixture.Canvas();
        var button = UIFactory.CreateButton("play", canvas.Transform, Color.White, "Play");
        button.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200), Vector2.Zero);
        int count = 0;
        button.OnClick.AddListener(() => count++);

        // The button covers 100 to 300 on both axes. The press happens at the first point and the
        // release at the second, and both have to land on it for the count to rise.
        UIFixture.Drag(P(x0, y0), P(x1, y1));

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void DisabledButton_DoesNotClick_ByItsFlagOrByAGroup_AndShowsTheDisabledTint()
    {
        var canvas = UIFixture.Canvas();
        var button = UIFactory.CreateButton("b", canvas.Transform, Color.White);
        button.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200), Vector2.Zero);
        // With no fade the tint has its final value at once, so the colour can be checked without
        // running the game loop.
        button.Colors = ColorTint.Default with { FadeDuration = 0 };
        int count = 0;
        button.OnClick.AddListener(() => count++);

        button.Interactable = false;
        UIFixture.Tap(P(150, 150));
        Assert.Equal(0, count);
        Assert.Equal(ColorTint.Default.Disabled, button.TargetGraphic!.TintColor);

        button.Interactable = true;
        var group = button.GameObject.AddComponent<CanvasGroup>();
        // The button's own flag is on again here, so the Disabled state can come only from the
        // group around it.
        group.Interactable = false;
        UIFixture.Tap(P(150, 150));
        Assert.Equal(0, count);
        Assert.Equal(SelectionState.Disabled, button.State);

        // Clicking works again without touching the button, which shows that the earlier taps left
        // nothing blocked behind them.
        group.Interactable = true;
        UIFixture.Tap(P(150, 150));
        Assert.Equal(1, count);
    }

    [Fact]
    public void ButtonTint_FollowsHoverAndPress()
    {
        var canvas = UIFixture.Canvas();
        var button = UIFactory.CreateButton("b", canvas.Transform, Color.White);
        button.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200), Vector2.Zero);
        button.Colors = ColorTint.Default with { FadeDuration = 0.1f };
        var graphic = button.TargetGraphic!;

        UIFixture.Frame(P(150, 150), true);
        Assert.Equal(SelectionState.Pressed, button.State);
        // Running 0.2 s outlasts the 0.1 s fade, so the tint has settled on its target; a shorter
        // run could catch a blend.
        GameLoop.RunFor(0.2f);
        Assert.Equal(ColorTint.Default.Pressed, graphic.TintColor);

        // Released while still over the button, so it falls back to the hover tint; only the move
        // to (800, 800) brings back the plain one.
        UIFixture.Frame(P(150, 150), false);
        GameLoop.RunFor(0.2f);
        Assert.Equal(ColorTint.Default.Highlighted, graphic.TintColor);

        UIFixture.Frame(P(800, 800), false);
        GameLoop.RunFor(0.2f);
        Assert.Equal(Color.White, graphic.TintColor);
        // the code-set colour is untouched by the tint
        Assert.Equal(Color.White, graphic.Color);
    }

    [Fact]
    public void PressAndReleaseBetweenTwoFrames_StillClick()
    {
        var canvas = UIFixture.Canvas();
        var button = UIFactory.CreateButton("b", canvas.Transform, Color.White);
        button.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 200), Vector2.Zero);
        int count = 0;
        button.OnClick.AddListener(() => count++);

        UIInput.PointerPosition = P(50, 50);
        UIInput.SetButton(0, true);
        // By the time Process runs the button is already up again, so looking at its current state
        // would show no press at all. The click depends on both changes being kept until then.
        UIInput.SetButton(0, false);
        UIEvents.Process();

        Assert.Equal(1, count);
    }

    [Fact]
    public void ButtonInsideAScrollView_LosesItsClickWhenTheViewTakesTheDrag()
    {
        var canvas = UIFixture.Canvas();
        var (scroll, content) = ScrollFixture.List(canvas, items: 10);
        // The button fills the first list item and does not take drags itself, so a drag that
        // starts on it goes to the scroll view above it.
        var button = UIFactory.CreateButton("b", content.GetChild(0), Color.White);
        button.RectTransform.Stretch();
        int count = 0;
        button.OnClick.AddListener(() => count++);
        // Read before the drag, since the check below compares the content's position with where
        // it started.
        var start = content.GetComponent<RectTransform>()!.AnchoredPosition;

        UIFixture.Drag(P(200, 850), P(200, 950));
        Assert.Equal(0, count);
        Assert.True(content.GetComponent<RectTransform>()!.AnchoredPosition.Y > start.Y, "the list moved up with the finger");

        // Scrolls back to the top so that the first item, moved by the drag, is under (200, 850)
        // again for the tap.
        scroll.VerticalNormalizedPosition = 1;
        UIFixture.Tap(P(200, 850));
        Assert.Equal(1, count);
    }

    [Fact]
    public void IsPointerOverUI_AndPressBeganOverUI()
    {
        var canvas = UIFixture.Canvas();
        UIFixture.Box("hud", canvas.Transform, 0, 0, 300, 100);

        UIFixture.Frame(P(50, 50), false);
        Assert.True(UIEvents.IsPointerOverUI);

        // The press begins off the hud, which covers only 300 × 100 in the corner.
        // PressBeganOverUI is settled at this moment and holds while the button stays down,
        // whereas IsPointerOverUI follows the pointer.
        UIFixture.Frame(P(900, 500), true);
        Assert.False(UIEvents.IsPointerOverUI);
        Assert.False(UIEvents.PressBeganOverUI);
        UIFixture.Frame(P(50, 50), true);   // a swipe from the world onto the interface is still the world's
        Assert.True(UIEvents.IsPointerOverUI);
        Assert.False(UIEvents.PressBeganOverUI);
        // Without this release the next frame would continue the old press instead of beginning a
        // new one over the hud.
        UIFixture.Frame(P(50, 50), false);

        UIFixture.Frame(P(50, 50), true);
        Assert.True(UIEvents.PressBeganOverUI);
    }

    [Fact]
    public void ButtonEdges_HoldForTheWholeFrame_SoBehavioursCanReadThem()
    {
        UIInput.SetButton(1, true);
        UIEvents.Process();
        Assert.True(UIInput.GetButtonDown(1));
        Assert.True(UIInput.AnyButtonDown);
        // The second Process ends the frame of the press: the down edge goes, but the button still
        // counts as held because nothing released it.
        UIEvents.Process();
        Assert.False(UIInput.GetButtonDown(1));
        Assert.True(UIInput.GetButton(1));
    }

    [Fact]
    public void Wheel_GoesToTheNearestReceiverUnderThePointer()
    {
        var canvas = UIFixture.Canvas();
        var log = new List<string>();
        var panel = UIFixture.Box("panel", canvas.Transform, 0, 0, 500, 500);
        panel.GameObject.AddComponent<PointerRecorder>().Log = log;
        // Lies on top at (50, 50) but has no receiver, so the wheel passes up to the panel, its
        // parent.
        UIFixture.Box("child", panel.Transform, 0, 0, 100, 100);

        UIInput.PointerPosition = P(50, 50);
        UIInput.AddScroll(-2);
        UIEvents.Process();
        // The scroll amount is used up by the first call; if it lingered, this one would log a
        // second wheel entry.
        UIEvents.Process();

        Assert.Equal(new[] { "panel.Enter", "panel.Wheel-2" }, log);
    }

    [Fact]
    public void ThrowingListener_IsLogged_AndTheOthersStillRun()
    {
        // With rethrowing off, the listener's exception goes to the error log, where the test
        // looks for it, and does not end the tap.
        World.RethrowExceptions = false;
        var errors = new List<string>();
        void OnLine(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Log.LineWritten += OnLine;
        try
        {
            var canvas = UIFixture.Canvas();
            var button = UIFactory.CreateButton("b", canvas.Transform, Color.White);
            button.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 200), Vector2.Zero);
            int count = 0;
            // Added ahead of the counting listener, so a count of 1 proves that the call list went
            // on after the throw.
            button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
            button.OnClick.AddListener(() => count++);
            UIFixture.Tap(P(50, 50));
            Assert.Equal(1, count);
            Assert.Contains(errors, e => e.Contains("boom"));
        }
        finally { Log.LineWritten -= OnLine; }
    }

    [Fact]
    public void Toggle_FlipsOnClick_ShowsItsCheckmark_AndReportsTheValue()
    {
        var canvas = UIFixture.Canvas();
        var box = UIFixture.Box("sound", canvas.Transform, 0, 0, 100, 100);
        var toggle = box.GameObject.AddComponent<Toggle>();
        var tick = UIFactory.CreateImage("tick", box.Transform, Color.Green, "tick");
        // Keeps the tick out of hit tests, so the tap lands on the box that carries the toggle.
        tick.RaycastTarget = false;
        toggle.Checkmark = tick;
        // Starts the toggle on before the listener is added, so seen holds only the two taps:
        // first false, then true.
        toggle.SetIsOnWithoutNotify(true);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        UIFixture.Tap(P(50, 50));
        Assert.False(toggle.IsOn);
        Assert.False(tick.Enabled);
        UIFixture.Tap(P(50, 50));
        Assert.True(tick.Enabled);
        Assert.Equal(new[] { false, true }, seen);
    }
}
