namespace SeaSweep.Engine.Audio.Synth;

/// <summary>
/// Room for <see cref="Reverb"/>: <paramref name="Size"/> (0..1) sets the tail length, <paramref name="Damping"/>
/// (0..1) how quickly the highs die in it.
/// </summary>
public readonly record struct ReverbSettings(float Size, float Damping)
{
    /// <summary>A dull, medium tail (about a second): sounds heard through water.</summary>
    public static ReverbSettings Water => new(0.5f, 0.55f);

    /// <summary>A short tail for quick effects, so they are over before the next one starts.</summary>
    public static ReverbSettings Small => new(0.2f, 0.6f);
}
