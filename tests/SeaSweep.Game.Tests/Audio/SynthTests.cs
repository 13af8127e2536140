/*
 * Tests the synth by measuring its samples: level, clipping, length, silence at the edges,
 * likeness between effects and the seam of the loops. RenderedSounds is a class fixture that hands
 * the same array to each test asking for a sound and rate, so tests must only read it. The sound
 * tables are built from the SoundId enum, so a new effect is covered without a new test, while a
 * new loop has to be added to Loops and given its tempo in the bar test.
 */
using System.Collections.Concurrent;
using SeaSweep.Engine;
using SeaSweep.Engine.Audio.Synth;

namespace SeaSweep.Game.Tests.Audio;

/// <summary>Renders each sound once per rate and shares it across the tests of <see cref="SynthTests"/>.</summary>
public sealed class RenderedSounds
{
    /// <summary>
    /// Keyed by rate as well, since a low-rate render must not stand in for the 44100 one. When two
    /// threads race, GetOrAdd may render twice, but both get the one array that was kept.
    /// </summary>
    readonly ConcurrentDictionary<(SoundId, int), short[]> _clips = new();

    public short[] Get(SoundId id, int rate = 44100) => _clips.GetOrAdd((id, rate), key => SoundCatalog.Render(key.Item1, key.Item2));
}

public sealed class SynthTests(RenderedSounds sounds) : IClassFixture<RenderedSounds>
{
    const int Rate = 44100;
    const double FullScale = short.MaxValue;

    static readonly SoundId[] Loops = [SoundId.LevelMusic, SoundId.BonusMusic, SoundId.MenuMusic];
    static readonly SoundId[] Effects = Enum.GetValues<SoundId>().Except(Loops).ToArray();

    public static TheoryData<SoundId> AllSounds => new(Enum.GetValues<SoundId>());
    public static TheoryData<SoundId> EffectSounds => new(Effects);
    public static TheoryData<SoundId> LoopSounds => new(Loops);

