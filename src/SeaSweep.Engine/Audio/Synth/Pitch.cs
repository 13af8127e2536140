namespace SeaSweep.Engine.Audio.Synth;

/// <summary>Note names ("C4", "F#3", "Bb5") and MIDI numbers to frequencies, equal temperament at A4 = 440 Hz.</summary>
public static class Pitch
{
    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Hz(string name) => Hz(Midi(name));

    /// <summary>MIDI number of a note name; a malformed name is logged and reads as A4.</summary>
    public static int Midi(string name)
    {
        if (TryMidi(name, out int midi)) return midi;
        Log.Error($"Synth: note name '{name}' is not a note; playing A4");
        return 69;
    }

    public static bool TryMidi(string name, out int midi)
    {
        midi = 69;
        if (string.IsNullOrEmpty(name) || name.Length < 2) return false;
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semitone < 0) return false;
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave) || octave < -1 || octave > 9)
            return false;
        midi = (octave + 1) * 12 + semitone;
        return true;
    }

    /// <summary>Space-separated note names, e.g. a chord "A3 C4 E4".</summary>
    public static int[] Chord(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Midi).ToArray();
}
