using System.Buffers.Binary;

namespace SeaSweep.Engine.Audio.Synth;

/// <summary>
/// Makes sound effects and music loops in code from recipes: mono 16-bit PCM, the same samples on
/// every run. Holds no state, so sounds may be rendered on several threads at once.
/// </summary>
public static class SoundSynth
{
    public const int DefaultSampleRate = 44100;
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 192000;

    const int WavHeaderBytes = 44;

    /// <summary>Renders one recipe as mono 16-bit samples. A rate outside 8–192 kHz is logged and replaced by 44.1 kHz.</summary>
    public static short[] Render(SoundRecipe recipe, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        int rate = CheckRate(sampleRate, nameof(Render));
        var mix = new MixBuffer((int)Math.Round(recipe.Seconds * rate), rate, recipe.IsLoop);
        recipe.Compose(mix);
        return Mastering.Finish(mix.Mixdown(), rate, recipe.Level, recipe.IsLoop);
    }

    /// <summary>
    /// Wraps interleaved 16-bit samples in a PCM RIFF/WAVE file (44-byte header, little-endian). Bad arguments are
    /// logged: no samples writes an empty data chunk, a bad channel count becomes mono, a bad rate 44.1 kHz,
    /// and a trailing partial frame is dropped.
    /// </summary>
    public static byte[] ToWav(short[] samples, int sampleRate, int channels = 1)
    {
        if (samples == null)
        {
            Log.Error("SoundSynth.ToWav: no samples given; writing an empty clip");
            samples = [];
        }
        if (channels < 1 || channels > 8)
        {
            Log.Error($"SoundSynth.ToWav: {channels} channels is not a channel count; writing mono");
            channels = 1;
        }
        int rate = CheckRate(sampleRate, nameof(ToWav));

        long frames = samples.Length / channels;
        if (samples.Length % channels != 0)
            Log.Warning($"SoundSynth.ToWav: {samples.Length} samples do not fill whole {channels}-channel frames; dropping the last {samples.Length % channels}");
        long maxFrames = (Array.MaxLength - WavHeaderBytes) / (2L * channels);
        if (frames > maxFrames)
        {
            Log.Error($"SoundSynth.ToWav: {frames} frames do not fit in one file; keeping the first {maxFrames}");
            frames = maxFrames;
        }
        int sampleCount = (int)(frames * channels);
        int dataBytes = sampleCount * 2;

        var wav = new byte[WavHeaderBytes + dataBytes];
        Span<byte> h = wav;
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        for (int i = 0; i < sampleCount; i++)
            BinaryPrimitives.WriteInt16LittleEndian(h.Slice(WavHeaderBytes + 2 * i), samples[i]);
        return wav;
    }

    /// <summary>The rate itself when it is in range, else 44.1 kHz with a logged error naming the caller.</summary>
    public static int CheckRate(int sampleRate, string caller)
    {
        if (sampleRate is >= MinSampleRate and <= MaxSampleRate) return sampleRate;
        Log.Error($"SoundSynth.{caller}: sample rate {sampleRate} Hz is outside {MinSampleRate}-{MaxSampleRate}; using {DefaultSampleRate}");
        return DefaultSampleRate;
    }
}
