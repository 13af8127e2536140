/*
 * Runs CodeRehearsal to its end beside a live test world and checks that the two stay apart. The
 * test first plants a stored value and an object, then starts the rehearsal, waits for it, and
 * finally checks the rehearsal's results and that the planted state is unchanged.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.Storage;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Core;

public class CodeRehearsalTests : GameTestBase
{
    [Fact]
    public void PlaysALevelUnseenOnItsOwnThread_AndLeavesThisWorldItsStoreAndTheLogAlone()
    {
        Store.SetInt("LevelNum", 42);
        var mine = new GameObject("mine");
        var fromRehearsal = new List<string>();
        // The handler can be called from several threads, so it filters by thread name and locks
        // the list before adding.
        Action<LogLevel, string> spy = (_, text) =>
        {
            if (Thread.CurrentThread.Name == "Code rehearsal") lock (fromRehearsal) fromRehearsal.Add(text);
        };
        Log.AnyThreadLineWritten += spy;
        try
        {
            CodeRehearsal.Start();
            CodeRehearsal.Start(); // once a process
            // The wait is bounded at 120 seconds, so a stuck rehearsal fails the test instead of
            // hanging the run.
            Assert.True(CodeRehearsal.Wait(120_000), "the rehearsal did not end");
        }
        finally { Log.AnyThreadLineWritten -= spy; }

        Assert.True(CodeRehearsal.IsDone);
        Assert.Null(CodeRehearsal.Failure);
        Assert.Equal(3, CodeRehearsal.ScenesBuilt);
        Assert.True(CodeRehearsal.RunsEnded >= 1, "the first level's run was not played to its end");
        Assert.True(CodeRehearsal.Milliseconds > 0);
        Assert.Empty(fromRehearsal);

        // Nothing of its world reached this one.
        Assert.Same(Store, KeyValueStore.Current);
        Assert.Equal(42, Store.GetInt("LevelNum"));
        Assert.False(mine.IsDestroyed);
        Assert.Same(mine, World.Find("mine"));
        Assert.Null(World.FindObjectOfType<TrackManager>(true));
        Assert.Empty(LogLines);
    }
}
