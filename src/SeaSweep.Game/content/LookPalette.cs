using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The shared colours of the built looks, so every obstacle and collectable reads as one world:
/// dull, dark materials for what the player must avoid and bright, slightly glowing ones for what to collect.
/// </summary>
public static class LookPalette
{
    // Obstacles stay dark and desaturated so the plastic in front of them pops out.
    public static readonly Color RustIron = Color.Hex("#a0552c");
    public static readonly Color RustDark = Color.Hex("#6e3a20");
    public static readonly Color RustBright = Color.Hex("#c8733a");
    public static readonly Color Iron = Color.Hex("#5a5855");
    public static readonly Color DarkWood = Color.Hex("#6e4c30");
    public static readonly Color WoodWorn = Color.Hex("#8c6c4a");
    public static readonly Color WoodRotten = Color.Hex("#52402e");
    public static readonly Color Stone = Color.Hex("#b4afa2");
    public static readonly Color StoneDark = Color.Hex("#8a867b");
    public static readonly Color StoneMoss = Color.Hex("#7d8f62");
    public static readonly Color Rock = Color.Hex("#756c62");
    public static readonly Color RockDark = Color.Hex("#554e48");
    public static readonly Color VentMouth = Color.Hex("#1a1412");
    public static readonly Color VentEmber = Color.Hex("#ff6a2a");
    public static readonly Color SubHull = Color.Hex("#56686b");
    public static readonly Color SubRust = Color.Hex("#7a4c32");
    public static readonly Color Brass = Color.Hex("#b08a3e");
    public static readonly Color Porthole = Color.Hex("#9fd8e0");
    public static readonly Color SailCloth = new(0.78f, 0.74f, 0.62f, 0.75f);
    public static readonly Color KelpGreen = Color.Hex("#4f9a36");
    public static readonly Color KelpDark = Color.Hex("#377028");
    public static readonly Color KelpLight = Color.Hex("#8cbf45");

    // Plastic waste: saturated and a little self-lit so it reads through the fog.
    public static readonly Color BottleBlue = Color.Hex("#2680ff");
    public static readonly Color BottleCap = Color.Hex("#f2f2f2");
    public static readonly Color BottleLabel = Color.Hex("#ffd23f");
    public static readonly Color StrawRed = Color.Hex("#e8242b");
    public static readonly Color StrawWhite = Color.Hex("#fafafa");
    public static readonly Color BagWhite = new(0.97f, 0.97f, 0.95f, 0.8f);
    public static readonly Color SixPackYellow = Color.Hex("#ffe14d");
    public static readonly Color PlasticGlow = new(0.85f, 1f, 1f, 0.22f);

    // Rewards.
    public static readonly Color Pearl = Color.Hex("#fff0f4");
    public static readonly Color PearlGlow = new(1f, 0.78f, 0.88f, 0.3f);
    public static readonly Color ShellOuter = Color.Hex("#c98a7a");
    public static readonly Color ShellInner = Color.Hex("#f6d8d0");
    public static readonly Color SandDollar = Color.Hex("#e8d4a8");
    public static readonly Color SandDollarStar = Color.Hex("#fff6e0");

    /// <summary>A darker or lighter version of a colour that keeps its alpha (a plain product would fade it too).</summary>
    public static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    /// <summary>The bright colours a burst of collected waste scatters.</summary>
    public static readonly Color[] BurstColors =
    {
        Color.Hex("#3fa9ff"), Color.Hex("#ffffff"), Color.Hex("#ff4a4a"), Color.Hex("#ffe14d"), Color.Hex("#7dffb0"),
    };
}
