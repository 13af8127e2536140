/*
 * Builds short sound effects by layering tones, noise bursts and bubbles into a MixBuffer that the
 * caller supplies; nothing is returned, so the filled buffer is the result. The private templates
 * return a new Tone per call, and recipes adapt them with "with" expressions before adding them.
 * Start times, pitches and seeds are literals and no state is held between recipes, so they can
 * run in any order. The clam swaps also read the buffer's length to place their layers; the other
 * recipes use fixed times, so shortening a clip means checking where its last layer starts and how
 * long it rings.
 */
using SeaSweep.Engine.Audio.Synth;

namespace SeaSweep.Game;

/// <summary>
/// The one-shot sound effects. Times are in seconds from the start of the clip; each clip is long enough for
/// its reverb to fade before the end.
/// </summary>
internal static class EffectRecipes
{
    /// <summary>Struck glassy chime: an inharmonic FM ratio gives the bright attack, then it settles to a sine.</summary>
    static Tone Bell(double hz, float gain, double decay) => new()
    {
        Hz = hz,
        FmRatio = 3.5,
        FmIndex = 1.4,
        FmDecay = decay * 0.5,
        Envelope = Envelope.Pluck(decay),
        Gain = gain,
        Reverb = 0.35f,
    };

    /// <summary>Soft square pluck, rounded off by a lowpass that closes as it fades.</summary>
    static Tone Pluck(double hz, float gain, double decay) => new()
    {
        Wave = Waveform.Square,
        Hz = hz,
        Cutoff = 900,
        CutoffEnvelope = 3,
        Envelope = Envelope.Pluck(decay),
        Gain = gain,
        Reverb = 0.2f,
    };

    /// <summary>Warm held brass-like note: detuned saws behind a lowpass that opens with the swell.</summary>
    static Tone Brass(double hz, float gain) => new()
    {
        Wave = Waveform.Saw,
        Hz = hz,
        DetuneCents = 7,
        Cutoff = 700,
        CutoffEnvelope = 2.5,
        Envelope = new Envelope(0.025, 0.35, 0.65, 0.25),
        Gain = gain,
        Reverb = 0.3f,
        VibratoHz = 5.5,
        VibratoDepth = 0.004,
        VibratoDelay = 0.2,
    };

    /// <summary>
    /// Shares its name with the Tone property: in "Hz = Hz(note)" the left side is the property and
    /// the right side calls this lookup.
    /// </summary>
    static double Hz(string note) => Pitch.Hz(note);

    /// <summary>
    /// Goes from a space-separated list of names to note numbers, then to frequencies, giving the
    /// array that AddChord takes. ItemUnlock calls Pitch.Chord directly because it picks among the
    /// note numbers.
    /// </summary>
    static double[] Chord(string notes) => Pitch.Chord(notes).Select(Pitch.Hz).ToArray();

    /// <summary>
    /// All layers start at 0 so that they fuse into one click; staggering them would make separate
    /// ticks. The sine falls from 1500 to 950 Hz over the whole 20 ms it is held, the triangle adds
    /// body and the noise adds the contact snap.
    /// </summary>
    public static void UIClick(MixBuffer mix)
    {
        mix.AddTone(0, 0.02, new Tone { Hz = 1500, EndHz = 950, GlideSeconds = 0.02, Envelope = new Envelope(0.001, 0.03, 0, 0.01), Gain = 0.55f });
        mix.AddTone(0, 0.03, new Tone { Wave = Waveform.Triangle, Hz = 520, Envelope = new Envelope(0.001, 0.04, 0, 0.01), Gain = 0.3f });
        mix.AddNoise(0, 0.008, new NoiseBurst { CutoffHz = 4200, Q = 1.5, Envelope = new Envelope(0.0005, 0.01, 0, 0.005), Gain = 0.3f, Seed = 11 });
    }

