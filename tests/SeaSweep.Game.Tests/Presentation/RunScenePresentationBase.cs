/*
 * Loads the run scene for a level, finds the objects the tests need and advances the game by hand
 * in fixed steps. Load must come first, because it fills the fields the other helpers read. Run,
 * RunUntil and Swipe all go through Tick, so time passes only when a test asks for it. The two run
 * events are collected in Events, in the order they are raised.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Presentation;

/// <summary>The real run scene at a chosen level, driven frame by frame at 60 frames a second, with swipes sent through the gesture layer.</summary>
public abstract class RunScenePresentationBase : GameTestBase
{
    protected const float Frame = 1f / 60f;
    protected readonly List<string> Events = new();

    protected LaneRunner Runner = null!;
    protected GameObject Player = null!;
    protected PlayerLaneController Lanes = null!;
    protected PlayerControls Controls = null!;
    protected PlayerController Controller = null!;
    protected PlayerCollider Collider = null!;
    protected InGameTutorialController Tutorial = null!;

    protected void Load(int level, bool bot = false, bool desktop = true)
    {
        // The level, platform and autoplay choices are set before the scene loads, so that they
        // are in place when its objects start up.
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("LevelNum", level);
        ((HeadlessPlatform)Platform.Current).IsDesktop = desktop;
        GameSession.Autoplay = bot;
        SoundLibrary.LoadSilent();
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.GameScene);
        EventManager.RunEnded.Subscribe(() => Events.Add("RunEnded"));
        EventManager.FailRun.Subscribe(() => Events.Add("FailRun"));
        Runner = TrackManager.Instance!.runner!;
        Player = World.FindObjectOfType<PlayerController>()!.GameObject;
        Lanes = Player.GetComponent<PlayerLaneController>()!;
        Controls = Player.GetComponent<PlayerControls>()!;
        Controller = Player.GetComponent<PlayerController>()!;
        Collider = Player.GetComponent<PlayerCollider>()!;
        Tutorial = World.FindObjectOfType<InGameTutorialController>(true)!;
    }

    public override void Dispose()
    {
        // Autoplay and the screen size are static and would carry over into the next test if they
        // were not put back.
        GameSession.Autoplay = false;
        UIScreen.Reset();
        base.Dispose();
    }

    /// <summary>One frame; taps the loading screen's start when it waits for one.</summary>
    protected static void Tick()
    {
        InputState.BeginFrame();
        // Tries at most twice a second, on every 30th frame, and stops once sameRun is true, so no
        // Enter reaches a run under way.
        if (Time.FrameCount % 30 == 0 && !GameplayManager.sameRun && TrackManager.Instance?.IsLevelFinishedLoading() == true)
            InputState.TapKey(Key.Enter);
        GameLoop.Tick(Frame);
    }

    protected static void Run(float seconds)
    {
        // Rounded, so that a quotient just under a whole number does not lose a frame: 0.25 s
        // gives 15 ticks.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Tick();
    }

    /// <summary>Runs until the condition holds; fails when it has not after the given seconds of play.</summary>
    protected static void RunUntil(Func<bool> done, float maxSeconds, string what)
    {
        int frames = (int)(maxSeconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            // Checked before the tick, so a condition that already holds costs no frame.
            if (done()) return;
            Tick();
        }
        Assert.Fail($"not reached within {maxSeconds} s: {what}");
    }

    /// <summary>
    /// Both are needed: the player may steer and the runner is moving.
    /// </summary>
    protected void StartRun() => RunUntil(() => Controls.canMove && Runner.Follow, 10f, "the run starts");

    protected static void Swipe(SwipeDirection direction)
    {
        // The swipe also plays 30 frames, so a test that counts time must add 0.5 s for each one.
        GestureLayer.Inject(direction);
        Run(0.5f);
    }

    /// <summary>
    /// Height comes first, then lane, both from 1 to 3: (2, 2) is the centre, (1, 2) the bottom
    /// middle and (3, 1) the top left.
    /// </summary>
    protected (int Vertical, int Horizontal) Cell => (Lanes.GetCurrentVerticalLane(), Lanes.GetCurrentHorizontalLane());
}
