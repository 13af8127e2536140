namespace SeaSweep.Engine.Audio.Synth;

/// <summary>Places notes and hits on a music loop by beat rather than by second.</summary>
public sealed class LoopWriter(MixBuffer mix, LoopMeter meter)
{
    public double Seconds(double beats) => beats * meter.BeatSeconds;

    public void Play(double beat, double beats, int midi, Tone tone) =>
        mix.AddTone(Seconds(beat), Seconds(beats), tone with { Hz = Pitch.Hz(midi) });

    public void Hit(double beat, double beats, NoiseBurst burst) => mix.AddNoise(Seconds(beat), Seconds(beats), burst);

    public void Hit(double beat, double beats, Tone tone) => mix.AddTone(Seconds(beat), Seconds(beats), tone);

    /// <summary>All the notes struck together, sharing one envelope.</summary>
    public void Chord(double beat, double beats, int[] notes, Tone tone) =>
        mix.AddChord(Seconds(beat), Seconds(beats), tone, notes.Select(Pitch.Hz).ToArray());

    /// <summary>Plays a <see cref="NoteTable"/> melody; <paramref name="legato"/> is how much of each note's length it sounds.</summary>
    public void Melody(double startBeat, string table, Tone tone, double legato = 0.9)
    {
        double beat = startBeat;
        foreach (Note note in NoteTable.Parse(table))
        {
            if (note.Midi is int midi) Play(beat, note.Beats * legato, midi, tone);
            beat += note.Beats;
        }
    }
}