    /// <summary>
    /// Two quick glides of an octave each, the second a fifth above the first (990 against 660 Hz)
    /// and starting at 0.06 while the first still sounds, so the pickup reads as one rising chirp.
    /// </summary>
    public static void CollectWaste(MixBuffer mix)
    {
        mix.Room = ReverbSettings.Small;
        mix.AddNoise(0, 0.01, new NoiseBurst { CutoffHz = 2500, Q = 2, Envelope = new Envelope(0.0005, 0.02, 0, 0.01), Gain = 0.35f, Seed = 21 });
        mix.AddTone(0, 0.12, new Tone { Wave = Waveform.Triangle, Hz = 660, EndHz = 1320, GlideSeconds = 0.035, Envelope = Envelope.Pluck(0.12), Gain = 0.6f, Reverb = 0.15f });
        mix.AddTone(0.06, 0.18, new Tone { Hz = 990, EndHz = 1980, GlideSeconds = 0.03, Envelope = Envelope.Pluck(0.18), Gain = 0.45f, Echo = 0.2f, Reverb = 0.15f });
        mix.AddBubble(0.1, 700, 0.06, 0.2f);
        // The delay settings belong to the whole buffer, while a layer's own Echo value says how
        // much of it takes part; here only the second tone sets one.
        mix.Echo = new EchoSettings(0.09, 0.3f, 3000);
    }

    public static void RecycleFactoryStart(MixBuffer mix)
    {
        // the motor spins up under a row of clanks that speed up, then the plant chimes that it is running
        mix.AddTone(0, 1.15, new Tone
        {
            Wave = Waveform.Saw, Hz = 45, EndHz = 140, GlideSeconds = 1.0, DetuneCents = 12,
            Cutoff = 220, CutoffEnvelope = 3, Envelope = new Envelope(0.3, 0.5, 0.7, 0.3),
            Gain = 0.7f, Reverb = 0.2f, VibratoHz = 6, VibratoDepth = 0.01,
        });
        // The gaps shrink from 0.25 through 0.2, 0.15, 0.12 and 0.1 to 0.08 s, and the last clank
        // lands at 1.0, just as the motor's one-second glide reaches its top pitch.
        double[] clanks = [0.1, 0.35, 0.55, 0.7, 0.82, 0.92, 1.0];
        for (int i = 0; i < clanks.Length; i++)
        {
            // Each clank is a noise hit plus a metallic FM ring at the same instant. Both climb
            // with the motor: over the seven clanks the noise goes from 1200 to 2100 Hz and the
            // ring from 310 to 430 Hz. Seeds 31 to 37 keep the hits from being identical.
            mix.AddNoise(clanks[i], 0.02, new NoiseBurst { CutoffHz = 1200 + 150 * i, Q = 4, Envelope = Envelope.Pluck(0.08, 0.001), Gain = 0.35f, Reverb = 0.3f, Seed = (uint)(31 + i) });
            mix.AddTone(clanks[i], 0.12, new Tone { Hz = 310 + 20 * i, FmRatio = 1.41, FmIndex = 2, FmDecay = 0.05, Envelope = Envelope.Pluck(0.12), Gain = 0.18f, Reverb = 0.3f });
        }
        string[] chord = ["C5", "E5", "G5", "C6"];
        for (int i = 0; i < chord.Length; i++)
        {
            // The 0.03 s offset strums the chord, with starts at 1.08, 1.11, 1.14 and 1.17,
            // overlapping the end of the motor. The bell below doubles the frequency to sound an
            // octave above each pluck.
            mix.AddTone(1.08 + 0.03 * i, 0.45, Pluck(Hz(chord[i]), 0.22f, 0.45));
            mix.AddTone(1.08 + 0.03 * i, 0.45, Bell(Hz(chord[i]) * 2, 0.1f, 0.4));
        }
    }

    public static void ChangeLane(MixBuffer mix)
    {
        mix.Room = ReverbSettings.Small;
        // Shared by both noise layers so that the bright sweep and the low wash swell and fade as
        // one movement; change it for both or they drift apart.
        var envelope = new Envelope(0.08, 0.2, 0, 0.05);
        mix.AddNoise(0, 0.2, new NoiseBurst { CutoffHz = 350, EndCutoffHz = 1800, Q = 1.2, Envelope = envelope, Gain = 0.8f, Reverb = 0.3f, Seed = 41 });
        mix.AddNoise(0, 0.2, new NoiseBurst { Mode = FilterMode.Lowpass, CutoffHz = 500, Envelope = envelope, Gain = 0.3f, Seed = 42 });
        // The bubbles come 0.06 s apart, each higher and slightly quieter than the one before, so
        // they seem to rise away.
        mix.AddBubble(0.05, 500, 0.05, 0.18f);
        mix.AddBubble(0.11, 650, 0.05, 0.16f);
        mix.AddBubble(0.17, 820, 0.05, 0.14f);
    }

