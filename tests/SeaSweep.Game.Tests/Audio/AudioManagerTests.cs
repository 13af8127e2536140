/*
 * Checks the sound effect manager: a fixed pool of audio sources, a table from effect ids to
 * clips, and a single instance that outlives scene loads. A PlaySFX call is noted in Requested,
 * then looks up the clip and takes the first source that is not playing; with none free, the sound
 * is dropped. The overloads differ in what they set: the id alone draws a random volume and keeps
 * the source's pitch, while the others take volume, or volume and pitch, from the caller. Several
 * tests use a pool of one so that the source in use is known.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.Audio;

public class AudioManagerTests : AudioTestBase
{
    [Fact]
    public void SixteenEffectsInOneFrame_PoolOfFifteen_SixteenthIsDropped_ThenFirstFreedSourceTakesTheNext()
    {
        var manager = MakeManager();
        Frames(1);
        Assert.Equal(AudioManager.DefaultSourceCount, manager.AudioSources.Count);

        var asked = Enumerable.Range(0, 16).Select(i => (Clips)i).ToArray();
        foreach (var c in asked) manager.PlaySFX(c);

        // Requested lists what was asked for, including the sixteenth effect, which no source
        // played.
        Assert.Equal(asked, manager.Requested);
        Assert.Equal(15, Backend.ActiveVoiceCount);
        Assert.All(manager.AudioSources, s => Assert.True(s.IsPlaying));
        Assert.DoesNotContain(manager.AudioSources, s => s.Clip == SoundLibrary.Get(asked[15]));

        // UIClick (80 ms, on the first source) is the shortest clip: it frees first.
        Tick(0.1f);
        Assert.False(manager.AudioSources[0].IsPlaying);
        Assert.True(manager.AudioSources[1].IsPlaying);
        // The first source is the only one known to have finished, so the new clip must land there
        // while the second still plays.
        manager.PlaySFX(Clips.Equip);
        Assert.Same(SoundLibrary.Get(Clips.Equip), manager.AudioSources[0].Clip);
        Assert.True(manager.AudioSources[0].IsPlaying);
    }

    [Fact]
    public void PoolSize_SetBeforeWaking_IsUsed()
    {
        // The size has to be known before the manager wakes, since that is when the pool is built.
        var manager = MakeManager(sources: 3);
        for (int i = 0; i < 5; i++) manager.PlaySFX(Clips.Winning, 1f);
        Assert.Equal(3, manager.AudioSources.Count);
        Assert.Equal(3, Backend.ActiveVoiceCount);
        Assert.Equal(5, manager.Requested.Count);
    }

    [Fact]
    public void OneArgument_DrawsVolumeFromGlobalGenerator_AndKeepsTheLastPitch()
    {
        // With one source, the second sound must reuse the one left at pitch 1.5.
        var manager = MakeManager(sources: 1);
        manager.PlaySFX(Clips.CollectWaste, 1f, 1.5f);
        Tick(0.3f); // 0.35 s clip at pitch 1.5 lasts 0.23 s

        // Seeding the global generator and a separate one alike predicts the volume. It matches
        // only if PlaySFX makes its draw first and nothing else draws in between.
        Rng.InitState(42);
        float expected = new RandomGenerator(42).Range(0.5f, 0.75f);
        manager.PlaySFX(Clips.Coin);

        var source = manager.AudioSources[0];
        Assert.Equal(expected, source.Volume);
        Assert.InRange(source.Volume, 0.5f, 0.75f);
        Assert.Equal(1.5f, source.Pitch);
        Assert.Same(SoundLibrary.Get(Clips.Coin), source.Clip);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void RandomVolumes_StayInRange()
    {
        var manager = MakeManager(sources: 1);
        var volumes = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            manager.PlaySFX(Clips.UIClick);
            volumes.Add(manager.AudioSources[0].Volume);
            // The click lasts 80 ms, so the tick frees the only source. Without it later requests
            // would be dropped and the same volume read again.
            Tick(0.1f);
        }
        Assert.All(volumes, v => Assert.InRange(v, 0.5f, 0.75f));
        // The range is 0.25 wide, so 200 draws should easily cover more than 0.2 of it.
        Assert.True(volumes.Max() - volumes.Min() > 0.2f, "the volume should spread over the range");
    }

    [Fact]
    public void DroppedAndExplicitVolumeRequests_DoNotDrawRandomNumbers()
    {
        var manager = MakeManager(sources: 1);
        Rng.InitState(5);
        // The volume is given, so nothing is drawn, and the clip keeps the only source busy for
        // the two requests that follow.
        manager.PlaySFX(Clips.Winning, 0.9f);
        Assert.Equal(0.9f, manager.AudioSources[0].Volume);
        manager.PlaySFX(Clips.Coin); // pool full
        manager.PlaySFX(Clips.Coin, 1f, 1.2f);
        var state = Rng.State;
        // Seeding again gives the untouched state. Equality means that no number was drawn, so
        // dropped sounds cannot shift later random results.
        Rng.InitState(5);
        Assert.Equal(Rng.State, state);
        Assert.Equal(new[] { Clips.Winning, Clips.Coin, Clips.Coin }, manager.Requested);
    }

    [Fact]
    public void ThreeArguments_PlaysAOneShotAtVolumeAndPitch()
    {
        var manager = MakeManager(sources: 2);
        manager.PlaySFX(Clips.CollectWaste, 1f, 2f);
        var source = manager.AudioSources[0];
        Assert.Equal(1f, source.Volume);
        Assert.Equal(2f, source.Pitch);
        Assert.True(source.IsPlaying);
        // A one-shot plays without being assigned to the source, so Clip stays empty, unlike with
        // the one-argument call.
        Assert.Null(source.Clip);
        // At pitch 2 the 0.35 s clip ends after 0.175 s.
        Tick(0.15f);
        Assert.True(source.IsPlaying);
        Tick(0.05f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void IdMissingFromTheTable_PlaysNothing_AndSaysSoOnce()
    {
        var manager = MakeManager();
        // The two lists run in parallel: the clip at a position belongs to the id at the same
        // position. Here only Coin is left.
        manager.AudioClips = new List<AudioClip> { SoundLibrary.Get(Clips.Coin)! };
        manager.AudioClipEnums = new List<Clips> { Clips.Coin };
        manager.PlaySFX(Clips.Losing);
        manager.PlaySFX(Clips.Losing, 1f);
        manager.PlaySFX(Clips.Losing, 1f, 1f);
        Assert.Equal(0, Backend.ActiveVoiceCount);
        // Three requests through three overloads share a single warning, so a missing clip cannot
        // flood the log.
        Assert.Single(LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("no clip for Losing"));
        manager.PlaySFX(Clips.Coin);
        Assert.Equal(1, Backend.ActiveVoiceCount);
    }

    [Fact]
    public void FirstPositionOfAnId_GivesItsClip()
    {
        var manager = MakeManager();
        var first = new AudioClip("first", 1f);
        manager.AudioClips = new List<AudioClip> { SoundLibrary.Get(Clips.Coin)!, first, new AudioClip("second", 1f) };
        // Equip stands at positions 1 and 2, and the lookup must stop at the first.
        manager.AudioClipEnums = new List<Clips> { Clips.Coin, Clips.Equip, Clips.Equip };
        Assert.Same(first, manager.ClipOf(Clips.Equip));
    }

    [Fact]
    public void UseLibrary_FillsEmptyTables_AndLeavesSceneTablesAlone()
    {
        var manager = MakeManager();
        // A new manager already holds the library, with ids and clips in the same order.
        Assert.Equal(SoundLibrary.AllEffects, manager.AudioClipEnums);
        Assert.Equal(SoundLibrary.AllEffects.Select(SoundLibrary.Get), manager.AudioClips);

        var own = new AudioClip("own", 0.5f);
        manager.AudioClips = new List<AudioClip> { own };
        manager.AudioClipEnums = new List<Clips> { Clips.UIClick };
        // The tables are no longer empty, so the call must leave them as they are.
        manager.UseLibrary();
        Assert.Equal(new[] { own }, manager.AudioClips);
    }

    [Fact]
    public void PlayUISound_PlaysTheClick()
    {
        var manager = MakeManager();
        manager.PlayUISound();
        Assert.Equal(Clips.UIClick, manager.Requested[^1]);
        Assert.Same(SoundLibrary.Get(Clips.UIClick), manager.AudioSources[0].Clip);
        Assert.True(manager.AudioSources[0].IsPlaying);
    }

    [Fact]
    public void LaterManager_RemovesItself_AndTheFirstSurvivesSceneLoads()
    {
        // Both scenes build a manager, so loading "B" brings a second one while the first lives
        // on.
        SceneManager.Register("A", _ => new GameObject("Audio").AddComponent<AudioManager>());
        SceneManager.Register("B", _ => new GameObject("Audio").AddComponent<AudioManager>());
        SceneManager.LoadSceneNow("A");
        var first = AudioManager.Instance!;
        SceneManager.LoadSceneNow("B");
        // One frame passes before the counting, so that the second manager's removal has taken
        // effect.
        Frames(1);
        Assert.Same(first, AudioManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(World.FindObjectsOfType<AudioManager>());
        // Exactly one pool of 15 is left, so the second manager did not leave sources behind.
        Assert.Equal(15, World.FindObjectsOfType<AudioSource>().Length);
    }

    [Fact]
    public void ManagerOfAResetEngine_IsNoLongerTheInstance_AndANewOneTakesOver()
    {
        var old = MakeManager();
        // The reset drops the world while the test still holds the old manager; Instance must read
        // null and not hand out that leftover.
        World.Reset();
        Assert.Null(AudioManager.Instance);
        var fresh = MakeManager();
        Assert.Same(fresh, AudioManager.Instance);
        Assert.Equal(15, fresh.AudioSources.Count);
        Assert.NotSame(old, fresh);
    }
}
