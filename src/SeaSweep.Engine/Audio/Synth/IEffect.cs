namespace SeaSweep.Engine.Audio.Synth;

/// <summary>A send effect that runs over whole blocks, keeping its state from one block to the next.</summary>
public interface IEffect
{
    /// <summary>Writes the effect's output for <paramref name="input"/> into <paramref name="output"/> (same length).</summary>
    void Process(ReadOnlySpan<float> input, Span<float> output);
}