    public static void CollectPearl(MixBuffer mix)
    {
        string[] notes = ["B5", "E6", "G#6", "B6"];
        // Each note is 0.05 quieter than the last, from 0.35 down to 0.2, so the higher notes do
        // not stick out. A fifth note would still be heard at 0.15, but an eighth would reach zero
        // gain. The "with" also replaces the bell's own reverb amount.
        for (int i = 0; i < notes.Length; i++)
            mix.AddTone(0.06 * i, 0.8, Bell(Hz(notes[i]), 0.35f - 0.05f * i, 0.8) with { DetuneCents = 5, Echo = 0.3f, Reverb = 0.4f });
        mix.AddTone(0.05, 0.85, new Tone { Hz = Hz("E7"), DetuneCents = 9, Envelope = new Envelope(0.05, 0.85, 0, 0.05), Gain = 0.1f, Reverb = 0.4f, TremoloHz = 9, TremoloDepth = 0.5 });
        mix.AddNoise(0, 0.3, new NoiseBurst { Mode = FilterMode.Highpass, CutoffHz = 7000, Envelope = new Envelope(0.01, 0.3, 0, 0.05), Gain = 0.06f, Reverb = 0.3f, Seed = 51 });
        mix.Echo = new EchoSettings(0.16, 0.35f, 5000);
    }

    /// <summary>Shell sliding over sand: a grainy sweep, then the little knock when it stops.</summary>
    static void ClamSwap(MixBuffer mix, double fromHz, double toHz, double grainHz, double knockHz, uint seed)
    {
        mix.Room = ReverbSettings.Small;
        // Anchors the knock 0.25 s before the clip's end, leaving that time for it to ring out.
        // The clip must be longer than 0.25 s, or the knock would start at or before zero. A 0.6 s
        // clip gives a slide of 0.35, a noise held for 0.1925 s and a knock at 0.35.
        double slide = mix.Seconds - 0.25;
        mix.AddNoise(0, slide * 0.55, new NoiseBurst
        {
            CutoffHz = fromHz, EndCutoffHz = toHz, Q = 1.5, Envelope = new Envelope(0.06, slide * 0.5, 0, 0.06),
            Gain = 0.75f, Reverb = 0.25f, Seed = seed, TremoloHz = grainHz, TremoloDepth = 0.55,
        });
        // Takes the seed after the caller's, so each call uses two: 61 means 61 and 62. Callers
        // need to leave that room between their seeds.
        mix.AddNoise(slide, 0.01, new NoiseBurst { CutoffHz = 3000, Q = 2, Envelope = Envelope.Pluck(0.015, 0.0005), Gain = 0.3f, Seed = seed + 1 });
        // Falls to 80 percent of its starting pitch, for example from 220 to 176 Hz, which makes
        // it a dull thud and not a note.
        mix.AddTone(slide, 0.12, new Tone { Hz = knockHz, EndHz = knockHz * 0.8, Envelope = Envelope.Pluck(0.12), Gain = 0.45f, Reverb = 0.1f });
    }

    /// <summary>
    /// Sweeps upward, while ClamSwap2 sweeps downward with a faster grain and a lower knock, so the
    /// two can be told apart by direction.
    /// </summary>
    public static void ClamSwap1(MixBuffer mix) => ClamSwap(mix, 800, 2400, 45, 220, 61);

    public static void ClamSwap2(MixBuffer mix) => ClamSwap(mix, 2600, 700, 60, 180, 71);

