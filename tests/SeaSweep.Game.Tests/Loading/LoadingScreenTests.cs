/*
 * Plays the loading screen of the run scene frame by frame. Open writes the settings, loads the
 * scene and ties the track's readiness to _ready; Frame, Run and Tap then feed input and advance
 * the loop, while _starts counts how often the run is started. The tests flip _ready at a chosen
 * frame and read the screen's texts, model, fade and controls before and after. Open has to run
 * before the other helpers are of use, and language, bot or purse settings have to be in place
 * before Open.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game.Tests.Loading;

/// <summary>The loading screen of the real run scene, with the track's readiness held by the test.</summary>
public class LoadingScreenTests : GameTestBase
{
    /// <summary>
    /// One frame at 60 per second, so frame counts below read as time: 15 frames are 0.25 s and 60
    /// frames are one second.
    /// </summary>
    const float Dt = 1f / 60f;

    /// <summary>
    /// Raised by the StartRun subscription made in Open. Tests compare it with exactly 0 or 1, so a
    /// second start shows up as well as a missing one.
    /// </summary>
    int _starts;
    bool _ready;
    /// <summary>
    /// Null until Open has loaded the scene and looked the controller up.
    /// </summary>
    LoadingManagerUIController _screen = null!;

    /// <summary>
    /// The stored level, sameRun and the input resets come before the load so that the scene
    /// already finds them when it is built. The override and the subscription come after it,
    /// because the LoadingManager exists only once the scene does.
    /// </summary>
    void Open(bool retry = false, bool readyAtOnce = false, int level = 5)
    {
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("LevelNum", level);
        GameplayManager.sameRun = retry;
        UIScreen.Set(1920, 1080);
        InputState.Reset();
        UIInput.Reset();
        UIEvents.Reset();
        SoundLibrary.LoadSilent();
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.GameScene);
        _screen = World.FindObjectOfType<LoadingManagerUIController>()!;
        _ready = readyAtOnce;
        // The lambda captures the field, not its value at this moment, so a test that sets _ready
        // later changes what the next query answers.
        World.FindObjectOfType<LoadingManager>()!.trackReadyOverride = () => _ready;
        EventManager.StartRun.Subscribe(() => _starts++);
    }

    /// <summary>
    /// The forced language, the bot switch and the input state are static and would carry over into
    /// the next test if left set.
    /// </summary>
    public override void Dispose()
    {
        GameSession.ForcedLanguage = null;
        GameSession.Autoplay = false;
        InputState.Reset();
        UIInput.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Uses the game's own lookup in the current language, so the expected text follows the
    /// language under test. It needs the LocalizationSystem, hence a loaded scene.
    /// </summary>
    static string Text(string key) => LocalizationSystem.instance!.GetIDString(key);

    /// <summary>
    /// The order matters: the input is set after BeginFrame has opened the frame and before the UI
    /// events and the tick, so both see it within the same frame.
    /// </summary>
    static void Frame(Action? input = null)
    {
        InputState.BeginFrame();
        input?.Invoke();
        UIEvents.Process();
        GameLoop.Tick(Dt);
    }

    static void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>
    /// A click takes two frames, press then release, while a key takes one. This counts when a test
    /// adds up frames. An unknown word throws rather than passing as a tap that did nothing.
    /// </summary>
    static void Tap(string how)
    {
        var at = new Vector2(260, 540);
        switch (how)
        {
            case "click":
                Frame(() => UIInput.SetPointer(at, true));
                Frame(() => UIInput.SetPointer(at, false));
                break;
            case "enter": Frame(() => InputState.TapKey(Key.Enter)); break;
            case "space": Frame(() => InputState.TapKey(Key.Space)); break;
            default: throw new ArgumentException(how);
        }
    }

    /// <summary>
    /// Searched anew on each use, so it never holds on to the controls of a scene that has been
    /// replaced.
    /// </summary>
    static PlayerControls Controls => World.FindObjectOfType<PlayerControls>()!;

    [Fact]
    public void TheLoadingText_CountsDotsEveryQuarterSecond_UntilTheTrackIsReady_ThenOffersPlay()
    {
        Open();
        string b = Text(LocalizationKeys.Loading);
        Assert.Equal("Loading", b);
        // The text at frame 0 is the first entry, so changes[^1] exists from the start and the
        // loop records only real changes.
        var changes = new List<(string Text, int Frame)> { (_screen.loadingText!.Text, 0) };
        for (int f = 1; f <= 120; f++)
        {
            Frame();
            if (_screen.loadingText.Text != changes[^1].Text) changes.Add((_screen.loadingText.Text, f));
        }

        // 120 frames hold eight changes, at 15, 30 and so on to 120, which with the first entry
        // make nine. The index wraps at four: entry 4, at frame 60, is the bare word again, and so
        // is entry 8 at frame 120.
        var dots = new[] { b, b + ".", b + "..", b + "..." };
        Assert.Equal(Enumerable.Range(0, 9).Select(i => dots[i % 4]), changes.Select(c => c.Text));
        // Every 0.25 s of game time: 15 frames at 60 per second.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i * 15), changes.Select(c => c.Frame));

        _ready = true;
        Frame();
        Assert.Equal(Text(LocalizationKeys.GeneralPlay), _screen.loadingText.Text);
        Assert.Equal("Play", _screen.loadingText.Text);
        // A further second shows that the dots do not come back over the play text and that
        // readiness alone does not start a first attempt.
        Run(60);
        Assert.Equal("Play", _screen.loadingText.Text);
        Assert.Equal(0, _starts);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("enter")]
    [InlineData("space")]
    public void OnceTheTrackIsReady_ATapStartsTheRunOnce_AndTheScreenFadesAway(string how)
    {
        Open();
        Run(20);
        // A tap before the track is ready must be dropped, not remembered: neither this frame nor
        // the five that follow may start the run.
        Tap(how);
        Run(5);
        Assert.Equal(0, _starts);
        Assert.False(Controls.canMove);

        _ready = true;
        Run(2);
        Tap(how);
        Assert.Equal(1, _starts);
        // Open left this false, so the start itself has set it; a reload of the level would then
        // count as a retry.
        Assert.True(GameplayManager.sameRun);
        Assert.True(Controls.canMove);

        // The screen is still fading at this point, and further taps by key or pointer must not
        // raise the event again.
        Tap(how);
        Tap("click");
        Assert.Equal(1, _starts);
        Run(60);
        Assert.False(_screen.loadingPanelUIObject!.ActiveInHierarchy);
        Assert.Equal(1, _starts);
    }

    /// <summary>
    /// A retry needs no tap. The half second before readiness shows that the screen waits for the
    /// track, and a single ready frame is then enough to start the run.
    /// </summary>
    [Fact]
    public void ARetriedLevel_ShowsTheCharacterWithoutAFact_AndStartsByItselfWhenTheTrackIsReady()
    {
        Open(retry: true);
        Run(30);
        Assert.Equal(0, _starts);
        Assert.True(_screen.isChar);
        Assert.NotNull(_screen.spawnedModel);
        Assert.Equal(Vector2.Zero, _screen.charParent!.AnchoredPosition);
        Assert.False(_screen.factText!.GameObject.ActiveInHierarchy);
        Assert.False(_screen.startBtnImage!.Enabled);
        Assert.StartsWith(Text(LocalizationKeys.Loading), _screen.loadingText!.Text);

        _ready = true;
        Frame();
        Assert.Equal(1, _starts);
        Run(60);
        Assert.Equal(1, _starts);
        Assert.True(Controls.canMove);
        // The character swims off to the right rather than vanishing.
        Assert.Equal(1500f, _screen.charParent.AnchoredPosition.X, 1);
    }

    /// <summary>
    /// The lock falls at about frame 6. After 3 frames nothing has started although the track is
    /// ready; after 13 the lock has landed, and a retry has started by itself while a first attempt
    /// waits for the tap. That is why retry itself serves as the expected value for the controls
    /// and the runner.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheControlsAreLockedAfterATenthOfASecond_AndOnlyTheStartReleasesThem(bool retry)
    {
        // A track that is ready at once must not let the lock land after the start.
        Open(retry, readyAtOnce: true);
        var runner = TrackManager.Instance!.runner!;
        Run(3);
        Assert.Equal(0, _starts);
        Run(10);
        Assert.Equal(retry ? 1 : 0, _starts);
        Assert.Equal(retry, Controls.canMove);
        Assert.Equal(retry, runner.Follow);
        if (!retry)
        {
            Tap("enter");
            Assert.Equal(1, _starts);
        }
        // A lock that came late would switch the controls off again during this second.
        Run(60);
        Assert.True(Controls.canMove);
        Assert.True(runner.Follow);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Japanese")]
    [InlineData("Thai")]
    public void TheFactShown_IsATableFact_InTheCurrentLanguage_WithItsModel(string language)
    {
        // Set before Open, since the language is chosen while the scene's LocalizationSystem comes
        // up.
        GameSession.ForcedLanguage = language;
        Open();
        Assert.Equal(language, LocalizationSystem.instance!.currentLanguage.ToString());
        string key = _screen.loadingFact!.currentFactString;
        Assert.StartsWith(GetLoadingFact.locID, key);
        // Both sides use the same lookup, so a missing text would match itself here; the next
        // check is the one that rules out the missing-text marker.
        Assert.Equal(Text(key), _screen.factText!.Text);
        Assert.DoesNotContain(LocalizationSystem.MissingTextPrefix.Trim(), _screen.factText.Text);
        Assert.True(_screen.factText.GameObject.ActiveInHierarchy);
        Assert.Equal(1, Store.GetInt(key + GetLoadingFact.SeenSuffix));
        Assert.Equal(Text(LocalizationKeys.LoadingDidYouKnow), _screen.factTitleText!.Text);
        Assert.StartsWith(Text(LocalizationKeys.Loading), _screen.loadingText!.Text);

        // Which fact comes up is not fixed by the test, so the expected model is worked out from
        // the key: a plastic's prefix calls for that plastic's model, and a key with no such
        // prefix calls for the character.
        var kind = Reference.Instance!.plastics.FirstOrDefault(p => key.StartsWith(GetLoadingFact.BucketPrefix(p.ID)));
        Assert.Equal(kind == null, _screen.isChar);
        if (kind != null) Assert.Equal(kind.ID, _screen.spawnedModel!.Name);
        Assert.NotNull(_screen.spawnedModel);
    }

    /// <summary>
    /// Ten ready frames are run first, so the controls are also shown to stay hidden once the play
    /// text is up.
    /// </summary>
    [Fact]
    public void TheShareControlsStayHidden_ForTheDesktopHasNoShareSheet()
    {
        Open();
        _ready = true;
        Run(10);
        Assert.False(_screen.shareBtn!.GameObject.ActiveInHierarchy);
        Assert.False(_screen.shareText!.ActiveInHierarchy);
        Assert.False(_screen.extraShareOptions!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(PlasticType.Bottle)]
    [InlineData(PlasticType.Straw)]
    [InlineData(PlasticType.Bag)]
    [InlineData(PlasticType.SixPack)]
    public void APlasticKind_IsShownOnTheUiLayer_PosedAsItsEntrySays_AndBobs(PlasticType type)
    {
        Open();
        var kind = Reference.Instance!.plastics.Single(p => p.ID == type.ToString());
        var holder = _screen.charParent!;
        // Set before the spawn to give the bobbing a known base height of 20.
        holder.AnchoredPosition = new Vector2(-470, 20);
        // Called directly because the fact picked in Open may belong to another kind or to none.
        // The model Open had spawned must give way to this one.
        _screen.SpawnPlasticModel(kind);

        var model = _screen.spawnedModel!;
        Assert.False(_screen.isChar);
        Assert.Equal(type.ToString(), model.Name);
        Assert.Same(holder.Transform, model.Transform.Parent);
        // Children without a RectTransform are models, so one active match means that the earlier
        // model no longer shows.
        Assert.Single(holder.Transform.Children, c => c.GetComponent<RectTransform>() == null && c.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.Equal(new Vector3(kind.uiScale), model.Transform.LocalScale);
        // A quaternion and its negative are the same turn, so the dot product is compared by size:
        // 1 means equal rotations.
        float turn = MathF.Abs(Quaternion.Dot(MathX.Euler(0, kind.uiYRotation, 0), model.Transform.LocalRotation));
        Assert.Equal(1f, turn, 4);
        Assert.All(model.GetComponentsInChildren<Transform>(true), t => Assert.Equal(UILayers.UI, t.GameObject.Layer));

        // The holder rises from 20 to a peak of 40 within the first second and is back at 20 after
        // the second one. Precision 0 compares whole units, as a frame need not hit the peak
        // exactly.
        float top = 20;
        for (int i = 0; i < 60; i++) { Frame(); top = MathF.Max(top, holder.AnchoredPosition.Y); }
        Assert.Equal(40f, top, 0);
        Run(60);
        Assert.Equal(20f, holder.AnchoredPosition.Y, 0);

        _ready = true;
        Run(2);
        Tap("enter");
        // The plastic is hidden in the very frame of the start, unlike the character, which swims
        // off.
        Assert.False(holder.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Autoplay is set before Open, and retry stays false, so the start within 12 frames comes from
    /// the bot and not from the retry path.
    /// </summary>
    [Fact]
    public void WithTheBot_TheRunStartsWithoutATap()
    {
        GameSession.Autoplay = true;
        Open();
        _ready = true;
        Run(12);
        Assert.Equal(1, _starts);
    }

    [Fact]
    public void PickingTheFact_LeavesTheLevelsRandomSequenceAlone()
    {
        // A retried level picks no fact; both must leave the seeded generator where the level's own draws put it.
        Open(retry: true, level: 7);
        var withoutFact = Rng.State;
        Open(retry: false, level: 7);
        // Proves that a fact was picked the second time; without one, equal generator states would
        // say nothing.
        Assert.NotEqual("", _screen.factString);
        Assert.Equal(withoutFact, Rng.State);
    }

    [Fact]
    public void ASuccessfulShare_MarksTheFact_LogsAtOnce_AndPaysFiftyOfEachWhenTheCountEnds()
    {
        // The purse is filled before Open so that the counters show these amounts from the start.
        // With fifty added they end at 57 and 53.
        Store.SetInt("SandDollar", 7);
        Store.SetInt("Pearl", 3);
        Open();
        Assert.Equal("7", _screen.sandDollarText!.Text);
        string key = _screen.loadingFact!.currentFactString;
        Assert.True(_screen.loadingFact.CanShareFact());
        // As a platform with a share sheet would show it.
        _screen.shareBtn!.GameObject.SetActive(true);

        _screen.SharedSuccessfully();
        // Checked before any frame runs: the log line, the shared mark and the locked button come
        // from the call itself, and only the payment waits for the count.
        Assert.Single(Lines(AnalyticsSystem.Prefix + "successful_share, params: source:LoadingScreen"));
        Assert.Equal(1, Store.GetInt(key + GetLoadingFact.SharedSuffix));
        Assert.False(_screen.loadingFact.CanShareFact());
        Assert.True(_screen.currencyPanel!.ActiveInHierarchy);
        Assert.False(_screen.shareBtn.Interactable);

        Run(36); // 0.6 s: counting, nothing paid yet
        Assert.Equal(7, DataStore.GetCurrency(CurrencyType.SandDollar));
        Run(30); // 1.1 s: the counts have ended
        Assert.Equal(57, DataStore.GetCurrency(CurrencyType.SandDollar));
        Assert.Equal(53, DataStore.GetCurrency(CurrencyType.Pearl));
        Assert.Equal("57", _screen.sandDollarText.Text);
        Assert.Equal("53", _screen.pearlText!.Text);
        Assert.False(_screen.factReward!.GameObject.ActiveInHierarchy);
        // By now 96 frames, or 1.6 s, have passed: the button has gone and the amount is
        // unchanged, so the reward is paid once.
        Run(30);
        Assert.False(_screen.shareBtn.GameObject.ActiveInHierarchy);
        Assert.Equal(57, DataStore.GetCurrency(CurrencyType.SandDollar));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhileTheScreenFadesAway_NoneOfItsTextsStandsOverTheRunsBarOrCounters(bool retry)
    {
        Open(retry: retry);
        Run(20);
        _ready = true;
        Run(2);
        // A retry has started by itself during the two ready frames; a first attempt needs the
        // tap.
        if (!retry) Tap("enter");
        Assert.Equal(1, _starts);
        Run(10);
        var group = _screen.canvasGroup!;
        // Guards the moment of sampling. With the panel still opaque or already gone, the overlap
        // check below would not be testing the fade.
        Assert.True(group.Alpha is > 0.2f and < 1f, $"alpha {group.Alpha}: the fade is not under way");

        var hud = World.FindObjectOfType<InGameUIController>(true)!.inGamePanel!;
        // Only graphics that can be seen count: inactive ones and those with an alpha of 0.1 or
        // less are left out.
        var hudRects = hud.GetComponentsInChildren<Graphic>()
            .Where(g => g.GameObject.ActiveInHierarchy && g.Color.A > 0.1f)
            .Select(g => (g.GameObject.Name, Rect: g.RectTransform.GetWorldRect())).ToList();
        // Keeps the test from passing on an empty list when the run's panel is not up yet.
        Assert.Contains(hudRects, r => r.Name == "LevelProgress");
        foreach (var label in _screen.loadingPanelUIObject!.GetComponentsInChildren<Label>())
        {
            if (!label.GameObject.ActiveInHierarchy || label.Text.Length == 0) continue;
            var rect = label.RectTransform.GetWorldRect();
            foreach (var (name, r) in hudRects)
                Assert.False(rect.Overlaps(r), $"'{label.Text}' ({label.GameObject.Name}) fades over the run's {name}");
        }
    }

    [Fact]
    public void ThePlayPillAndTheFactsTitle_AreDarkInkOnTheirYellow()
    {
        Open();
        Run(20);
        _ready = true;
        Run(2);
        Assert.Equal(UiKit.Accent, _screen.startBtnImage!.Color);
        Assert.Equal(UiKit.Ink, _screen.loadingText!.Color);
        Assert.Equal(UiKit.Ink, _screen.factTitleText!.Color);
        // The title's yellow is not on the label but on the Image of its parent.
        Assert.Equal(UiKit.Accent, _screen.factTitleText.Transform.Parent!.GameObject.GetComponent<Image>()!.Color);
    }
}
