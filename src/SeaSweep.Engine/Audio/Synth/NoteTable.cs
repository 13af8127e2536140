using System.Globalization;

namespace SeaSweep.Engine.Audio.Synth;

/// <summary>
/// Melodies written as text: "E5:1 G5:0.5 R:0.5", one note name (or R for a rest) and its length in beats per
/// entry; "|" may mark bar lines for the reader and is skipped.
/// </summary>
public static class NoteTable
{
    public static Note[] Parse(string table)
    {
        var notes = new List<Note>();
        foreach (string token in table.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            int colon = token.IndexOf(':');
            double beats = 1;
            string name = colon < 0 ? token : token[..colon];
            if (colon >= 0 && (!double.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || beats <= 0))
            {
                Log.Error($"Synth: note '{token}' has no valid length; using one beat");
                beats = 1;
            }
            if (name == "R")
            {
                notes.Add(new Note(null, beats));
            }
            else if (Pitch.TryMidi(name, out int midi))
            {
                notes.Add(new Note(midi, beats));
            }
            else
            {
                Log.Error($"Synth: note '{token}' is not a note; resting instead");
                notes.Add(new Note(null, beats));
            }
        }
        return notes.ToArray();
    }
}
