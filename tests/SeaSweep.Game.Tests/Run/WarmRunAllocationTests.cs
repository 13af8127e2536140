using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Run;

/// <summary>
/// Levels after a session's first, played by the bot: the loading screen grows the pools to what the level can need
/// and the pools keep what earlier levels made, so from the start to the finish line the run makes no object and
/// allocates nothing at all. Allocation is counted exactly, not timed.
/// </summary>
[Collection(ExactAllocationCollection.ExactAllocation)]
public class WarmRunAllocationTests : GameTestBase
{
    public override void Dispose()
    {
        GameSession.Autoplay = false;
        base.Dispose();
    }

    sealed record Attempt(bool Completed, int Frames, long Allocated, int ObjectsMade, int AllocatingFrames, string FirstAllocating);

    Attempt PlayOnce(int level)
    {
        Store.SetInt("LevelNum", level);
        SceneManager.LoadSceneNow(ScenesDataStore.GameScene);
        // The loading screen grows the pools a few milliseconds a frame while it waits for the tap; here it is done at
        // once, so the figure does not depend on this machine's speed.
        GameLoop.Tick(1f / 60f);
        World.FindObjectOfType<PoolReserve>(true)?.FinishNow();
        bool started = false, ended = false, failed = false;
        Action onStart = () => started = true, onEnd = () => ended = true, onFail = () => failed = true;
        EventManager.StartRun.Subscribe(onStart);
        EventManager.RunEnded.Subscribe(onEnd);
        EventManager.FailRun.Subscribe(onFail);
        long allocated = 0;
        int frames = 0, firstId = 0, lastId = 0, allocating = 0;
        string firstAllocating = "none";
        for (int i = 0; i < 20000 && !ended && !failed; i++)
        {
            InputState.BeginFrame();
            if (!started && i % 30 == 29) InputState.TapKey(Key.Enter);
            bool inRun = started;
            if (inRun && firstId == 0) firstId = NextObjectId();
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            GameLoop.Tick(1f / 60f);
            long after = GC.GetAllocatedBytesForCurrentThread();
            // The frame that crosses the finish saves the level's result and opens the end screen: the run is over.
            if (!inRun || ended) continue;
            allocated += after - before;
            if (after > before && allocating++ == 0)
                firstAllocating = $"frame {i}: {after - before} B, {GC.CollectionCount(0) - collections} collections meanwhile";
            frames++;
        }
        lastId = NextObjectId();
        EventManager.StartRun.Unsubscribe(onStart);
        EventManager.RunEnded.Unsubscribe(onEnd);
        EventManager.FailRun.Unsubscribe(onFail);
        // Two probe objects of our own lie between the ids; everything else was made by the run.
        return new Attempt(ended && !failed, frames, allocated, lastId - firstId - 1, allocating, firstAllocating);
    }

    void StartSession()
    {
        Store.SetInt("setupcomplete", 1);
        GameSession.Autoplay = true;
        SoundLibrary.LoadSilent();
        GameScenes.RegisterAll();
    }

    static int NextObjectId()
    {
        var probe = new GameObject("id probe");
        int id = probe.InstanceId;
        World.DestroyImmediate(probe);
        return id;
    }

    [Fact]
    public void ANewLevelAfterTheFirst_MakesNoObject_AndAllocatesNothing()
    {
        StartSession();

        var first = PlayOnce(3);
        var second = PlayOnce(4);

        Assert.True(first.Completed && second.Completed, "the bot completes levels 3 and 4");
        Assert.True(second.Frames > 1000, $"{second.Frames} frames of the run were counted");
        Assert.Equal(0, second.ObjectsMade);
        Assert.True(second.Allocated == 0, $"{second.Allocated} B on {second.AllocatingFrames} of {second.Frames} frames (first: {second.FirstAllocating})");
    }

    [Fact]
    public void SecondAttempt_MakesNoObject_AndAllocatesNothing()
    {
        StartSession();

        var first = PlayOnce(3);
        var second = PlayOnce(3);

        Assert.True(first.Completed && second.Completed, "the bot completes level 3 both times");
        // The loading screen made what the level needs, even in the session's first level.
        Assert.Equal(0, first.ObjectsMade);
        Assert.Equal(0, second.ObjectsMade);
        Assert.True(second.Frames > 1000, $"{second.Frames} frames of the run were counted");
        Assert.True(second.Allocated == 0, $"{second.Allocated} B on {second.AllocatingFrames} of {second.Frames} frames (first: {second.FirstAllocating})");
    }
}
