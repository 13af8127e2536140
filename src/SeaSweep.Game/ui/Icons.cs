/*
 * Keeps the icon ids in one place, so that callers name a constant and not a loose string. The
 * constants serve code that sets an icon, while All gathers them for code that must go through the
 * set, and IsKnown checks a string against that list.
 */
namespace SeaSweep.Game;

/// <summary>
/// Ids of the game's interface icons, set as an <see cref="SeaSweep.Engine.UI.Image"/>'s icon. The host draws each
/// in code, in one style, inside the image's rectangle.
/// </summary>
public static class Icons
{
    public const string Waste = "waste";
    public const string Pearl = "pearl";
    public const string SandDollar = "sanddollar";
    public const string Heart = "heart";
    public const string Lock = "lock";
    public const string Tick = "tick";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";
    public const string Settings = "settings";
    public const string Pause = "pause";
    public const string Play = "play";
    public const string Close = "close";
    public const string Home = "home";
    public const string Retry = "retry";
    public const string Star = "star";
    public const string Shop = "shop";
    public const string Cart = "cart";
    public const string Gift = "gift";
    public const string Clam = "clam";
    public const string Factory = "factory";
    public const string Milestone = "milestone";
    public const string Music = "music";
    public const string Sound = "sound";
    public const string Bell = "bell";
    public const string Language = "language";
    public const string Info = "info";
    public const string Share = "share";

    // Milestone rewards: segment kinds, scenery creatures and arcs, milestone characters and accessories
    public const string Cave = "cave";
    public const string Wall = "wall";
    public const string Arc = "arc";
    public const string Fish = "fish";
    public const string Crab = "crab";
    public const string Lobster = "lobster";
    public const string Squid = "squid";
    public const string Octopus = "octopus";
    public const string Manta = "manta";
    public const string Accessories = "accessories";

    /// <summary>
    /// Filled by hand, once, when the class is initialised. A new constant must be added here too:
    /// without it the constant still compiles and can be used, but IsKnown returns false for it.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Waste, Pearl, SandDollar, Heart, Lock, Tick, ArrowLeft, ArrowRight, Settings, Pause, Play, Close, Home, Retry,
        Star, Shop, Cart, Gift, Clam, Factory, Milestone, Music, Sound, Bell, Language, Info, Share,
        Cave, Wall, Arc, Fish, Crab, Lobster, Squid, Octopus, Manta, Accessories,
    ];

    /// <summary>
    /// Null gives false without a search. The match is exact and case-sensitive, so "pearl" is
    /// known and "Pearl" is not. Each call scans the list from the start.
    /// </summary>
    public static bool IsKnown(string? id) => id != null && All.Contains(id);
}
