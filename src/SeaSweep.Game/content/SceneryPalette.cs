using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The colours of the scenery around the track. They sit beside the obstacle palette: warm sand and grey-brown rock
/// as the base, with corals, sponges and creatures as the few saturated accents, so the bright waste in the lanes still
/// reads first. Cleaned-ocean details are a touch brighter and slightly self-lit.
/// </summary>
public static class SceneryPalette
{
    public static readonly Color Sand = SegmentGeometry.Sand;
    public static readonly Color SandDark = SegmentGeometry.SandDark;
    public static readonly Color SandLight = Color.Hex("#e6d3a6");
    public static readonly Color SandShadow = Color.Hex("#b49b6c");
    public static readonly Color DuneFar = Color.Hex("#c9b27e");

    public static readonly Color Rock = LookPalette.Rock;
    public static readonly Color RockDark = LookPalette.RockDark;
    public static readonly Color RockWarm = Color.Hex("#8a7a68");
    public static readonly Color RockCool = Color.Hex("#5f6a6c");
    public static readonly Color Moss = LookPalette.StoneMoss;

    public static readonly Color CoralPink = Color.Hex("#f07a78");
    public static readonly Color CoralOrange = Color.Hex("#f29a4a");
    public static readonly Color CoralPurple = Color.Hex("#9466c4");
    public static readonly Color CoralYellow = Color.Hex("#f2cf62");
    public static readonly Color SeaFan = Color.Hex("#c9424f");
    public static readonly Color Sponge = Color.Hex("#e0a23a");
    public static readonly Color AnemoneStem = Color.Hex("#e8b8c8");
    public static readonly Color AnemoneTip = Color.Hex("#ff8fb8");
    public static readonly Color Seaweed = LookPalette.KelpGreen;
    public static readonly Color SeaweedDark = LookPalette.KelpDark;
    public static readonly Color SeaweedLight = LookPalette.KelpLight;
    public static readonly Color Starfish = Color.Hex("#ff8240");
    public static readonly Color ShellOuter = LookPalette.ShellOuter;
    public static readonly Color ShellInner = LookPalette.ShellInner;
    public static readonly Color Crystal = Color.Hex("#7fe8e0");
    public static readonly Color GlowFungus = Color.Hex("#b8f06a");

    // Creatures: warm and saturated so they read against the teal water.
    public static readonly Color CarpGold = Color.Hex("#ff9a3c");
    public static readonly Color CarpWhite = Color.Hex("#fff4e6");
    public static readonly Color CrabRed = Color.Hex("#e0502e");
    public static readonly Color CrabLight = Color.Hex("#f5a07a");
    public static readonly Color ClamShell = Color.Hex("#7f84d6");
    public static readonly Color ClamLip = Color.Hex("#c8c8f5");
    public static readonly Color LobsterRed = Color.Hex("#b8322a");
    public static readonly Color LobsterDark = Color.Hex("#7a1e1a");
    public static readonly Color SquidPink = Color.Hex("#f2a6c8");
    public static readonly Color SquidDeep = Color.Hex("#c86a9e");
    public static readonly Color Eye = Color.Hex("#15181c");
    public static readonly Color EyeWhite = Color.Hex("#f8f8f8");

    // The three arcs, from a plain rock arch to a coral gate.
    public static readonly Color ArcStone = Color.Hex("#9a8f80");
    public static readonly Color ArcCoral = SegmentGeometry.ArcCoral;
    public static readonly Color ArcGlow = Color.Hex("#ffd0e8");

    // Effects.
    public static readonly Color SmokeStart = new(0.9f, 0.92f, 0.93f, 0.8f);
    public static readonly Color SmokeEnd = new(0.72f, 0.78f, 0.82f, 0f);
    public static readonly Color BubbleStart = new(0.85f, 0.97f, 1f, 0.55f);
    public static readonly Color BubbleEnd = new(0.8f, 0.95f, 1f, 0f);
    public static readonly Color RayLight = new(0.82f, 0.98f, 1f, 0.075f);
    public static readonly Color RayWarm = new(1f, 0.97f, 0.85f, 0.06f);

    public static readonly Color[] FireworkColors =
    {
        Color.Hex("#ffe14d"), Color.Hex("#ff5a7a"), Color.Hex("#5ad8ff"), Color.Hex("#8cff7a"), Color.Hex("#ffffff"),
    };
}
