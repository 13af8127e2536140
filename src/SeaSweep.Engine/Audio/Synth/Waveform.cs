namespace SeaSweep.Engine.Audio.Synth;

internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
