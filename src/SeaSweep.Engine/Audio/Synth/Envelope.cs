namespace SeaSweep.Engine.Audio.Synth;

/// <summary>
/// Attack-decay-sustain-release shape in seconds. Attack is linear; decay and release are exponential and
/// reach -60 dB in the given time, which is how struck and plucked things fade.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Struck or plucked: fast attack, fades to nothing over <paramref name="decay"/>.</summary>
    public static Envelope Pluck(double decay, double attack = 0.002, double release = 0.03) => new(attack, decay, 0, release);
}
