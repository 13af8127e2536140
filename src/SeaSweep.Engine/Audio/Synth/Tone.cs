namespace SeaSweep.Engine.Audio.Synth;

/// <summary>
/// One pitched voice: oscillator, optional glide, vibrato, unison detune, FM and a lowpass that can open with
/// the envelope. Recipes keep a few of these as instruments and vary them with <c>with</c>.
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    public double Hz { get; init; } = 440;

    /// <summary>Exponential glide target; 0 keeps the pitch steady.</summary>
    public double EndHz { get; init; }

    /// <summary>Glide length; 0 glides over the whole gate.</summary>
    public double GlideSeconds { get; init; }

    public Envelope Envelope { get; init; } = Envelope.Pluck(0.3);
    public float Gain { get; init; } = 0.5f;

    /// <summary>Share sent to the reverb (the underwater room).</summary>
    public float Reverb { get; init; }

    /// <summary>Share sent to the echo line.</summary>
    public float Echo { get; init; }

    public double VibratoHz { get; init; }

    /// <summary>Vibrato depth as a fraction of the frequency.</summary>
    public double VibratoDepth { get; init; }

    public double VibratoDelay { get; init; }

    /// <summary>A second voice this many cents sharp; 0 plays one voice.</summary>
    public double DetuneCents { get; init; }

    /// <summary>Lowpass cutoff; 0 leaves the oscillator unfiltered.</summary>
    public double Cutoff { get; init; }

    /// <summary>How far the envelope opens the lowpass (cutoff × (1 + amount × level)).</summary>
    public double CutoffEnvelope { get; init; }

    public double Resonance { get; init; } = 0.8;

    /// <summary>Sine modulator ratio for FM bells and electric pianos; used when <see cref="FmIndex"/> is above 0.</summary>
    public double FmRatio { get; init; } = 1;

    public double FmIndex { get; init; }

    /// <summary>Time for the FM index to fall by 60 dB; 0 keeps it constant.</summary>
    public double FmDecay { get; init; }

    /// <summary>Amplitude tremolo rate and depth (0..1).</summary>
    public double TremoloHz { get; init; }

    public double TremoloDepth { get; init; }
}
