namespace SeaSweep.Engine.Audio.Synth;

/// <summary>How one sound is made: its length, its final peak level and the code that writes it into the mix.</summary>
public sealed record SoundRecipe(double Seconds, float Level, Action<MixBuffer> Compose, LoopMeter? Meter = null)
{
    public bool IsLoop => Meter.HasValue;

    public static SoundRecipe Loop(LoopMeter meter, float level, Action<MixBuffer> compose) =>
        new(meter.Seconds, level, compose, meter);
}
