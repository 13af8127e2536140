/*
 * Exercises InvokeLater by running the game loop a counted number of frames and looking at
 * counters the callbacks raise. Frame counts stand for time: at 60 frames a second, 0.5 s is 30
 * frames. The class runs in the collection without parallel tests because its last test demands
 * exactly zero allocated bytes.
 */
namespace SeaSweep.Engine.Tests.Core;

/// <summary>Delayed calls without a handle: on time, gone with their owner, and their records reused without garbage.</summary>
[Collection(ExactAllocationCollection.Name)]
public class ReusedDelayedCallTests
{
    public ReusedDelayedCallTests() { World.Reset(); World.RethrowExceptions = true; SceneManager.ClearRegistry(); }

    sealed class Owner : Behaviour { }

    [Fact]
    public void RunsOnTime_AndNotForADestroyedOwner()
    {
        var owner = new GameObject("owner").AddComponent<Owner>();
        var doomed = new GameObject("doomed").AddComponent<Owner>();
        int ran = 0, ranDoomed = 0;
        owner.InvokeLater(() => ran++, 0.5f);
        doomed.InvokeLater(() => ranDoomed++, 0.5f);
        World.DestroyImmediate(doomed.GameObject);

        // The checks stand one frame to either side of frame 30, so rounding in the summed frame
        // times cannot upset them.
        GameLoop.RunFrames(29);
        Assert.Equal(0, ran);
        GameLoop.RunFrames(2);
        Assert.Equal(1, ran);
        Assert.Equal(0, ranDoomed);
        GameLoop.RunFrames(60);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void ACallMadeByADueCall_WaitsForItsOwnTime()
    {
        var owner = new GameObject("owner").AddComponent<Owner>();
        var other = new GameObject("other").AddComponent<Owner>();
        int second = 0;
        // A cancelled call due in the same frame leaves its record; the call made meanwhile must not take it early.
        other.InvokeLater(() => { }, 0.2f);
        owner.InvokeLater(() => owner.InvokeLater(() => second++, 1f), 0.2f);
        World.DestroyImmediate(other.GameObject);

        // The outer call runs at about frame 12 and the inner one is due 60 frames later, near
        // frame 72. The checks fall at frames 13, 68 and 78.
        GameLoop.RunFrames(13);
        Assert.Equal(0, second);
        GameLoop.RunFrames(55);
        Assert.Equal(0, second);
        GameLoop.RunFrames(10);
        Assert.Equal(1, second);
    }

    [Fact]
    public void ManyCallsOverTime_AllocateNothingOnceWarm()
    {
        var owner = new GameObject("owner").AddComponent<Owner>();
        int ran = 0;
        // The delegate is made once out here, so that the measured rounds do not allocate one per
        // call.
        Action count = () => ran++;
        void Round()
        {
            // The last call is due after 0.7 s, about 42 frames, so the 60 frames empty the queue
            // before the next round.
            for (int i = 0; i < 8; i++) owner.InvokeLater(count, 0.1f * i);
            GameLoop.RunFrames(60);
        }
        // The first round may allocate records and grow lists; only the five after it are
        // measured. Six rounds of eight calls give the 48 below.
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(48, ran);
    }
}