    public static void ClamSwap3(MixBuffer mix)
    {
        // there and back: up, then a shorter swish down
        ClamSwap(mix, 1100, 3000, 35, 260, 81);
        // This swish has a fixed start, unlike the sweep and knock above, which move with the
        // clip's length; a different length needs this start checked again. Seed 84 stays clear of
        // the 81 and 82 already used by the call.
        mix.AddNoise(0.09, 0.05, new NoiseBurst { CutoffHz = 2800, EndCutoffHz = 1200, Q = 1.5, Envelope = new Envelope(0.02, 0.06, 0, 0.03), Gain = 0.45f, Reverb = 0.25f, Seed = 84, TremoloHz = 35, TremoloDepth = 0.5 });
    }

    public static void GameStart(MixBuffer mix)
    {
        mix.AddNoise(0, 0.4, new NoiseBurst { CutoffHz = 300, EndCutoffHz = 3000, Q = 1.3, Envelope = new Envelope(0.3, 0.2, 0, 0.1), Gain = 0.35f, Reverb = 0.3f, Seed = 91 });
        string[] run = ["C5", "E5", "G5"];
        for (int i = 0; i < run.Length; i++)
            mix.AddTone(0.09 * i, 0.18, Pluck(Hz(run[i]), 0.4f, 0.2) with { Cutoff = 1400, Echo = 0.15f });
        double[] chord = Chord("C6 E6 G6");
        // The bell's pitch is passed as 0 because the frequencies come from the chord array.
        mix.AddChord(0.3, 0.9, Bell(0, 0.22f, 0.9), chord);
        // Halving every frequency puts the triangle pad an octave below the bells, as C5 E5 G5.
        mix.AddChord(0.3, 0.7, new Tone { Wave = Waveform.Triangle, Envelope = new Envelope(0.01, 0.6, 0.3, 0.3), Gain = 0.15f, Reverb = 0.35f }, chord.Select(h => h / 2).ToArray());
        // Starts run from 0.05 to 0.29 and pitches from 450 to 930 Hz, so the last bubble leads
        // straight into the chord at 0.3.
        for (int i = 0; i < 5; i++) mix.AddBubble(0.05 + 0.06 * i, 450 + 120 * i, 0.05, 0.1f);
        mix.Echo = new EchoSettings(0.12, 0.3f, 3000);
    }

    public static void Winning(MixBuffer mix)
    {
        // ta-ta-ta-taa, ta-taaaa in C, over a timpani-like thump
        (double At, string Note, double Gate)[] lead =
        [
            (0.00, "G4", 0.13), (0.15, "C5", 0.13), (0.30, "E5", 0.13), (0.45, "G5", 0.28),
            (0.78, "E5", 0.13), (0.93, "G5", 0.85),
        ];
        // The short notes are held for 0.13 s on a 0.15 s grid; the small gap is what separates
        // the repeated "ta"s.
        foreach (var (at, note, gate) in lead) mix.AddTone(at, gate, Brass(Hz(note), 0.45f));
        // Starts and ends its hold with the last lead note. The lower cutoff, smaller gain and
        // slower swell keep it behind the melody.
        mix.AddChord(0.93, 0.85, Brass(0, 0.17f) with { Cutoff = 500, Envelope = new Envelope(0.06, 0.4, 0.7, 0.35) }, Chord("C4 E4 G4 C5"));
        mix.AddTone(0, 0.5, new Tone { Hz = Hz("G2"), EndHz = Hz("G2") * 0.92, Envelope = Envelope.Pluck(0.5), Gain = 0.4f, Reverb = 0.2f });
        mix.AddTone(0.93, 0.7, new Tone { Hz = Hz("C3"), EndHz = Hz("C3") * 0.92, Envelope = Envelope.Pluck(0.7), Gain = 0.45f, Reverb = 0.2f });
        string[] sparkle = ["C7", "E7", "G7", "C8"];
        for (int i = 0; i < sparkle.Length; i++) mix.AddTone(1.0 + 0.08 * i, 0.6, Bell(Hz(sparkle[i]), 0.1f, 0.6));
    }

