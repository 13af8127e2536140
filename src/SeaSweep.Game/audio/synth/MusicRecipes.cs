/*
 * Writes the notes, drum hits and mix settings of three looping tunes into a MixBuffer.
 * SoundCatalog pairs each method with its meter, and the method builds its LoopWriter from that
 * same meter, so the clip length and the note positions agree only while both name the same field.
 * A method first sets echo and room, then defines its tones, walks the bars placing chords, bass
 * and percussion, and lays a melody over the whole loop. Positions are in beats from the start of
 * the loop. The drum sounds are shared and varied with copies, so no state passes between renders.
 */
using SeaSweep.Engine.Audio.Synth;

namespace SeaSweep.Game;

/// <summary>
/// The three music loops. Each is a whole number of bars; notes and tails that run past the end wrap to the
/// start, so the loop plays round without a seam.
/// </summary>
internal static class MusicRecipes
{
    /// <summary>
    /// The numbers are beats per minute, beats in a bar and bars. Four bars of four beats at 100
    /// make 16 beats, or 9.6 seconds. The bar count must match the length of the chord and bass
    /// arrays in the method that uses the meter, since they are indexed by bar.
    /// </summary>
    public static readonly LoopMeter LevelMeter = new(100, 4, 4);
    public static readonly LoopMeter BonusMeter = new(140, 4, 8);
    public static readonly LoopMeter MenuMeter = new(80, 4, 4);

    /// <summary>
    /// The pitch drops from 140 to 48 Hz in 0.07 seconds, which gives the thump. Level lowers the
    /// gain through a copy, while Bonus plays it at 0.5 as it stands.
    /// </summary>
    static readonly Tone Kick = new()
    {
        Hz = 140, EndHz = 48, GlideSeconds = 0.07, Envelope = Envelope.Pluck(0.3, 0.001), Gain = 0.5f,
    };

    /// <summary>
    /// Every use replaces Gain, and sets a Seed so that successive hits get different noise; the
    /// gain here is only a starting value.
    /// </summary>
    static readonly NoiseBurst Shaker = new()
    {
        Mode = FilterMode.Highpass, CutoffHz = 7000, Envelope = Envelope.Pluck(0.04, 0.002), Gain = 0.05f, Reverb = 0.2f,
    };

    // calm, drifting: A minor, soft pad, echoing arpeggio, a sparse bell tune and bubbles
    public static void Level(MixBuffer mix)
    {
        var w = new LoopWriter(mix, LevelMeter);
        // The delay comes from the meter through the writer, so the echo stays in step if the
        // tempo changes.
        mix.Echo = new EchoSettings(w.Seconds(0.75), 0.4f, 2500);
        mix.Room = new ReverbSettings(0.82f, 0.6f);

        string[] pads = ["A3 C4 E4 G4", "F3 A3 C4 E4", "G3 B3 C4 E4", "G3 B3 D4 E4"];
        string[] arps = ["A4 C5 E5 G5", "F4 A4 C5 E5", "G4 C5 E5 B5", "G4 B4 D5 E5"];
        string[] bass = ["A2 E3", "F2 C3", "C3 G2", "G2 D3"];
        // Indexes into the four notes of an arps entry, one per half beat, so each entry needs
        // four notes. Bar 0 plays A4 C5 E5 G5 E5 C5 E5 G5.
        int[] arpOrder = [0, 1, 2, 3, 2, 1, 2, 3];

        var pad = new Tone
        {
            Wave = Waveform.Triangle, DetuneCents = 8, Envelope = new Envelope(0.6, 1.2, 0.75, 1.2),
            Gain = 0.07f, Reverb = 0.5f, TremoloHz = 0.5, TremoloDepth = 0.2,
        };
        var arp = new Tone { FmRatio = 2, FmIndex = 0.6, FmDecay = 0.3, Envelope = Envelope.Pluck(0.55), Gain = 0.085f, Echo = 0.35f, Reverb = 0.4f };
        var bassTone = new Tone { Wave = Waveform.Triangle, Cutoff = 400, Envelope = new Envelope(0.02, 0.8, 0.5, 0.3), Gain = 0.3f };
        // A ratio of 3.5 is not a whole number, so the overtones fall off the harmonic series and
        // the tone rings like metal.
        var bell = new Tone { FmRatio = 3.5, FmIndex = 0.8, FmDecay = 0.4, Envelope = Envelope.Pluck(1.6), Gain = 0.13f, Echo = 0.3f, Reverb = 0.5f };

        for (int bar = 0; bar < LevelMeter.Bars; bar++)
        {
            double b = bar * LevelMeter.BeatsPerBar;
            w.Chord(b, 4, Pitch.Chord(pads[bar]), pad);
            int[] arpNotes = Pitch.Chord(arps[bar]);
            for (int i = 0; i < 8; i++) w.Play(b + 0.5 * i, 0.5, arpNotes[arpOrder[i]], arp);
            int[] bassNotes = Pitch.Chord(bass[bar]);
            // The first bass note holds until beat 2.5 and the second enters on beat 3, leading
            // into the next bar.
            w.Play(b, 2.5, bassNotes[0], bassTone);
            w.Play(b + 3, 0.8, bassNotes[1], bassTone);
            w.Hit(b, 0.3, Kick with { Gain = 0.22f });
            w.Hit(b + 2, 0.3, Kick with { Gain = 0.15f });
            for (int i = 0; i < 4; i++) w.Hit(b + i + 0.5, 0.05, Shaker with { Seed = (uint)(1000 + bar * 8 + i), Gain = 0.03f });
        }
        // Durations are in beats and R is a rest. Each bar between the strokes must add up to 4,
        // as in R:2 E5:1 G5:1, or all that follows slips against the chords.
        w.Melody(0, "R:2 E5:1 G5:1 | A5:2 G5:1 E5:1 | G5:3 E5:1 | D5:2 R:2", bell, legato: 1);

        // The fixed seed gives the same bubbles on each render. Three draws are taken per bubble,
        // in argument order, so adding or moving one changes the whole pattern. A draw of 0.5
        // gives 700 for the second argument and 0.06 for the third.
        var noise = new NoiseSource(1101);
        for (int i = 0; i < 10; i++)
            mix.AddBubble(LevelMeter.Seconds * noise.NextUnit(), 350 + 700 * noise.NextUnit(), 0.04 + 0.04 * noise.NextUnit(), 0.035f, 0.5f);
    }

