using System.Runtime.CompilerServices;

namespace SeaSweep.Engine.Audio.Synth;

/// <summary>
/// The mono mix of one clip: a dry track plus echo and reverb sends. In a loop, anything that runs past the
/// end (a note's release, the reverb tail) wraps round to the start, so the last sample flows into the first.
/// </summary>
public sealed class MixBuffer
{
    // cutoff and sweep coefficients are refreshed this often rather than every sample
    const int ControlInterval = 32;
    const int Chunk = 256;
    const double WrapWarmUpSeconds = 5;
    const int EffectBlock = 2048;

    readonly float[] _dry;
    // sends are made on first use: most clips never echo, and fresh memory costs as much as the mixing
    float[]? _echoSend;
    float[]? _reverbSend;

    public MixBuffer(int length, int rate, bool wraps)
    {
        Rate = rate;
        Wraps = wraps;
        _dry = new float[Math.Max(1, length)];
    }

    public int Rate { get; }
    public bool Wraps { get; }
    public int Length => _dry.Length;
    public double Seconds => (double)_dry.Length / Rate;

    /// <summary>
    /// Shifts every note and hit by this many seconds. A loop written twice into a longer, unwrapped buffer (the
    /// second time shifted by one loop) shows how it sounds played round, which is what the wrapped loop must match.
    /// </summary>
    public double TimeOffset { get; set; }

    public EchoSettings Echo { get; set; } = EchoSettings.Default;
    public ReverbSettings Room { get; set; } = ReverbSettings.Water;

    public int ToSamples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Plays <paramref name="tone"/> from <paramref name="start"/> for <paramref name="gate"/> seconds plus its release.</summary>
    public void AddTone(double start, double gate, Tone tone) => AddVoices(start, gate, tone, [tone.Hz]);

    /// <summary>Plays <paramref name="tone"/> at each pitch; the notes share one envelope, filter and tremolo.</summary>
    public void AddChord(double start, double gate, Tone tone, ReadOnlySpan<double> hz) => AddVoices(start, gate, tone, hz);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void AddVoices(double start, double gate, Tone tone, ReadOnlySpan<double> hz)
    {
        if (hz.Length == 0) return;
        int gateSamples = Math.Max(1, ToSamples(gate));
        int total = gateSamples + ToSamples(tone.Envelope.Release);
        var envelope = new EnvelopeState(tone.Envelope, Rate, gateSamples);
        double inverseRate = 1.0 / Rate;

        // glide and vibrato are the same ratio for every voice, so they live in one shared pitch shape
        double bend = 1;
        int glideSamples = 0;
        double glideStep = 1;
        if (tone.EndHz > 0)
        {
            glideSamples = Math.Max(1, ToSamples(tone.GlideSeconds > 0 ? tone.GlideSeconds : gate));
            glideStep = Math.Pow(tone.EndHz / Math.Max(1, tone.Hz), 1.0 / glideSamples);
        }
        float vibratoDepth = (float)tone.VibratoDepth;
        float vibratoStep = (float)(tone.VibratoHz * inverseRate);
        int vibratoDelay = ToSamples(tone.VibratoDelay);
        float vibratoPhase = 0;
        float detune = tone.DetuneCents != 0 ? (float)Math.Pow(2, tone.DetuneCents / 1200) : 0;
        bool fm = tone.FmIndex > 0;
        float fmRatio = (float)tone.FmRatio;
        float fmDecay = tone.FmDecay > 0 ? (float)Math.Exp(-6.907755 / (tone.FmDecay * Rate)) : 1;
        bool filtered = tone.Cutoff > 0;
        var filter = new StateVariableFilter(FilterMode.Lowpass, Rate, tone.Cutoff, tone.Resonance);
        double cutoff = tone.Cutoff, cutoffEnvelope = tone.CutoffEnvelope, resonance = tone.Resonance;
        var tremolo = new Tremolo(tone.TremoloHz, tone.TremoloDepth, Rate);
        float voiceGain = tone.Gain / (detune != 0 ? 2 : 1);
        Waveform wave = tone.Wave;

        int voices = hz.Length;
        Span<float> phases = stackalloc float[voices];
        Span<float> detunedPhases = stackalloc float[voices];
        Span<float> modPhases = stackalloc float[voices];
        Span<float> detunedModPhases = stackalloc float[voices];
        Span<float> fmIndex = stackalloc float[voices];
        Span<float> detunedFmIndex = stackalloc float[voices];
        Span<float> hzSteps = stackalloc float[voices];
        for (int v = 0; v < voices; v++)
        {
            phases[v] = 0;
            detunedPhases[v] = 0.31f;
            modPhases[v] = detunedModPhases[v] = 0;
            fmIndex[v] = detunedFmIndex[v] = (float)FmIndexBelowNyquist(tone, hz[v]);
            hzSteps[v] = (float)(Math.Max(1, hz[v]) * inverseRate);
        }

        Span<float> levels = stackalloc float[Chunk];
        Span<float> samples = stackalloc float[Chunk];
        Span<float> shapes = stackalloc float[Chunk];
        int first = ToSamples(start + TimeOffset);
        for (int done = 0; done < total; done += Chunk)
        {
            int n = Math.Min(Chunk, total - done);
            Span<float> env = levels[..n];
            Span<float> block = samples[..n];
            Span<float> shape = shapes[..n];
            envelope.Fill(env);
            block.Clear();

            int gliding = Math.Clamp(glideSamples - done, 0, n);
            for (int i = 0; i < gliding; i++)
            {
                shape[i] = (float)bend;
                bend *= glideStep;
            }
            shape[gliding..].Fill((float)bend);
            if (vibratoDepth > 0)
            {
                for (int i = Math.Clamp(vibratoDelay - done, 0, n); i < n; i++)
                {
                    shape[i] *= 1 + vibratoDepth * Oscillator.Sine(vibratoPhase);
                    vibratoPhase += vibratoStep;
                    if (vibratoPhase >= 1) vibratoPhase -= 1;
                }
            }

            for (int v = 0; v < voices; v++)
            {
                if (fm)
                {
                    Oscillator.AddFm(block, shape, hzSteps[v], fmRatio, ref phases[v], ref modPhases[v], ref fmIndex[v], fmDecay);
                    if (detune != 0)
                        Oscillator.AddFm(block, shape, hzSteps[v] * detune, fmRatio, ref detunedPhases[v], ref detunedModPhases[v], ref detunedFmIndex[v], fmDecay);
                    continue;
                }
                phases[v] = Oscillator.Add(wave, block, shape, phases[v], hzSteps[v]);
                if (detune != 0) detunedPhases[v] = Oscillator.Add(wave, block, shape, detunedPhases[v], hzSteps[v] * detune);
            }

            if (filtered)
            {
                if (cutoffEnvelope != 0)
                {
                    for (int i = 0; i < n; i += ControlInterval)
                    {
                        filter.SetCutoff(cutoff * (1 + cutoffEnvelope * env[i]), resonance);
                        filter.Process(block.Slice(i, Math.Min(ControlInterval, n - i)));
                    }
                }
                else
                {
                    filter.Process(block);
                }
            }
            tremolo.Apply(block);
            for (int i = 0; i < n; i++) block[i] *= env[i];

            MixIn(first + done, block, voiceGain, tone.Echo, tone.Reverb);
            if (envelope.Silent || PastTheEnd(first + done + n)) break;
        }
    }

