/*
 * Checks the byte layout of the WAV files that SoundSynth.ToWav builds and the notes that
 * NoteTable.Parse and Pitch.Hz read from text. The WAV tests read header fields at their fixed
 * offsets and compare them with values worked out from the sample count, rate and channels. The
 * tests of bad input also hold a LogCapture open during the call, since the code under test must
 * both return something usable and log the problem.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Text;
using SeaSweep.Engine.Audio.Synth;

namespace SeaSweep.Engine.Tests.Audio;

/// <summary>The synthesizer's own parts: the WAV wrapper and the note tables the recipes are written in.</summary>
public sealed class SynthTests
{
    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    public void Wav_header_describes_16_bit_pcm(int channels, int rate)
    {
        // The extremes show that samples pass through unclipped. The last value, 0x1234, has two
        // different bytes, so the final check can tell little-endian order, 34 12, from the
        // reverse.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 0x1234];

        byte[] wav = SoundSynth.ToWav(samples, rate, channels);

        int dataBytes = samples.Length * 2;
        Assert.Equal(44 + dataBytes, wav.Length);
        Assert.Equal("RIFF", Ascii(wav, 0));
        // The RIFF size leaves out the 8 bytes of its own tag and length: 12 data bytes make a
        // 56-byte file and a value of 48.
        Assert.Equal(36 + dataBytes, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVE", Ascii(wav, 8));
        Assert.Equal("fmt ", Ascii(wav, 12));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second are rate * channels * 2, which is 88200 for both rows, so the channel
        // and rate fields above are what tell the two cases apart.
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Ascii(wav, 36));
        Assert.Equal(dataBytes, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        var body = Enumerable.Range(0, samples.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i)));
        Assert.Equal(samples, body);
        Assert.Equal(new byte[] { 0x34, 0x12 }, wav[^2..]);
    }

    [Fact]
    public void Wav_drops_a_partial_stereo_frame_and_says_so()
    {
        using var log = new LogCapture();

        byte[] wav = SoundSynth.ToWav([1, 2, 3], 44100, channels: 2);

        // Three samples in stereo hold one whole frame, so 2 samples or 4 bytes are kept and the
        // file is 44 + 4 bytes long.
        Assert.Equal(4, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(48, wav.Length);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("ToWav"));
    }

    [Fact]
    public void Wav_from_bad_arguments_is_still_a_valid_file()
    {
        using var log = new LogCapture();

        byte[] empty = SoundSynth.ToWav(null!, 44100);
        byte[] mono = SoundSynth.ToWav([5, 6], 44100, channels: 0);

        // Null samples give a bare 44-byte header, and zero channels fall back to mono; each of
        // the two calls logs one error.
        Assert.Equal(44, empty.Length);
        Assert.Equal(0, BinaryPrimitives.ReadInt32LittleEndian(empty.AsSpan(40)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(mono.AsSpan(22)));
        Assert.Equal(4, BinaryPrimitives.ReadInt32LittleEndian(mono.AsSpan(40)));
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("ToWav")));
    }

    /// <summary>
    /// Each semitone is a factor of 2^(1/12) from A4: C4 lies nine below, so 440 * 2^(-9/12) is
    /// 261.626.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.626)]
    [InlineData("Bb3", 233.082)]
    [InlineData("F#5", 739.989)]
    public void Note_names_give_equal_tempered_pitches(string name, double hz)
    {
        Assert.Equal(hz, Pitch.Hz(name), 2);
    }

    [Fact]
    public void Note_table_reads_notes_rests_and_lengths()
    {
        Note[] notes = NoteTable.Parse("E5:1 R:0.5 | G#4:2\n C6");

        // Pitches are semitone numbers with C4 at 60, so E5 is 76. A rest has a null pitch, a
        // missing length means 1, and the bar and line break only separate.
        Assert.Equal([new Note(76, 1), new Note(null, 0.5), new Note(68, 2), new Note(84, 1)], notes);
    }

    [Fact]
    public void Bad_note_table_entries_are_logged_and_keep_the_timing()
    {
        using var log = new LogCapture();

        Note[] notes = NoteTable.Parse("H5:1 C5:x D5:0.5");

        // An unknown note becomes a rest of its own length, and an unreadable length becomes 1
        // with the pitch kept, so later notes are not dropped.
        Assert.Equal([new Note(null, 1), new Note(72, 1), new Note(74, 0.5)], notes);
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && (l.Text.Contains("'H5:1'") || l.Text.Contains("'C5:x'"))));
    }

    static string Ascii(byte[] bytes, int offset) => Encoding.ASCII.GetString(bytes, offset, 4);

    sealed class LogCapture : IDisposable
    {
        /// <summary>
        /// Log.LineWritten is shared by test classes that run at the same time, so lines may arrive
        /// from other threads; hence the concurrent queue and the text filters in the tests.
        /// </summary>
        readonly ConcurrentQueue<(LogLevel Level, string Text)> _lines = new();

        public LogCapture() => Log.LineWritten += OnLine;

        public IReadOnlyCollection<(LogLevel Level, string Text)> Lines => _lines;

        void OnLine(LogLevel level, string text) => _lines.Enqueue((level, text));

        public void Dispose() => Log.LineWritten -= OnLine;
    }
}
