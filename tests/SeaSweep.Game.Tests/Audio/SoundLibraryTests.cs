/*
 * Covers how the static SoundLibrary is filled: LoadSilent adds clips of the synth's length only
 * where one is missing, Register sets a single clip, and Load asks a callback for each SoundId.
 * Because the library is static, Dispose empties and refills it, so clips registered here do not
 * reach other tests.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.Audio.Synth;

namespace SeaSweep.Game.Tests.Audio;

public class SoundLibraryTests : GameTestBase
{
    public override void Dispose()
    {
        SoundLibrary.Clear();
        SoundLibrary.LoadSilent();
        base.Dispose();
    }

    [Fact]
    public void EveryEffect_HasTheSynthSoundOfTheSameNameAndNumber()
    {
        foreach (var c in Enum.GetValues<Clips>())
            Assert.Equal(c.ToString(), SoundLibrary.SoundOf(c).ToString());
    }

    [Fact]
    public void LoadSilent_GivesEverySoundItsSynthLength_AndIsIdempotent()
    {
        SoundLibrary.Clear();
        SoundLibrary.LoadSilent();
        Assert.True(SoundLibrary.IsComplete);
        foreach (var c in SoundLibrary.AllEffects)
            Assert.Equal(SoundCatalog.DurationSeconds(SoundLibrary.SoundOf(c)), SoundLibrary.Get(c)!.Length);
        Assert.Equal(SoundCatalog.DurationSeconds(SoundId.LevelMusic), SoundLibrary.LevelMusic!.Length);
        Assert.Equal(SoundCatalog.DurationSeconds(SoundId.BonusMusic), SoundLibrary.BonusMusic!.Length);
        Assert.Equal(SoundCatalog.DurationSeconds(SoundId.MenuMusic), SoundLibrary.MenuMusic!.Length);

        var coin = SoundLibrary.Get(Clips.Coin);
        var menu = SoundLibrary.MenuMusic;
        SoundLibrary.LoadSilent();
        // The same objects, not merely equal ones, so a source that already holds a clip stays in
        // step with the library.
        Assert.Same(coin, SoundLibrary.Get(Clips.Coin));
        Assert.Same(menu, SoundLibrary.MenuMusic);
    }

    [Fact]
    public void LoadSilent_KeepsClipsTheHostLoaded()
    {
        SoundLibrary.Clear();
        var real = new AudioClip("real", 0.35f);
        SoundLibrary.Register(Clips.CollectWaste, real);
        SoundLibrary.LoadSilent();
        Assert.Same(real, SoundLibrary.Get(Clips.CollectWaste));
    }

    [Fact]
    public void Load_TakesEachSoundFromTheLoader_AndAFailingSoundKeepsItsOldClip()
    {
        SoundLibrary.Clear();
        // Load needs old clips to fall back on; without this oldLosing would be null and the check
        // on it would prove nothing.
        SoundLibrary.LoadSilent();
        var oldLosing = SoundLibrary.Get(Clips.Losing);
        // Records the ids in call order, so the comparison below proves that each sound is asked
        // for once, in enum order, and that the exception at Losing did not stop the rest.
        var asked = new List<SoundId>();
        SoundLibrary.Load((id, name) =>
        {
            asked.Add(id);
            if (id == SoundId.Losing) throw new InvalidOperationException("device gone");
            return new AudioClip(name, 1f);
        });
        Assert.Equal(Enum.GetValues<SoundId>(), asked);
        Assert.Same(oldLosing, SoundLibrary.Get(Clips.Losing));
        Assert.Equal("Coin", SoundLibrary.Get(Clips.Coin)!.Name);
        Assert.Equal(1f, SoundLibrary.MenuMusic!.Length);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("Losing") && l.Text.Contains("device gone"));
    }

    [Fact]
    public void Register_IgnoresUnknownIdsAndMissingClips()
    {
        SoundLibrary.Register((Clips)99, new AudioClip("x", 1f));
        SoundLibrary.Register(Clips.Coin, null);
        Assert.Null(SoundLibrary.Get((Clips)99));
        // Two refused registrations give two warnings, so the lookup of the undefined id adds none
        // of its own.
        Assert.Equal(2, LogLines.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("SoundLibrary")));
    }
}
