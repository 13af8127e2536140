/*
 * Turns the command-line arguments into one options object that the host reads to decide what to
 * run. Parse walks the arguments once from left to right, fills the fields and stops at the first
 * invalid one, returning null with an error text for the user. Nullable fields stay null when
 * their option is absent, so the reader of each one picks the default. Rules that involve two
 * options are checked after the walk, which lets options come in any order.
 */
using System.Globalization;
using SeaSweep.Game;

namespace SeaSweep.Desktop;

/// <summary>The command line of the desktop host.</summary>
public sealed class HostOptions
{
    public string? Scene;
    public int? Level;
    public string? DataDir;
    /// <summary>
    /// Null leaves the length to the host: HeadlessHost then runs 600 frames, or without a frame
    /// limit during a soak. Zero is valid and gives a headless run that loads the scene but never
    /// ticks.
    /// </summary>
    public int? Frames;
    /// <summary>
    /// Seconds per frame; HeadlessHost falls back to 1/60 when this is null.
    /// </summary>
    public float? FixedDt;
    public string? Screenshot;
    public int Width = 1280;
    public int Height = 720;
    public bool Headless;
    public bool DumpStore;
    public bool Autoplay;
    public int? Soak;
    public string? Language;
    public bool Help;
    public bool Fullscreen;
    public bool NoSound;
    /// <summary>
    /// FrameDrawer plays the loaded sounds one at a time, at most one every fourth frame, until 19
    /// have played. It needs an open sound device, so nothing plays together with NoSound.
    /// </summary>
    public bool SoundCheck;
    public bool Msaa;
    public bool NoRehearsal;
    public bool RehearseFirst;
    public string? InputTrace;

    /// <summary>Store entries to write before the first scene, in command-line order.</summary>
    public readonly List<StoreSeed> Seeds = new();

    /// <summary>Controls to press by name once the first scene is up, in order.</summary>
    public readonly List<string> Presses = new();
    public int? CheckFairness;

    /// <summary>
    /// The limits in this text are typed by hand, so a change to MinFixedDt, DataStore.MaxLevelNum
    /// or the default size has to be repeated here.
    /// </summary>
    public const string Usage = """
        SeaSweep — an ocean clean-up runner.

        Usage: SeaSweep.Desktop [options]

          --scene NAME       open this scene first (e.g. GameScene_Stable, Gallery)
          --level N          start at level N, 1 to 99999 (a new data folder gets its new game set up first)
          --data-dir DIR     keep progress, settings and the log in DIR
                             (default: $XDG_DATA_HOME/seasweep or ~/.local/share/seasweep; without
                             a usable home, a private folder seasweep-UID in the temp folder)
          --frames N         exit after N frames
          --fixed-dt S       advance the game by S seconds every frame, 0.0001 to 1 (repeatable runs)
          --screenshot FILE  save a PNG of the last frame to FILE
          --size WxH         window size (default 1280x720)
          --fullscreen       start in fullscreen (F11 or Alt+Enter toggles)
          --headless         run the same loop without a window or sound, as fast as it goes;
                             exits with 1 when an error was logged
          --autoplay         let the bot swim
          --soak N           with --autoplay: play N runs in a row, one line per run, then exit
          --language NAME    interface language for this start (e.g. Japanese, Thai)
          --no-sound         do not open the sound device
          --msaa             smooth edges with 4× multisampling (costly on software OpenGL)
          --no-rehearsal     do not play levels unseen in the background while the splash shows (it
                             readies the run's code, so the first levels build quickly)
          --rehearse-first   with --headless: play those levels before the first scene, as the
                             splash's time lets the game do
          --set KEY=VALUE    store VALUE under KEY before the first scene (repeatable): a whole
                             number that fits 32 bits is stored as an int, a decimal number (1.5, 2e3) as a float,
                             anything else as text; quote it "like this" to keep a number as text
          --press NAME       press the control named NAME as a click would, once the first scene is up
                             (repeatable: one press every 20 frames, in command-line order)
          --dump-store       print every stored key as key<TAB>type<TAB>value, sorted, and exit
          --input-trace FILE write one line per shown frame (wall-clock ms, keys, player lane position)
          --check-fairness N generate N levels, walk every obstacle row with the player's
                             movement, print each unfair row and a total, and exit
          --help             show this text
        """;

