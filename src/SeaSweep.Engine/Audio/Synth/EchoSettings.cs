namespace SeaSweep.Engine.Audio.Synth;

/// <summary>Feedback delay; <paramref name="DampingHz"/> dulls each repeat the way water swallows highs.</summary>
public readonly record struct EchoSettings(double DelaySeconds, float Feedback, double DampingHz)
{
    public static EchoSettings Default => new(0.18, 0.35f, 3500);
}
