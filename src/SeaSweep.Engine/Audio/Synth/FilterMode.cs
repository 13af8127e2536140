namespace SeaSweep.Engine.Audio.Synth;

internal enum FilterMode
{
    Lowpass,
    Bandpass,
    Highpass,
}
