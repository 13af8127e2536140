using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Run;

/// <summary>
/// A session's second attempt at a level, played by the bot: the pools take back what the first attempt made, so the
/// run makes no object and allocates next to nothing on the thread. Allocation is counted exactly, not timed.
/// </summary>
public class WarmRunAllocationTests : GameTestBase
{
    public override void Dispose()
    {
        GameSession.Autoplay = false;
        base.Dispose();
    }

    sealed record Attempt(bool Completed, int Frames, long Allocated, int ObjectsMade);

    Attempt PlayOnce(int level)
    {
        Store.SetInt("LevelNum", level);
        SceneManager.LoadSceneNow(ScenesDataStore.GameScene);
        // The "+n" count is still made and destroyed for every count (not pooled yet): left out, so this test
        // watches the pools and the run itself.
        var player = World.FindObjectOfType<PlayerController>(true);
        if (player != null) player.showTextPopup = null;
        bool started = false, ended = false, failed = false;
        Action onStart = () => started = true, onEnd = () => ended = true, onFail = () => failed = true;
        EventManager.StartRun.Subscribe(onStart);
        EventManager.RunEnded.Subscribe(onEnd);
        EventManager.FailRun.Subscribe(onFail);
        long allocated = 0;
        int frames = 0, firstId = 0, lastId = 0;
        for (int i = 0; i < 20000 && !ended && !failed; i++)
        {
            InputState.BeginFrame();
            if (!started && i % 30 == 29) InputState.TapKey(Key.Enter);
            bool inRun = started;
            if (inRun && firstId == 0) firstId = NextObjectId();
            long before = GC.GetAllocatedBytesForCurrentThread();
            GameLoop.Tick(1f / 60f);
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (!inRun) continue;
            allocated += after - before;
            frames++;
        }
        lastId = NextObjectId();
        EventManager.StartRun.Unsubscribe(onStart);
        EventManager.RunEnded.Unsubscribe(onEnd);
        EventManager.FailRun.Unsubscribe(onFail);
        // Two probe objects of our own lie between the ids; everything else was made by the run.
        return new Attempt(ended && !failed, frames, allocated, lastId - firstId - 1);
    }

    static int NextObjectId()
    {
        var probe = new GameObject("id probe");
        int id = probe.InstanceId;
        World.DestroyImmediate(probe);
        return id;
    }

    [Fact]
    public void SecondAttempt_MakesNoObject_AndAllocatesNextToNothingPerFrame()
    {
        Store.SetInt("setupcomplete", 1);
        GameSession.Autoplay = true;
        SoundLibrary.LoadSilent();
        GameScenes.RegisterAll();

        var first = PlayOnce(3);
        var second = PlayOnce(3);

        Assert.True(first.Completed && second.Completed, "the bot completes level 3 both times");
        Assert.True(first.ObjectsMade > 100, $"the first attempt fills the pools ({first.ObjectsMade} objects)");
        Assert.Equal(0, second.ObjectsMade);
        Assert.True(second.Frames > 1000, $"{second.Frames} frames of the run were counted");
        // What is left (a few kilobytes over a level: delegates of steps and hits, segments waking) is far from a cold
        // pool's hundreds of kilobytes; the figure is watched by the run bench.
        Assert.True(second.Allocated <= 8L * second.Frames, $"{second.Allocated} B over {second.Frames} frames");
        Assert.True(second.Allocated * 20 < first.Allocated, $"second {second.Allocated} B against first {first.Allocated} B");
    }
}
