/*
 * Checks that a coroutine can be restarted through the handle of its last run. RestartCoroutine
 * takes that handle, or null the first time, and returns the one to pass next time; a finished
 * record is reused, while one stopped midway is replaced. The routine object is reused too, so a
 * test must call its Restart before handing it back, or MoveNext would end at once. Ticks counts
 * both halves of each run and shows when the one-second wait ended.
 */
using System.Collections;

namespace SeaSweep.Engine.Tests.Core;

/// <summary>A routine restarted on its old record: same timing as a fresh start, and no garbage once warm.</summary>
[Collection(ExactAllocationCollection.Name)]
public class CoroutineRestartTests
{
    public CoroutineRestartTests() { World.Reset(); World.RethrowExceptions = true; SceneManager.ClearRegistry(); }

    sealed class Owner : Behaviour { }

    // A hand-written routine: ticks, waits a second, ticks again, ends.
    sealed class TwoTicks : IEnumerator
    {
        /// <summary>
        /// Held in a field so that a run makes no new wait object, which would spoil the allocation
        /// test.
        /// </summary>
        readonly WaitForSeconds _wait = new(1f);
        int _state;
        public int Ticks;
        public object? Current { get; private set; }
        /// <summary>
        /// Rewinds the steps but leaves Ticks alone, so counts add up over runs.
        /// </summary>
        public void Restart() => _state = 0;
        public bool MoveNext()
        {
            switch (_state++)
            {
                case 0: Ticks++; Current = _wait; return true;
                case 1: Ticks++; Current = null; return false;
                default: return false;
            }
        }
        public void Reset() => _state = 0;
    }

    [Fact]
    public void ARestartedRoutine_KeepsItsRecord_AndItsTiming()
    {
        var owner = new GameObject("owner").AddComponent<Owner>();
        var routine = new TwoTicks();
        var first = owner.RestartCoroutine(null, routine);
        Assert.Equal(1, routine.Ticks);
        // The wait is 1 s: 59 frames fall just short of it and two more pass it.
        GameLoop.RunFrames(59);
        Assert.Equal(1, routine.Ticks);
        GameLoop.RunFrames(2);
        Assert.Equal(2, routine.Ticks);
        Assert.False(first.IsRunning);

        routine.Restart();
        var second = owner.RestartCoroutine(first, routine);
        Assert.Same(first, second);
        Assert.True(second.IsRunning);
        GameLoop.RunFrames(61);
        Assert.Equal(4, routine.Ticks);
    }

    [Fact]
    public void RestartingARunningRoutine_StopsIt_AndStartsAgainFromTheTop()
    {
        var owner = new GameObject("owner").AddComponent<Owner>();
        var routine = new TwoTicks();
        var first = owner.RestartCoroutine(null, routine);
        GameLoop.RunFrames(30);
        routine.Restart();
        var second = owner.RestartCoroutine(first, routine);
        // The stopped record is still in this frame's list, so the restart runs on a new one.
        Assert.NotSame(first, second);
        Assert.False(first.IsRunning);
        Assert.Equal(2, routine.Ticks);
        // 75 frames have passed since the first start but only 45 since the restart, so a tick
        // here would come from the old wait.
        GameLoop.RunFrames(45);
        Assert.Equal(2, routine.Ticks); // the wait began again at the restart
        GameLoop.RunFrames(20);
        Assert.Equal(3, routine.Ticks);
    }

    [Fact]
    public void RestartsOverTime_AllocateNothingOnceWarm()
    {
        var owner = new GameObject("owner").AddComponent<Owner>();
        var routine = new TwoTicks();
        Coroutine? running = null;
        void Round()
        {
            routine.Restart();
            running = owner.RestartCoroutine(running, routine);
            // 70 frames outlast the wait, so each round ends with a finished record that the next
            // can reuse.
            GameLoop.RunFrames(70);
        }
        // Two rounds run before measuring, so that first-time allocations are left out of the
        // count.
        Round();
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Seven rounds of two ticks each show that the routine really ran while nothing was
        // allocated.
        Assert.Equal(14, routine.Ticks);
    }
}
