namespace SeaSweep.Engine.Audio.Synth;

/// <summary>One entry of a melody table; a rest has no pitch.</summary>
internal readonly record struct Note(int? Midi, double Beats);