    /// <summary>
    /// FM sidebands spread about (index + 1) modulator steps either side of the carrier; above Nyquist they fold
    /// back as harsh inharmonic hiss, so high notes get a smaller index and ring purer instead.
    /// </summary>
    double FmIndexBelowNyquist(Tone tone, double hz)
    {
        double glide = tone.EndHz > 0 ? Math.Max(1, tone.EndHz / Math.Max(1, tone.Hz)) : 1;
        double highest = hz * glide * (1 + tone.VibratoDepth);
        double room = (0.45 * Rate - highest) / Math.Max(1, highest * tone.FmRatio) - 1;
        return Math.Clamp(room, 0, tone.FmIndex);
    }

    /// <summary>Plays filtered noise from <paramref name="start"/> for <paramref name="gate"/> seconds plus its release.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddNoise(double start, double gate, NoiseBurst burst)
    {
        int gateSamples = Math.Max(1, ToSamples(gate));
        int total = gateSamples + ToSamples(burst.Envelope.Release);
        var envelope = new EnvelopeState(burst.Envelope, Rate, gateSamples);
        var noise = new NoiseSource(burst.Seed);
        double cutoff = burst.CutoffHz;
        double sweepStep = burst.EndCutoffHz > 0 ? Math.Pow(burst.EndCutoffHz / cutoff, (double)ControlInterval / gateSamples) : 1;
        var filter = new StateVariableFilter(burst.Mode, Rate, cutoff, burst.Q);
        var tremolo = new Tremolo(burst.TremoloHz, burst.TremoloDepth, Rate);

        Span<float> levels = stackalloc float[Chunk];
        Span<float> samples = stackalloc float[Chunk];
        int first = ToSamples(start + TimeOffset);
        for (int done = 0; done < total; done += Chunk)
        {
            int n = Math.Min(Chunk, total - done);
            Span<float> env = levels[..n];
            Span<float> block = samples[..n];
            envelope.Fill(env);
            for (int i = 0; i < n; i++) block[i] = noise.Next();
            if (sweepStep != 1 && done < gateSamples)
            {
                for (int i = 0; i < n; i += ControlInterval)
                {
                    filter.SetCutoff(cutoff, burst.Q);
                    if (done + i < gateSamples) cutoff *= sweepStep;
                    filter.Process(block.Slice(i, Math.Min(ControlInterval, n - i)));
                }
            }
            else
            {
                filter.Process(block);
            }
            tremolo.Apply(block);
            for (int i = 0; i < n; i++) block[i] *= env[i];

            MixIn(first + done, block, burst.Gain, burst.Echo, burst.Reverb);
            if (envelope.Silent || PastTheEnd(first + done + n)) break;
        }
    }