    public static void Winning2(MixBuffer mix)
    {
        // a quick rising run in F, a bounce, and a ringing chord with glitter running down and up
        string[] run = ["C5", "F5", "A5", "C6"];
        // The run starts notes at 0, 0.11, 0.22 and 0.33; the A5 at 0.5 then steps back down so
        // that the C6 at 0.64 arrives as a bounce.
        for (int i = 0; i < run.Length; i++) mix.AddTone(0.11 * i, 0.12, Pluck(Hz(run[i]), 0.4f, 0.18) with { Cutoff = 1800 });
        mix.AddTone(0.5, 0.12, Pluck(Hz("A5"), 0.4f, 0.2) with { Cutoff = 1800 });
        mix.AddTone(0.64, 0.8, Pluck(Hz("C6"), 0.45f, 0.8) with { Cutoff = 1800, Envelope = new Envelope(0.005, 0.6, 0.3, 0.3) });
        mix.AddChord(0.64, 0.75, new Tone { Wave = Waveform.Triangle, DetuneCents = 6, Envelope = new Envelope(0.02, 0.5, 0.5, 0.35), Gain = 0.16f, Reverb = 0.35f }, Chord("F4 A4 C5 F5"));
        mix.AddTone(0.64, 0.6, Pluck(Hz("F2"), 0.35f, 0.6) with { Wave = Waveform.Triangle, Cutoff = 0 });
        string[] glitter = ["F7", "C7", "A6", "F6", "A6", "C7", "F7"];
        // Starts run from 0.66 to 1.02, just after the chord at 0.64, so the chord's attack is
        // heard first.
        for (int i = 0; i < glitter.Length; i++) mix.AddTone(0.66 + 0.06 * i, 0.5, Bell(Hz(glitter[i]), 0.1f, 0.5));
    }

    public static void Losing(MixBuffer mix)
    {
        // four sinking notes, the last one drooping and wobbling
        (double At, string Note, string Bass)[] steps = [(0, "G4", "C3"), (0.4, "F#4", "B2"), (0.8, "F4", "Bb2")];
        // Has no pitch of its own; each use below supplies one through "with", which copies the
        // tone and leaves this one unchanged.
        var horn = new Tone
        {
            Wave = Waveform.Saw, DetuneCents = 5, Cutoff = 500, CutoffEnvelope = 1.2,
            Envelope = new Envelope(0.03, 0.2, 0.6, 0.15), Gain = 0.5f, Reverb = 0.3f,
        };
        // Melody and bass both sink by a semitone every 0.4 s. The fourth step, at 1.2, is written
        // out after the loop because it is longer and bends.
        foreach (var (at, note, bass) in steps)
        {
            mix.AddTone(at, 0.33, horn with { Hz = Hz(note) });
            mix.AddTone(at, 0.33, new Tone { Hz = Hz(bass), Envelope = new Envelope(0.02, 0.3, 0.5, 0.1), Gain = 0.25f });
        }
        // Ending at 0.94 of E4 is a droop of about one more semitone, spread over the full 0.6 s
        // hold; the wobble waits 0.15 s so the note is first heard steady.
        mix.AddTone(1.2, 0.6, horn with { Hz = Hz("E4"), EndHz = Hz("E4") * 0.94, GlideSeconds = 0.6, VibratoHz = 5, VibratoDepth = 0.012, VibratoDelay = 0.15 });
        mix.AddTone(1.2, 0.6, new Tone { Hz = Hz("A2"), EndHz = Hz("A2") * 0.94, Envelope = new Envelope(0.02, 0.4, 0.5, 0.15), Gain = 0.25f });
    }

    public static void SmallWinSound(MixBuffer mix)
    {
        mix.AddTone(0, 0.15, new Tone { Wave = Waveform.Triangle, Hz = Hz("C6"), Envelope = Envelope.Pluck(0.15), Gain = 0.45f, Reverb = 0.2f });
        // Starts before the first note has finished, as does the next one, so the three notes
        // overlap into one small upward flourish.
        mix.AddTone(0.08, 0.5, Bell(Hz("G6"), 0.35f, 0.5));
        mix.AddTone(0.16, 0.5, Bell(Hz("C7"), 0.2f, 0.5));
        mix.AddNoise(0.08, 0.2, new NoiseBurst { Mode = FilterMode.Highpass, CutoffHz = 6000, Envelope = new Envelope(0.01, 0.2, 0, 0.05), Gain = 0.05f, Reverb = 0.3f, Seed = 121 });
    }