    [Fact]
    public void Every_clip_is_one_sound_and_every_other_sound_is_music()
    {
        var clips = Enum.GetValues<Clips>();
        Assert.All(clips, c => Assert.True(Enum.IsDefined(SoundLibrary.SoundOf(c)), $"{c} has no sound"));
        Assert.Equal(clips.Select(c => c.ToString()), clips.Select(c => SoundLibrary.SoundOf(c).ToString()));
        // Loops must be exactly the sounds that no clip maps to. Both sides are sorted, so the
        // order in which Loops is written does not matter.
        Assert.Equal(Loops.Order(), Enum.GetValues<SoundId>().Except(clips.Select(SoundLibrary.SoundOf)).Order());
        Assert.All(Enum.GetValues<SoundId>(), id => Assert.True(SoundCatalog.TryGet(id, out _), $"{id} has no recipe"));
        Assert.All(Loops, id => Assert.True(SoundCatalog.IsLoop(id)));
        Assert.DoesNotContain(Effects, SoundCatalog.IsLoop);
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Renders_audible_audio_with_headroom_and_no_dc(SoundId id)
    {
        short[] clip = sounds.Get(id);

        Assert.NotEmpty(clip);
        // The cast to int comes first because Math.Abs throws on the short -32768, whose positive
        // value does not fit a short.
        int peak = clip.Max(s => Math.Abs((int)s));
        Assert.True(peak <= 0.9 * FullScale, $"{id}: peak {peak / FullScale:F3} of full scale");
        double rms = Math.Sqrt(clip.Average(s => (double)s * s)) / FullScale;
        Assert.True(rms >= 0.02, $"{id}: RMS {rms:F4} of full scale is close to silence");
        double mean = clip.Average(s => (double)s) / FullScale;
        Assert.True(Math.Abs(mean) <= 0.003, $"{id}: DC offset {mean:F5} of full scale");
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Has_no_flattened_clipping_runs(SoundId id)
    {
        // a clipped waveform sits on one loud value for several samples; real peaks pass straight through
        short[] clip = sounds.Get(id);
        int run = 1;
        for (int i = 1; i < clip.Length; i++)
        {
            // Counts equal neighbours at half scale or louder and otherwise drops back to 1. Quiet
            // repeats such as a run of zeros never add up; five equal loud samples pass and the
            // sixth fails.
            run = clip[i] == clip[i - 1] && Math.Abs((int)clip[i]) >= FullScale / 2 ? run + 1 : 1;
            Assert.True(run < 6, $"{id}: {run} equal loud samples ending at {i}");
        }
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Renders_the_same_samples_every_time(SoundId id)
    {
        Assert.Equal(sounds.Get(id), SoundCatalog.Render(id));
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Duration_matches_the_rendered_clip(SoundId id)
    {
        double rendered = (double)sounds.Get(id).Length / Rate;

        Assert.InRange(SoundCatalog.DurationSeconds(id), rendered - 1.0 / Rate, rendered + 1.0 / Rate);
        if (Loops.Contains(id)) Assert.InRange(rendered, 8, 16);
        else Assert.InRange(rendered, 0.05, 2.5);
    }

    [Theory]
    [MemberData(nameof(EffectSounds))]
    public void Effects_begin_and_end_in_silence(SoundId id)
    {
        // a clip that starts or stops on a non-zero sample clicks every time it is played
        short[] clip = sounds.Get(id);
        Assert.True(Math.Abs((int)clip[0]) < 0.01 * FullScale, $"{id} starts at {clip[0]}");
        Assert.True(Math.Abs((int)clip[^1]) < 0.01 * FullScale, $"{id} ends at {clip[^1]}");
        // 3 * 44100 / 100 is 1323 samples, or 30 ms. The shortest clip the duration test allows,
        // 0.05 s, has 2205, so the range fits.
        double tail = Math.Sqrt(clip[^(3 * Rate / 100)..].Average(s => (double)s * s)) / FullScale;
        Assert.True(tail < 0.01, $"{id}: last 30 ms still at RMS {tail:F4}; the clip is cut off");
    }

    [Theory]
    [MemberData(nameof(EffectSounds))]
    public void Each_effect_differs_from_every_other(SoundId id)
    {
        // cheap to compare at a low rate; a copy, or a copy shifted by a few milliseconds, correlates near 1
        const int lowRate = 11025;
        short[] mine = sounds.Get(id, lowRate);
        foreach (SoundId other in Effects.Where(o => o != id))
        {
            short[] theirs = sounds.Get(other, lowRate);
            double lengthGap = Math.Abs(mine.Length - theirs.Length) / (double)Math.Max(mine.Length, theirs.Length);
            // Clips more than 5% apart in length count as different without the slow correlation:
            // 1000 against 1100 samples gives 100 / 1100, about 0.09, and is skipped.
            if (lengthGap > 0.05) continue;
            // 11025 / 100 is 110 samples, a shift of about 10 ms either way.
            double similarity = MaxCorrelation(mine, theirs, maxLag: lowRate / 100);
            Assert.True(similarity < 0.8, $"{id} and {other} are near copies (correlation {similarity:F2})");
        }
    }

    [Theory]
    [InlineData(SoundId.LevelMusic, 100)]
    [InlineData(SoundId.BonusMusic, 140)]
    [InlineData(SoundId.MenuMusic, 80)]
    public void Music_loops_last_whole_bars_at_their_tempo(SoundId id, double bpm)
    {
        // Four beats of 60 / bpm seconds each: at 100 bpm a bar lasts 2.4 s, which is 105840
        // samples.
        double samplesPerBar = 4 * 60 / bpm * Rate;
        double bars = sounds.Get(id).Length / samplesPerBar;

        Assert.Equal(Math.Round(bars), bars, 6);
        Assert.True(bars >= 4, $"{id}: only {bars} bars");
    }

    [Theory]
    [MemberData(nameof(LoopSounds))]
    public void Loop_seam_jumps_no_more_than_the_music_itself(SoundId id)
    {
        short[] loop = sounds.Get(id);
        var steps = new int[loop.Length - 1];
        for (int i = 1; i < loop.Length; i++) steps[i - 1] = Math.Abs(loop[i] - loop[i - 1]);
        Array.Sort(steps);
        // The steps are sorted, so this is their 99th percentile. With the largest step as the
        // limit, one sharp attack in the music would let a clicking seam pass.
        int typicalLargeStep = steps[(int)(steps.Length * 0.99)];

        int seam = Math.Abs(loop[0] - loop[^1]);
        Assert.True(seam <= typicalLargeStep, $"{id}: seam jump {seam}, 99% of steps are within {typicalLargeStep}");
    }

    [Theory]
    [MemberData(nameof(LoopSounds))]
    public void Loop_sounds_as_it_does_when_played_round_and_round(SoundId id)
    {
        // played round, a loop's opening carries the tails of its own last bars: notes still ringing, echoes,
        // reverb. Write the loop twice into an unwrapped buffer and the second pass must match the rendered loop.
        Assert.True(SoundCatalog.TryGet(id, out SoundRecipe recipe));
        short[] loop = sounds.Get(id);
        var twice = new MixBuffer(2 * loop.Length, Rate, wraps: false);
        recipe.Compose(twice);
        // Shifts the second Compose by one loop length, so its notes land on top of the tails that
        // the first one left there.
        twice.TimeOffset = recipe.Seconds;
        recipe.Compose(twice);
        // Only the second half is finished, the pass that already carries those tails. It goes
        // through Mastering with the recipe's own level, so it can be compared with the rendered
        // loop sample by sample.
        short[] played = Mastering.Finish(twice.Mixdown()[loop.Length..], Rate, recipe.Level, loop: true);

        int worst = 0, worstAt = 0;
        for (int i = 0; i < loop.Length; i++)
        {
            int gap = Math.Abs(loop[i] - played[i]);
            if (gap > worst) (worst, worstAt) = (gap, i);
        }
        Assert.True(worst <= 0.002 * FullScale, $"{id}: differs by {worst / FullScale:P2} of full scale at {worstAt / (double)Rate:F3} s");
    }

    [Theory]
    [InlineData(SoundId.Coin)]
    [InlineData(SoundId.Winning)]
    [InlineData(SoundId.MenuMusic)]
    public void Lengths_are_in_seconds_whatever_the_rate(SoundId id)
    {
        short[] atLowRate = sounds.Get(id, 22050);
        Assert.InRange(atLowRate.Length, sounds.Get(id).Length / 2 - 1, sounds.Get(id).Length / 2 + 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-44100)]
    [InlineData(1_000_000)]
    public void Unusable_sample_rate_is_logged_and_rendered_at_44100(int rate)
    {
        using var log = new LogCapture();

        short[] clip = SoundCatalog.Render(SoundId.UIClick, rate);

        // The fixture renders UIClick at 44100, so equal samples prove which rate was used, not
        // just that something came out.
        Assert.Equal(sounds.Get(SoundId.UIClick), clip);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains($"sample rate {rate}"));
    }

    [Fact]
    public void Unknown_id_is_logged_and_gives_silence()
    {
        using var log = new LogCapture();
        var unknown = (SoundId)999;

        short[] clip = SoundCatalog.Render(unknown);

        Assert.NotEmpty(clip);
        Assert.All(clip, s => Assert.Equal(0, s));
        Assert.Equal(0f, SoundCatalog.DurationSeconds(unknown));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("999"));
    }

    /// <summary>Largest normalised cross-correlation over shifts of up to <paramref name="maxLag"/> samples.</summary>
    static double MaxCorrelation(short[] a, short[] b, int maxLag)
    {
        double energyA = a.Sum(s => (double)s * s), energyB = b.Sum(s => (double)s * s);
        double best = 0;
        for (int lag = -maxLag; lag <= maxLag; lag++)
        {
            double sum = 0;
            // Keeps both i and i + lag inside their arrays. With lag -3 the loop starts at 3,
            // where b is read at 0; with lag 3 it stops at least 3 before the length of b.
            int from = Math.Max(0, -lag), to = Math.Min(a.Length, b.Length - lag);
            for (int i = from; i < to; i++) sum += (double)a[i] * b[i + lag];
            // Abs makes an inverted copy count as a copy. Dividing by the energies of the whole
            // clips removes loudness, so a quieter copy still scores near 1.
            best = Math.Max(best, Math.Abs(sum) / Math.Sqrt(energyA * energyB));
        }
        return best;
    }

    /// <summary>
    /// Gathers log lines while it lives. The event is static, so Dispose has to unsubscribe or the
    /// handler would stay attached during later tests. Lines from tests on other threads can arrive
    /// too, so the queue is concurrent and callers look for their own text without counting lines.
    /// </summary>
    sealed class LogCapture : IDisposable
    {
        readonly ConcurrentQueue<(LogLevel Level, string Text)> _lines = new();

        public LogCapture() => Log.LineWritten += OnLine;

        public IReadOnlyCollection<(LogLevel Level, string Text)> Lines => _lines;

        void OnLine(LogLevel level, string text) => _lines.Enqueue((level, text));

        public void Dispose() => Log.LineWritten -= OnLine;
    }
}
