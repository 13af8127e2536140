/*
 * Selects one of three filter responses, Lowpass being the default value.
 */
namespace SeaSweep.Engine.Audio.Synth;

public enum FilterMode
{
    Lowpass,
    Bandpass,
    Highpass,
}