    public static void WorngClam(MixBuffer mix)
    {
        // two soft, low "bonk"s that sag: wrong, but not harsh
        var bonk = new Tone
        {
            Wave = Waveform.Square, Cutoff = 450, CutoffEnvelope = 1.5,
            Envelope = new Envelope(0.005, 0.25, 0.4, 0.08), Gain = 0.5f, Reverb = 0.15f,
            VibratoHz = 12, VibratoDepth = 0.015,
        };
        // Each bonk sags by a whole tone, E3 to D3 and then C3 to A#2, and the second is held
        // twice as long to close the phrase.
        mix.AddTone(0, 0.14, bonk with { Hz = Hz("E3"), EndHz = Hz("D3") });
        mix.AddTone(0.2, 0.28, bonk with { Hz = Hz("C3"), EndHz = Hz("A#2") });
    }

    public static void ItemUnlock(MixBuffer mix)
    {
        // The sine climbs two octaves while the noise sweep swells beside it; both are held until
        // 0.5, where the chord resolves the build-up.
        mix.AddTone(0, 0.5, new Tone { Hz = 400, EndHz = 1600, Envelope = new Envelope(0.05, 0.5, 0.6, 0.1), Gain = 0.2f, Echo = 0.25f, Reverb = 0.3f, VibratoHz = 9, VibratoDepth = 0.01 });
        mix.AddNoise(0, 0.5, new NoiseBurst { CutoffHz = 500, EndCutoffHz = 5000, Q = 1.5, Envelope = new Envelope(0.4, 0.15, 0, 0.1), Gain = 0.25f, Reverb = 0.3f, Seed = 141 });
        mix.AddChord(0.5, 0.8, Bell(0, 0.2f, 0.8), Chord("G5 B5 D6 G6"));
        mix.AddTone(0.5, 0.6, new Tone { Wave = Waveform.Triangle, Hz = Hz("G3"), Envelope = new Envelope(0.01, 0.6, 0.2, 0.2), Gain = 0.25f, Reverb = 0.2f });
        int[] pentatonic = Pitch.Chord("G6 A6 B6 D7 E7 G7");
        // The fixed seed settles the timing and note choices. Every pass draws twice, time first
        // and note second, so adding, removing or reordering draws changes the rest of the
        // sparkle.
        var noise = new NoiseSource(142);
        for (int i = 0; i < 7; i++)
        {
            double at = 0.55 + 0.08 * i + 0.03 * noise.NextUnit();
            // The cast rounds down, so a draw of 0.99 gives 5.94 and picks index 5, the last of
            // six notes. The draw must stay below 1 to keep the index in range.
            int note = pentatonic[(int)(noise.NextUnit() * pentatonic.Length)];
            mix.AddTone(at, 0.35, Bell(Pitch.Hz(note), 0.09f, 0.35) with { Echo = 0.2f });
        }
        mix.Echo = new EchoSettings(0.14, 0.3f, 4000);
    }

    public static void Coin(MixBuffer mix)
    {
        mix.Room = ReverbSettings.Small;
        var coin = new Tone { Wave = Waveform.Square, Cutoff = 5000, Envelope = new Envelope(0.001, 0.35, 0, 0.02), Gain = 0.45f, Reverb = 0.15f };
        // The replaced envelope keeps this first note nearly level and then cuts it quickly, so it
        // stops as the E6 begins at 0.07 and the two do not blur.
        mix.AddTone(0, 0.07, coin with { Hz = Hz("B5"), Envelope = new Envelope(0.001, 1, 0.9, 0.005) });
        mix.AddTone(0.07, 0.35, coin with { Hz = Hz("E6") });
    }

