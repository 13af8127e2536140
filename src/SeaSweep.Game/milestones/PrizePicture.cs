using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The picture of a prize or a milestone in the interface's icon style: an icon (<see cref="Icons"/>) in its colour on
/// a round badge. Cards, the prize panel and the mini games' prizes all show prizes this way.
/// </summary>
public sealed record PrizePicture(string Icon, Color IconColor, Color Badge)
{
    public static readonly Color DefaultBadge = new(0.09f, 0.3f, 0.42f, 1f);

    /// <summary>An icon on the default badge, in the colour the game gives it elsewhere (currencies keep theirs).</summary>
    public static PrizePicture Of(string icon) => new(icon, DefaultColor(icon), DefaultBadge);

    public static PrizePicture Of(CurrencyType currency) => Of(currency switch
    {
        CurrencyType.SandDollar => Icons.SandDollar,
        CurrencyType.Pearl => Icons.Pearl,
        CurrencyType.UnrecycledMaterial or CurrencyType.RecycledMaterial => Icons.Waste,
        _ => Icons.Star,
    });

    public static Color DefaultColor(string icon) => icon switch
    {
        Icons.SandDollar => UiKit.SandDollarColor,
        Icons.Pearl => UiKit.PearlColor,
        Icons.Waste => UiKit.WasteColor,
        _ => UiKit.Accent,
    };

    /// <summary>Puts the picture on a badge image and the icon image inside it.</summary>
    public void ApplyTo(Image badge, Image icon)
    {
        badge.Color = Badge;
        badge.Icon = null;
        icon.Icon = Icons.IsKnown(Icon) ? Icon : Icons.Star;
        icon.Color = IconColor;
    }
}