    // bonus run: D major at 140, four-on-the-floor, octave bass, sixteenth arpeggio and a bright lead
    public static void Bonus(MixBuffer mix)
    {
        var w = new LoopWriter(mix, BonusMeter);
        mix.Echo = new EchoSettings(w.Seconds(0.75), 0.3f, 3500);
        mix.Room = new ReverbSettings(0.65f, 0.5f);

        string[] chords = ["D4 F#4 A4", "C#4 E4 A4", "D4 F#4 B4", "D4 G4 B4", "D4 F#4 A4", "C#4 E4 A4", "D4 G4 B4", "C#4 E4 A4"];
        string[] roots = ["D2", "A1", "B1", "G1", "D2", "A1", "G1", "A1"];
        int[] arpOrder = [0, 1, 2, 1];

        var bass = new Tone { Wave = Waveform.Square, Cutoff = 350, CutoffEnvelope = 2.5, Envelope = Envelope.Pluck(0.2), Gain = 0.3f };
        var arp = new Tone { Wave = Waveform.Square, Cutoff = 1500, CutoffEnvelope = 1.5, Envelope = Envelope.Pluck(0.12), Gain = 0.06f, Echo = 0.25f, Reverb = 0.2f };
        // the pad pulses in eighth notes to push the beat along
        var pad = new Tone
        {
            Wave = Waveform.Triangle, Envelope = new Envelope(0.15, 0.8, 0.6, 0.4), Gain = 0.06f, Reverb = 0.35f,
            TremoloHz = 2 * BonusMeter.Bpm / 60, TremoloDepth = 0.35,
        };
        var lead = new Tone
        {
            Wave = Waveform.Saw, DetuneCents = 8, Cutoff = 1800, CutoffEnvelope = 1,
            Envelope = new Envelope(0.01, 0.25, 0.6, 0.1), Gain = 0.15f, Reverb = 0.25f, Echo = 0.15f,
            VibratoHz = 6, VibratoDepth = 0.004, VibratoDelay = 0.15,
        };
        var snareBody = new Tone { Wave = Waveform.Triangle, Hz = 190, EndHz = 160, Envelope = Envelope.Pluck(0.08, 0.001), Gain = 0.12f };

        for (int bar = 0; bar < BonusMeter.Bars; bar++)
        {
            double b = bar * BonusMeter.BeatsPerBar;
            int[] chord = Pitch.Chord(chords[bar]);
            // The root is a note number, so adding 12 raises it by an octave.
            int root = Pitch.Midi(roots[bar]);
            w.Chord(b, 3.8, chord, pad);
            // Sixteenths cycle through the chord as 0, 1, 2, 1, and i / 8 lifts the second half of
            // the bar an octave. In bar 0, i = 10 picks index 2, A4, and plays it as A5.
            for (int i = 0; i < 16; i++)
                w.Play(b + 0.25 * i, 0.2, chord[arpOrder[i % 4]] + 12 * (i / 8), arp);
            for (int i = 0; i < 8; i++)
                w.Play(b + 0.5 * i, 0.35, root + (i % 2 == 1 ? 12 : 0), bass);
            for (int beat = 0; beat < 4; beat++)
            {
                w.Hit(b + beat, 0.3, Kick);
                // The off-beat shaker is the loud one; the two quarter-beat hits below fill in the
                // sixteenths at about a third of its gain.
                w.Hit(b + beat + 0.5, 0.05, Shaker with { Seed = (uint)(2000 + bar * 16 + beat), Gain = 0.07f });
                w.Hit(b + beat + 0.25, 0.03, Shaker with { Seed = (uint)(2100 + bar * 16 + beat), Gain = 0.025f });
                w.Hit(b + beat + 0.75, 0.03, Shaker with { Seed = (uint)(2200 + bar * 16 + beat), Gain = 0.025f });
            }
            // Beats count from 0, so these are the second and fourth beats of the bar. The snare
            // is two layers struck together, a noise burst and a short falling tone.
            foreach (double beat in new[] { 1.0, 3.0 })
            {
                w.Hit(b + beat, 0.12, new NoiseBurst { CutoffHz = 1900, Q = 0.8, Envelope = Envelope.Pluck(0.16, 0.001), Gain = 0.22f, Reverb = 0.3f, Seed = (uint)(2300 + bar * 4 + (int)beat) });
                w.Hit(b + beat, 0.08, snareBody);
            }
        }
        w.Melody(0,
            "F#5:0.5 A5:0.5 D6:1 A5:0.5 F#5:0.5 A5:1 | E5:0.5 A5:0.5 C#6:1 B5:0.5 A5:0.5 E5:1 |" +
            " D5:0.5 F#5:0.5 B5:1 A5:0.5 F#5:0.5 D5:1 | B4:0.5 D5:0.5 G5:1.5 A5:0.5 B5:1 |" +
            " A5:1 F#5:0.5 A5:0.5 D6:1.5 C#6:0.5 | B5:0.5 A5:0.5 E5:1 C#6:1 A5:1 |" +
            " B5:1 G5:0.5 B5:0.5 D6:1 B5:1 | C#6:1 A5:0.5 E5:0.5 A5:1 R:1",
            lead, legato: 0.85);
    }

