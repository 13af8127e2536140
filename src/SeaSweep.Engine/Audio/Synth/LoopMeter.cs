namespace SeaSweep.Engine.Audio.Synth;

/// <summary>Tempo and length of a music loop; a loop is always a whole number of bars.</summary>
public readonly record struct LoopMeter(double Bpm, int BeatsPerBar, int Bars)
{
    public double BeatSeconds => 60 / Bpm;
    public double Seconds => Bars * BeatsPerBar * BeatSeconds;
}