    /// <summary>A rising sine chirp with a quick fade: one air bubble.</summary>
    public void AddBubble(double start, double hz, double length, float gain, float reverb = 0.3f) =>
        AddTone(start, length, new Tone
        {
            Hz = hz,
            EndHz = hz * 1.9,
            Envelope = new Envelope(0.003, length, 0, 0.01),
            Gain = gain,
            Reverb = reverb,
        });

    /// <summary>
    /// Mixes the processed sends into the dry track and returns it; the echoes also feed the reverb. Call once:
    /// the buffer is spent afterwards.
    /// </summary>
    public float[] Mixdown()
    {
        if (_echoSend != null) RunInto(_echoSend, new EchoLine(Rate, Echo), _dry, _reverbSend ??= new float[_dry.Length], 0.5f);
        if (_reverbSend != null) RunInto(_reverbSend, new Reverb(Rate, Room), _dry, null, 0);
        return _dry;
    }

    /// <summary>
    /// Runs <paramref name="effect"/> over <paramref name="input"/> a block at a time and adds its output to
    /// <paramref name="target"/> (and, scaled, to <paramref name="feed"/>). In a loop the effect first hears the
    /// loop's last seconds, so its state at sample 0 is what the end left behind; a few seconds is enough for
    /// the longest tail to die away.
    /// </summary>
    void RunInto(float[] input, IEffect effect, float[] target, float[]? feed, float feedGain)
    {
        Span<float> scratch = stackalloc float[EffectBlock];
        if (Wraps)
        {
            for (int at = Math.Max(0, input.Length - (int)(WrapWarmUpSeconds * Rate)); at < input.Length; at += EffectBlock)
            {
                int n = Math.Min(EffectBlock, input.Length - at);
                effect.Process(input.AsSpan(at, n), scratch[..n]);
            }
        }
        for (int at = 0; at < input.Length; at += EffectBlock)
        {
            int n = Math.Min(EffectBlock, input.Length - at);
            Span<float> wet = scratch[..n];
            effect.Process(input.AsSpan(at, n), wet);
            Span<float> into = target.AsSpan(at, n);
            for (int i = 0; i < n; i++) into[i] += wet[i];
            if (feed == null) continue;
            Span<float> fed = feed.AsSpan(at, n);
            for (int i = 0; i < n; i++) fed[i] += wet[i] * feedGain;
        }
    }

    /// <summary>A one-shot stops a voice once it runs off the end; a loop wraps it instead.</summary>
    bool PastTheEnd(int index) => !Wraps && index >= _dry.Length;

    /// <summary>Adds a block that starts at sample <paramref name="index"/>, wrapping or clipping it to the clip.</summary>
    void MixIn(int index, ReadOnlySpan<float> block, float gain, float echo, float reverb)
    {
        if (echo != 0) _echoSend ??= new float[_dry.Length];
        if (reverb != 0) _reverbSend ??= new float[_dry.Length];
        if (Wraps)
        {
            int at = index % _dry.Length;
            if (at < 0) at += _dry.Length;
            while (!block.IsEmpty)
            {
                int run = Math.Min(block.Length, _dry.Length - at);
                AddScaled(at, block[..run], gain, echo, reverb);
                block = block[run..];
                at = 0;
            }
            return;
        }
        int skip = Math.Max(0, -index);
        int end = Math.Min(block.Length, _dry.Length - index);
        if (end > skip) AddScaled(index + skip, block[skip..end], gain, echo, reverb);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void AddScaled(int at, ReadOnlySpan<float> block, float gain, float echo, float reverb)
    {
        Span<float> dry = _dry.AsSpan(at, block.Length);
        for (int i = 0; i < block.Length; i++) dry[i] += block[i] * gain;
        if (echo != 0)
        {
            Span<float> send = _echoSend!.AsSpan(at, block.Length);
            float g = gain * echo;
            for (int i = 0; i < block.Length; i++) send[i] += block[i] * g;
        }
        if (reverb != 0)
        {
            Span<float> send = _reverbSend!.AsSpan(at, block.Length);
            float g = gain * reverb;
            for (int i = 0; i < block.Length; i++) send[i] += block[i] * g;
        }
    }
}