    // menu: slow C major, electric piano, a breathy tune and the sea swelling under it
    public static void Menu(MixBuffer mix)
    {
        var w = new LoopWriter(mix, MenuMeter);
        mix.Echo = new EchoSettings(w.Seconds(1.5), 0.3f, 2500);
        mix.Room = new ReverbSettings(0.85f, 0.6f);

        string[] chords = ["F3 A3 C4 E4", "E3 G3 B3 D4", "D3 F3 A3 C4", "E3 G3 B3 C4"];
        string[] bass = ["F2 C3", "E2 B2", "D2 A2", "C2 G2"];

        var piano = new Tone
        {
            FmRatio = 1, FmIndex = 1.1, FmDecay = 0.9, Envelope = new Envelope(0.004, 2.2, 0, 0.4),
            Gain = 0.09f, Reverb = 0.45f, TremoloHz = 4, TremoloDepth = 0.2,
        };
        var bassTone = new Tone { Envelope = new Envelope(0.02, 1.5, 0.4, 0.4), Gain = 0.35f };
        var flute = new Tone
        {
            Hz = 440, FmRatio = 2, FmIndex = 0.25, Envelope = new Envelope(0.08, 0.4, 0.75, 0.3),
            Gain = 0.14f, Reverb = 0.45f, Echo = 0.25f, VibratoHz = 5, VibratoDepth = 0.005, VibratoDelay = 0.25,
        };
        var swell = new NoiseBurst { Mode = FilterMode.Lowpass, CutoffHz = 500, Q = 0.7, Envelope = new Envelope(1.2, 1, 0.8, 1.5), Gain = 0.12f, Reverb = 0.3f };

        for (int bar = 0; bar < MenuMeter.Bars; bar++)
        {
            double b = bar * MenuMeter.BeatsPerBar;
            int[] chord = Pitch.Chord(chords[bar]);
            w.Chord(b, 2.4, chord, piano);
            // The chord is struck again, more softly, and ends at beat 3.9, just before the next
            // bar's chord.
            w.Chord(b + 2.5, 1.4, chord, piano with { Gain = 0.06f });
            int[] bassNotes = Pitch.Chord(bass[bar]);
            w.Play(b, 2, bassNotes[0], bassTone);
            w.Play(b + 2, 1.5, bassNotes[1], bassTone with { Gain = 0.25f });
            // Hits fall a quarter beat after each half beat, between the chords and bass notes,
            // and every second one is louder.
            for (int i = 0; i < 8; i++)
                w.Hit(b + 0.5 * i + 0.25, 0.04, Shaker with { Seed = (uint)(3000 + bar * 8 + i), Gain = i % 2 == 0 ? 0.018f : 0.03f });
            w.Hit(b, 2.5, swell with { Seed = (uint)(3100 + bar) });
        }
        w.Melody(0, "A4:1.5 G4:0.5 A4:1 C5:1 | B4:2 G4:1 R:1 | A4:1.5 F4:0.5 A4:1 D5:1 | E5:2.5 R:1.5", flute);
    }
}
