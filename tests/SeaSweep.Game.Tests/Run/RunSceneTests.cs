/*
 * Loads the run scene at a chosen level, lets the bot play it frame by frame, and checks the
 * finish, the bonus section and the track layout. Play prepares the store and session, loads the
 * scene and subscribes to the end events, which collect in _events. The tests then tick frames
 * until that list is no longer empty, so Play has to come first.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Run;

/// <summary>The real run scene, played by the bot through the real loop.</summary>
public class RunSceneTests : GameTestBase
{
    readonly List<string> _events = new();

    void Play(int level)
    {
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("LevelNum", level);
        GameSession.Autoplay = true;
        SoundLibrary.LoadSilent();
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.GameScene);
        EventManager.RunEnded.Subscribe(() => _events.Add("RunEnded"));
        EventManager.FailRun.Subscribe(() => _events.Add("FailRun"));
    }

    /// <summary>
    /// Autoplay is static, so it is switched off again for the tests that follow.
    /// </summary>
    public override void Dispose()
    {
        GameSession.Autoplay = false;
        base.Dispose();
    }

    static void TapToStartIfAsked()
    {
        // With a loading screen the run waits for a tap; a retried or bot run may start by itself.
        var gameplay = GameplayManager.Instance;
        // No tap is sent while loading is unfinished or when the run counts as the same one again.
        if (gameplay != null && !GameplayManager.sameRun && TrackManager.Instance?.IsLevelFinishedLoading() == true)
            InputState.TapKey(Key.Enter);
    }

    /// <summary>
    /// Returns the index of the frame in which the first event arrived, or maxFrames if none did,
    /// so a result below the limit means the run really ended.
    /// </summary>
    int RunUntilEnded(int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            InputState.BeginFrame();
            if (i % 30 == 0) TapToStartIfAsked();
            GameLoop.Tick(1f / 60f);
            if (_events.Count > 0) return i;
        }
        return maxFrames;
    }

    [Fact]
    public void Level3_WithTheBot_ReachesTheFinish_AndAdvancesOnce()
    {
        Play(3);
        int frames = RunUntilEnded(20000);
        Assert.Equal(new[] { "RunEnded" }, _events);
        // The finish has already stored the next level, 3 + 1 = 4; the same check after five more
        // seconds would show a second advance as 5.
        Assert.Equal(4, Store.GetInt("LevelNum"));
        // The player keeps swimming off; nothing raises a second end.
        GameLoop.RunFor(5f);
        Assert.Equal(new[] { "RunEnded" }, _events);
        Assert.Equal(4, Store.GetInt("LevelNum"));
        Assert.True(frames < 20000);
        Assert.DoesNotContain(LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Level4_BonusSection_RunsAtFiveTimesTheBaseSpeed_AndLocksHeights()
    {
        Play(4);
        var runner = TrackManager.Instance!.runner!;
        var lanes = World.FindObjectOfType<PlayerLaneController>()!;
        float maxSpeed = 0;
        bool lockedInBonus = false;
        for (int i = 0; i < 20000 && _events.Count == 0; i++)
        {
            InputState.BeginFrame();
            if (i % 30 == 0) TapToStartIfAsked();
            GameLoop.Tick(1f / 60f);
            // The peak is kept over the whole run, because the bonus speed holds for only part of
            // it and may be gone by the finish.
            if (runner.FollowSpeed > maxSpeed) maxSpeed = runner.FollowSpeed;
            // A speed above 100 is taken as the sign of the bonus section; one such frame with the
            // heights locked is enough.
            if (runner.FollowSpeed > 100) lockedInBonus |= lanes.lockVerticalMovement;
        }
        Assert.Equal(new[] { "RunEnded" }, _events);
        Assert.Equal(5 * DataStore.GetBaseSpeed(), maxSpeed, 3);
        Assert.True(lockedInBonus);
        Assert.InRange(ScoreManager.Instance!.GetMultiplier(), 1, 3);
    }

    [Fact]
    public void SameLevel_BuildsTheSameTrack()
    {
        // Describes the track as segment names and lengths in order, so a changed order, name or
        // length gives a different string. The generator is looked up at each call, so the second
        // call reads the one current after the reload.
        string Layout()
        {
            var gen = TrackGenerator.Instance!;
            return string.Join("|", gen.Segments.Select(s => s.Level?.Name + ":" + s.Length));
        }
        Play(7);
        var first = Layout();
        SceneManager.LoadSceneNow(ScenesDataStore.GameScene);
        Assert.Equal(first, Layout());
    }
}
