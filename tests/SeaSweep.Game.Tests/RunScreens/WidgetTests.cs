/*
 * Checks the small interface helpers one at a time, each in a throwaway scene holding little more
 * than a canvas and an AudioManager. A test passes its objects to Scene as a callback, then
 * advances the game loop by chosen times and reads the state between the steps. Many of those
 * times lie just before or just after a moment at which something should change, so they depend on
 * the durations set in the test or built into the helper. Dispose resets the static screen, input
 * and time state that the tests alter.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.RunScreens;

/// <summary>The small interface helpers the screens are made of.</summary>
public class WidgetTests : GameTestBase
{
    /// <summary>
    /// Assigned inside the scene callback before the test's own build step runs, so only code in or
    /// after that step may use it.
    /// </summary>
    Canvas _canvas = null!;

    /// <summary>
    /// A fixed screen size gives the pointer positions and canvas coordinates below a known centre
    /// at (640, 360).
    /// </summary>
    public WidgetTests() => UIScreen.Set(1280, 720);

    public override void Dispose()
    {
        UIScreen.Reset();
        UIInput.Reset();
        UIEvents.Reset();
        InputState.Reset();
        Time.TimeScale = 1;
        base.Dispose();
    }

    /// <summary>
    /// Registers a scene under one name, loads it at once and runs one frame, so the components
    /// have had a first frame before the test acts on them.
    /// </summary>
    void Scene(Action build)
    {
        SceneManager.Register("Widgets", _ =>
        {
            new GameObject("Audio").AddComponent<AudioManager>();
            _canvas = UiKit.Canvas("Canvas");
            build();
        });
        SceneManager.LoadSceneNow("Widgets");
        Frames(1);
    }

    /// <summary>
    /// Makes a square anchored to the middle of its parent, so position is an offset from the
    /// centre.
    /// </summary>
    static RectTransform Box(string name, Transform parent, Vector2 position, float size = 100)
    {
        var rt = UIFactory.CreateRect(name, parent);
        rt.Place(new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        return rt;
    }

    /// <summary>
    /// Icon i leaves i/15 s after the call, so the tenth (index 9) leaves at 9/15 = 0.6 s, and a
    /// flight of about half a second brings it in near 1.1 s. The checks fall at 0.55, 0.65, 1.05
    /// and 1.15 s, on either side of those two moments.
    /// </summary>
    [Fact]
    public void FlyIn_SendsOneIconEveryFifteenthOfASecond_EachArrivingAtTheTargetAndVanishing()
    {
        UIEffect effect = null!;
        RectTransform start = null!, end = null!;
        Scene(() =>
        {
            effect = new GameObject("Effect").AddComponent<UIEffect>();
            start = Box("Start", _canvas.Transform, new Vector2(-400, -200));
            end = Box("End", _canvas.Transform, new Vector2(600, 400));
        });
        var icon = new Template("Icon", parent => UIFactory.CreateImage("Icon", parent!, Color.White, Icons.Pearl).GameObject);

        effect.ShowEffect(icon, start, end, 10);
        Assert.Single(AudioManager.Instance!.Requested, Clips.Coin);
        // The list is taken right after the call, since the copies are destroyed on arrival and
        // could not be found later; IsDestroyed is then read from these kept references.
        var copies = World.FindObjectsOfType<Image>().Where(i => i.Name == "Icon").Select(i => i.RectTransform).ToList();
        Assert.Equal(10, copies.Count);
        // The copies are children of the target although they set off from the start, so their
        // position is compared in canvas coordinates rather than local ones.
        Assert.All(copies, c => Assert.Same(end.Transform, c.Transform.Parent));
        Assert.All(copies, c => Assert.Equal(start.CanvasPosition.X, c.CanvasPosition.X, 2)); // all set off from the start's centre

        GameLoop.RunFor(0.55f);
        Assert.NotEqual(start.CanvasPosition, copies[0].CanvasPosition);
        Assert.Equal(start.CanvasPosition.X, copies[9].CanvasPosition.X, 2);  // the last leaves at 0.6 s
        GameLoop.RunFor(0.1f);
        Assert.True(copies[9].CanvasPosition.X > start.CanvasPosition.X + 1);
        GameLoop.RunFor(0.4f);
        Assert.False(copies[9].GameObject.IsDestroyed);                       // still flying at 1.05 s
        GameLoop.RunFor(0.1f);
        Assert.All(copies, c => Assert.True(c.GameObject.IsDestroyed));        // all arrived about 1.1 s after the call
    }

    [Fact]
    public void PanelsActivator_ShowsExactlyOnePanel_EvenWhenItWasAlreadyShown()
    {
        UIPanelsActivator panels = null!;
        Scene(() =>
        {
            panels = new GameObject("Panels").AddComponent<UIPanelsActivator>();
            for (int i = 0; i < 3; i++) panels.panelsList.Add(new GameObject("Panel" + i, panels.Transform));
        });
        panels.ShowPanel(1);
        // The repeated call guards against a toggle, which would hide panel 1 again.
        panels.ShowPanel(1);
        Assert.Equal(new[] { false, true, false }, panels.panelsList.Select(p => p.ActiveSelf));
        // Valid indexes are 0 to 2. An index outside them hides all the panels and logs an error
        // instead of throwing.
        panels.ShowPanel(5);
        Assert.All(panels.panelsList, p => Assert.False(p.ActiveSelf));
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("no panel 5"));
    }

    [Fact]
    public void TabbedPanel_ShowsItsPage_AndPressesItsTab()
    {
        TabbedPanelUIController tabs = null!;
        var pressed = new List<int>();
        Scene(() =>
        {
            var go = new GameObject("Tabs");
            tabs = go.AddComponent<TabbedPanelUIController>();
            tabs.mainPanel = new GameObject("Main", go.Transform);
            tabs.mainPanel.SetActive(false);
            tabs.uIPanelsActivator = go.AddComponent<UIPanelsActivator>();
            for (int i = 0; i < 2; i++)
            {
                tabs.uIPanelsActivator.panelsList.Add(new GameObject("Page" + i, go.Transform));
                var button = UiKit.Button("Tab" + i, _canvas.Transform, "", Vector2.One * 0.5f, Vector2.Zero, new Vector2(100, 50));
                // The lambda needs its own copy of the index: a for variable is shared by all
                // iterations, so both tabs would report 2.
                int id = i;
                button.OnClick.AddListener(() => pressed.Add(id));
                tabs.panelsButtonList.Add(button);
            }
            // ShowPanel without an argument opens this page. It is not 0, so a controller that
            // ignored the setting would show the wrong page.
            tabs.startPanelIndex = 1;
        });
        tabs.ShowPanel();
        Assert.True(tabs.mainPanel!.ActiveSelf);
        Assert.True(tabs.uIPanelsActivator!.panelsList[1].ActiveSelf);
        Assert.False(tabs.uIPanelsActivator.panelsList[0].ActiveSelf);
        // The tab's click is raised by opening the page, and exactly once; nothing in the test
        // presses a button.
        Assert.Equal(new[] { 1 }, pressed);
    }

    [Fact]
    public void TimeEvent_FiresOnceAfterItsTime_OnRealTime_WhenStarted()
    {
        TweenTimeEvent timed = null!;
        int fired = 0;
        Scene(() =>
        {
            // The component is built with its time already set, so the value is there before any
            // of its start-up code runs.
            timed = new GameObject("Timed").AddComponent(new TweenTimeEvent { time = 1f });
            timed.action.AddListener(() => fired++);
        });
        GameLoop.RunFor(2f);
        Assert.Equal(0, fired); // prepared paused without auto start

        // With game time stopped, only a timer on real time can reach its end: nothing at 0.9 s,
        // fired by 1.1 s.
        Time.TimeScale = 0;
        timed.OnStart();
        GameLoop.RunFor(0.9f);
        Assert.Equal(0, fired);
        GameLoop.RunFor(0.2f);
        Assert.Equal(1, fired);
        // A second start after firing must not fire the action again.
        timed.OnStart();
        GameLoop.RunFor(2f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void ChildScaling_GrowsEveryChildFromNothing_WheneverTheObjectIsShown()
    {
        GameObject holder = null!;
        Scene(() =>
        {
            holder = new GameObject("Holder");
            // Hidden before the component and children are added, so the growth begins with
            // SetActive(true) below, when both children exist.
            holder.SetActive(false);
            holder.AddComponent(new ChildScalingTween { initDelay = 0.1f, duration = 0.25f, ease = Ease.Linear });
            new GameObject("A", holder.Transform);
            new GameObject("B", holder.Transform);
        });
        holder.SetActive(true);
        Assert.All(holder.Transform.Children, c => Assert.Equal(Vector3.Zero, c.LocalScale));
        // The 0.1 s delay plus half of the 0.25 s growth: linear easing gives a scale of about
        // 0.5, and the range allows for frame steps. Another 0.2 s makes 0.425 s, past the end at
        // 0.35 s.
        GameLoop.RunFor(0.1f + 0.125f);
        Assert.All(holder.Transform.Children, c => Assert.InRange(c.LocalScale.X, 0.4f, 0.6f));
        GameLoop.RunFor(0.2f);
        Assert.All(holder.Transform.Children, c => Assert.Equal(Vector3.One, c.LocalScale));
    }

    [Fact]
    public void ClickOutsideToClose_ATapOnThePopUpKeepsIt_ATapBesideItCloses()
    {
        ClickOutsideToClose popup = null!;
        int closed = 0;
        Scene(() =>
        {
            var panel = UiKit.Panel("Popup", _canvas.Transform, Vector2.One * 0.5f, Vector2.Zero, new Vector2(400, 400));
            popup = panel.GameObject.AddComponent<ClickOutsideToClose>();
            popup.backButton = UiKit.Button("Back", panel.Transform, "", Vector2.One * 0.5f, Vector2.Zero, new Vector2(80, 80));
            // Closing is seen through the back button's click, which the pop-up raises itself when
            // a tap lands outside.
            popup.backButton.OnClick.AddListener(() => closed++);
        });

        // Presses in one frame and releases in the next, feeding position and button to both
        // InputState and UIInput. UIEvents.Process comes before the tick, so interface events are
        // delivered before the components update.
        void Tap(Vector2 at)
        {
            InputState.BeginFrame();
            InputState.SetPointerPosition(at);
            InputState.SetButton(PointerButton.Primary, true);
            UIInput.SetPointer(at, true);
            UIEvents.Process();
            GameLoop.Tick(1f / 60f);
            InputState.BeginFrame();
            InputState.SetButton(PointerButton.Primary, false);
            UIInput.SetPointer(at, false);
            UIEvents.Process();
            GameLoop.Tick(1f / 60f);
        }

        // 100 from the centre on both axes is inside the panel, whose half size is 200, but
        // outside the back button, whose half size is 40.
        Tap(new Vector2(640 + 100, 360 - 100)); // on the pop-up, beside its back button
        Assert.Equal(0, closed);
        Tap(new Vector2(100, 100));
        Assert.Equal(1, closed);
    }

    [Fact]
    public void InfoBubble_ShowsForASecond_AndIgnoresAsksWhileShowing()
    {
        CurrencyInfoShower shower = null!;
        Scene(() =>
        {
            shower = new GameObject("Shower").AddComponent<CurrencyInfoShower>();
            shower.currencyInfoObject = new GameObject("Bubble");
            shower.currencyInfoObject.SetActive(false);
        });
        shower.ShowObject();
        GameLoop.RunFor(0.6f);
        // Asked again at 0.6 s. If this restarted the second, the bubble would stay until 1.6 s;
        // the check at 1.1 s expects it gone.
        shower.ShowObject();
        GameLoop.RunFor(0.5f);
        Assert.False(shower.currencyInfoObject!.ActiveSelf); // hidden 1 s after the first ask, not put off
        Assert.False(shower.isShown);
    }

    [Fact]
    public void CurrencyPictures_CoverEveryCurrencyAsked_AndAnUnknownOneIsAnError()
    {
        CurrencySpritesUIManager table = null!;
        Scene(() => table = new GameObject("Table").AddComponent<CurrencySpritesUIManager>());
        Assert.Equal(Icons.Pearl, table.GetCurrencySprite(CurrencyType.Pearl));
        Assert.Equal(Icons.SandDollar, table.GetCurrencySprite(CurrencyType.SandDollar));
        Assert.Equal(Icons.Waste, table.GetCurrencySprite(CurrencyType.UnrecycledMaterial));
        // A currency with no picture gives null and a logged error, not an exception, so callers
        // have to cope with null.
        Assert.Null(table.GetCurrencySprite(CurrencyType.Coral));
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("Coral"));
    }

    [Fact]
    public void FlowText_BobsEachLetterOnATravellingSine()
    {
        Label text = null!;
        Scene(() =>
        {
            text = UiKit.Text("Wavy", _canvas.Transform, "WAVES", 40);
            text.RectTransform.Place(Vector2.One * 0.5f, Vector2.Zero, new Vector2(600, 80));
            text.GameObject.AddComponent<FlowTextEffect>();
        });
        GameLoop.RunFor(0.5f);
        var glyphs = text.Glyphs;
        var offsets = text.CharacterOffsets;
        Assert.Equal(5, glyphs.Count);
        // Heights are rounded to three decimals before they are compared, so float noise does not
        // count as a difference. More than one distinct value means the letters do not all move
        // together.
        var distinct = new HashSet<float>();
        for (int i = 0; i < glyphs.Count; i++)
        {
            Assert.Equal(0, offsets[i].X);
            Assert.InRange(offsets[i].Y, -10f, 10f);
            distinct.Add(MathF.Round(offsets[i].Y, 3));
        }
        Assert.True(distinct.Count > 1);
        // The same letter is read a quarter of a second later to show that the wave moves with
        // time and is not a fixed curve.
        float before = offsets[0].Y;
        GameLoop.RunFor(0.25f);
        Assert.NotEqual(before, text.CharacterOffsets[0].Y);
    }
}