    /// <summary>Parses arguments; returns null and an error text when they are not valid.</summary>
    public static HostOptions? Parse(string[] args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the following argument as the current option's value and moves i past it, so
            // the loop does not read it again as an option. It returns null at the end of the
            // list. The value's look is not examined: in "--level -5" the -5 gets through to the
            // range check and is refused there.
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            // Matching is exact and case-sensitive, and a value must be its own argument, so
            // "--level=5" ends in the default case. When an option is repeated the last value
            // wins, except for --set and --press, which add to their lists.
            switch (a)
            {
                // Parsing goes on after this, so "--help --bogus" still returns an error.
                case "--help": case "-h": o.Help = true; break;
                case "--headless": o.Headless = true; break;
                case "--dump-store": o.DumpStore = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--no-sound": o.NoSound = true; break;
                case "--sound-check": o.SoundCheck = true; break;
                case "--msaa": o.Msaa = true; break;
                case "--no-rehearsal": o.NoRehearsal = true; break;
                case "--rehearse-first": o.RehearseFirst = true; break;
                case "--scene": o.Scene = Next(); if (o.Scene == null) { error = "--scene needs a name"; return null; } break;
                case "--data-dir": o.DataDir = Next(); if (o.DataDir == null) { error = "--data-dir needs a folder"; return null; } break;
                case "--screenshot": o.Screenshot = Next(); if (o.Screenshot == null) { error = "--screenshot needs a file"; return null; } break;
                case "--input-trace": o.InputTrace = Next(); if (o.InputTrace == null) { error = "--input-trace needs a file"; return null; } break;
                case "--language": o.Language = Next(); if (o.Language == null) { error = "--language needs a name"; return null; } break;
                case "--level":
                    // TryParse returns false for null, so a missing value gets the same message as
                    // a malformed or out-of-range one. The other numeric options rely on this too.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int lv) || lv < 1 || lv > DataStore.MaxLevelNum) { error = LevelRange("--level"); return null; }
                    o.Level = lv; break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int fr) || fr < 0) { error = "--frames needs a whole number"; return null; }
                    o.Frames = fr; break;
                case "--soak":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int sk) || sk < 1) { error = "--soak needs a whole number of at least 1"; return null; }
                    o.Soak = sk; break;
                case "--check-fairness":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int cf) || cf < 1) { error = "--check-fairness needs a whole number of at least 1"; return null; }
                    o.CheckFairness = cf; break;
                case "--fixed-dt":
                    // NaN passes every comparison but one; a step far below a frame would freeze the game
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !(dt >= MinFixedDt && dt <= 1)) { error = $"--fixed-dt needs seconds between {MinFixedDt.ToString(CultureInfo.InvariantCulture)} and 1"; return null; }
                    o.FixedDt = dt; break;
                case "--press":
                    var press = Next();
                    if (string.IsNullOrWhiteSpace(press)) { error = "--press needs a control name"; return null; }
                    o.Presses.Add(press); break;
                case "--set":
                    var seed = StoreSeed.Parse(Next(), out error);
                    if (seed == null) return null;
                    // A level number stored through --set must obey the same range as --level. The
                    // type test comes first because int.Parse would throw on text: 5 passes, 0
                    // fails the range, and 1.5 or a quoted "5" fails the type.
                    if (seed.Value.Key == DataStore.LevelNumKey && !(seed.Value.Type == Engine.Storage.StoreValueType.Int
                        && int.Parse(seed.Value.Text, CultureInfo.InvariantCulture) is >= 1 and <= DataStore.MaxLevelNum))
                    { error = LevelRange("--set " + DataStore.LevelNumKey); return null; }
                    o.Seeds.Add(seed.Value); break;
                case "--size":
                    var s = Next();
                    var parts = s?.Split('x', 'X');
                    // A missing value leaves parts null, which fails the pattern just as "1280"
                    // (one part) or "1280x720x2" (three) does. Width must be 320 to 8192 and
                    // height 240 to 8192, both ends included.
                    if (parts is not { Length: 2 } || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 320 || h < 240 || w > 8192 || h > 8192)
                    { error = "--size needs WxH, at least 320x240"; return null; }
                    o.Width = w; o.Height = h; break;
                default:
                    // Stray values land here as well, such as the second word of an unquoted scene
                    // name.
                    error = $"unknown option '{a}' (see --help)";
                    return null;
            }
        }
        // Checked only once all arguments are read, so "--soak 5 --autoplay" is as good as the
        // reverse order.
        if (o.Soak != null && !o.Autoplay)
        {
            error = "--soak plays by itself only with --autoplay";
            return null;
        }
        return o;
    }

    /// <summary>
    /// Used by both the check and its message. At this smallest step, one second of game time takes
    /// 10,000 frames.
    /// </summary>
    public const float MinFixedDt = 0.0001f;

    /// <summary>
    /// Shared by --level and the level key of --set, so both report the same range.
    /// </summary>
    static string LevelRange(string option) =>
        $"{option} needs a whole number from 1 to {DataStore.MaxLevelNum.ToString(CultureInfo.InvariantCulture)}";
}
