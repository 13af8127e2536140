namespace SeaSweep.Engine.Audio.Synth;

/// <summary>One entry of a melody table; a rest has no pitch.</summary>
public readonly record struct Note(int? Midi, double Beats);
