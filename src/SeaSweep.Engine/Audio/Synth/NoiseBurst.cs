namespace SeaSweep.Engine.Audio.Synth;

/// <summary>Filtered seeded noise with a sweeping cutoff: whooshes, bubbles fizz, shells scraping, drums.</summary>
public sealed record NoiseBurst
{
    public FilterMode Mode { get; init; } = FilterMode.Bandpass;
    public double CutoffHz { get; init; } = 1000;

    /// <summary>Exponential sweep target over the gate; 0 keeps the cutoff steady.</summary>
    public double EndCutoffHz { get; init; }

    public double Q { get; init; } = 1;
    public Envelope Envelope { get; init; } = Envelope.Pluck(0.1);
    public float Gain { get; init; } = 0.5f;
    public float Reverb { get; init; }
    public float Echo { get; init; }
    public uint Seed { get; init; } = 1;

    /// <summary>Amplitude modulation that turns a smooth hiss into a grainy scrape.</summary>
    public double TremoloHz { get; init; }

    public double TremoloDepth { get; init; }
}