    public static void Equip(MixBuffer mix)
    {
        mix.Room = ReverbSettings.Small;
        mix.AddNoise(0, 0.04, new NoiseBurst { Mode = FilterMode.Highpass, CutoffHz = 3000, Envelope = Envelope.Pluck(0.05, 0.001), Gain = 0.3f, Seed = 161 });
        mix.AddTone(0, 0.08, new Tone { Hz = 150, EndHz = 90, Envelope = Envelope.Pluck(0.08), Gain = 0.4f });
        // A latch-like pair follows the thump: A5 at 0.02, then E6 a fifth higher at 0.07, where a
        // little FM adds a metallic edge.
        mix.AddTone(0.02, 0.1, new Tone { Wave = Waveform.Triangle, Hz = Hz("A5"), Envelope = Envelope.Pluck(0.1), Gain = 0.35f, Reverb = 0.15f });
        mix.AddTone(0.07, 0.15, new Tone { Wave = Waveform.Triangle, Hz = Hz("E6"), FmRatio = 2, FmIndex = 0.6, FmDecay = 0.1, Envelope = Envelope.Pluck(0.15), Gain = 0.35f, Reverb = 0.2f });
    }

    public static void MaterialRecycling(MixBuffer mix)
    {
        // churning water: a wobbling hum, a stream of bubbles, three working blips and a done-chime
        mix.AddTone(0, 0.9, new Tone
        {
            Wave = Waveform.Saw, Hz = 70, Cutoff = 300, Envelope = new Envelope(0.1, 0.3, 0.8, 0.2),
            Gain = 0.35f, VibratoHz = 3, VibratoDepth = 0.03, TremoloHz = 8, TremoloDepth = 0.4,
        });
        // Uses the hum's tremolo rate of 8 Hz so that water and motor pulse at the same speed.
        mix.AddNoise(0, 0.9, new NoiseBurst { Mode = FilterMode.Lowpass, CutoffHz = 800, Envelope = new Envelope(0.1, 0.3, 0.7, 0.2), Gain = 0.2f, TremoloHz = 8, TremoloDepth = 0.6, Seed = 171 });
        var noise = new NoiseSource(172);
        // Each bubble takes three draws in argument order: start within 0.9 s, pitch from 400 to
        // 1200 Hz, length from 0.04 to 0.08 s. Starts are not sorted, so bubbles may overlap.
        // Changing the count or the order of draws gives a different stream.
        for (int i = 0; i < 14; i++)
            mix.AddBubble(0.9 * noise.NextUnit(), 400 + 800 * noise.NextUnit(), 0.04 + 0.04 * noise.NextUnit(), 0.14f);
        string[] blips = ["C6", "D6", "E6"];
        for (int i = 0; i < blips.Length; i++)
            mix.AddTone(0.2 + 0.22 * i, 0.08, Pluck(Hz(blips[i]), 0.2f, 0.08) with { Cutoff = 2500 });
        // Placed where the hum and the water stop being held, so the chime stands out as they
        // fade.
        mix.AddTone(0.9, 0.3, Bell(Hz("G6"), 0.3f, 0.3));
    }

    public static void OpenGiftBox(MixBuffer mix)
    {
        // paper rustle, the lid pops, a glittering run up to a bright chord
        mix.AddNoise(0, 0.22, new NoiseBurst { CutoffHz = 3000, Q = 0.8, Envelope = new Envelope(0.03, 0.2, 0.5, 0.05), Gain = 0.3f, TremoloHz = 25, TremoloDepth = 0.8, Seed = 181 });
        // Comes 0.06 s after the rustle's hold ends; that short pause makes the pop stand out.
        mix.AddTone(0.28, 0.1, new Tone { Hz = 200, EndHz = 80, Envelope = Envelope.Pluck(0.1), Gain = 0.5f, Reverb = 0.2f });
        mix.AddNoise(0.28, 0.02, new NoiseBurst { CutoffHz = 1500, Q = 1, Envelope = Envelope.Pluck(0.04, 0.001), Gain = 0.4f, Seed = 182 });
        string[] scale = ["C6", "D6", "E6", "F6", "G6", "A6", "B6", "C7"];
        // The eight notes start from 0.32 to 0.67, each ringing over the next, and finish their
        // run before the chord enters at 0.75.
        for (int i = 0; i < scale.Length; i++) mix.AddTone(0.32 + 0.05 * i, 0.3, Bell(Hz(scale[i]), 0.13f, 0.3));
        mix.AddChord(0.75, 0.7, new Tone { Wave = Waveform.Triangle, DetuneCents = 6, Envelope = new Envelope(0.01, 0.7, 0, 0.1), Gain = 0.2f, Reverb = 0.4f }, Chord("C6 E6 G6"));
    }
}
