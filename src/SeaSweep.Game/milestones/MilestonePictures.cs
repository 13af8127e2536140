/*
 * Chooses the icon, its colour and the badge behind it from a milestone's type and, where the type
 * has variants, from the reward it holds. For is the entry point and passes shop items and
 * creatures on to ForItem and ForCreature. Each switch ends in a fallback, so an unlisted kind or
 * value still gets a picture. Nothing is stored or changed besides the fixed badge colours.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>The picture each kind of milestone shows unless the track names another icon: one badge colour per kind.</summary>
public static class MilestonePictures
{
    /// <summary>
    /// Badge colours tell the kinds apart, so the same icon can serve two of them: the clam appears
    /// on CreatureBadge as scenery and on MiniGameBadge as the ClamSwap game.
    /// </summary>
    public static readonly Color CurrencyBadge = new(0.13f, 0.36f, 0.46f, 1f);
    public static readonly Color ItemBadge = new(0.36f, 0.26f, 0.56f, 1f);
    public static readonly Color SegmentBadge = new(0.24f, 0.3f, 0.4f, 1f);
    public static readonly Color CreatureBadge = new(0.07f, 0.43f, 0.46f, 1f);
    public static readonly Color ArcBadge = new(0.47f, 0.3f, 0.22f, 1f);
    public static readonly Color MiniGameBadge = new(0.58f, 0.23f, 0.32f, 1f);

    /// <summary>
    /// A new milestone type needs its own arm here, or it falls to the general milestone icon on
    /// the default badge. The currency arm takes the currency's usual picture and replaces only the
    /// badge, on a copy made by "with". A segment that is not a wall is drawn as a cave, and a mini
    /// game other than ClamSwap as a gift.
    /// </summary>
    public static PrizePicture For(Milestone milestone) => milestone switch
    {
        CurrencyMilestone c => PrizePicture.Of(c.currencyType) with { Badge = CurrencyBadge },
        ShopItemMilestone s => ForItem(s.milestoneShopItem),
        LevelSegmentMilestone l => LevelSegmentMilestone.IsWall(l.mileStoneSegment)
            ? new PrizePicture(Icons.Wall, new Color(0.78f, 0.8f, 0.84f), SegmentBadge)
            : new PrizePicture(Icons.Cave, new Color(0.95f, 0.8f, 0.55f), SegmentBadge),
        EnvironmentCreatureMilestone e => ForCreature(e.EnvironmentCreaturesType),
        ArcMilestone => new PrizePicture(Icons.Arc, new Color(1f, 0.62f, 0.6f), ArcBadge),
        MiniGameMilestone m => m.milestoneMiniGameType == MiniGameTypes.ClamSwap
            ? new PrizePicture(Icons.Clam, new Color(1f, 0.85f, 0.9f), MiniGameBadge)
            : new PrizePicture(Icons.Gift, UiKit.Accent, MiniGameBadge),
        MultipleAccessoryMilestone => new PrizePicture(Icons.Accessories, UiKit.Accent, ItemBadge),
        _ => new PrizePicture(Icons.Milestone, UiKit.Accent, PrizePicture.DefaultBadge),
    };

    /// <summary>
    /// Squid is the fallback, so a creature added to the enum shows as a squid until it gets an
    /// arm.
    /// </summary>
    public static PrizePicture ForCreature(EnvironmentCreatures creature) => creature switch
    {
        EnvironmentCreatures.Carp => new PrizePicture(Icons.Fish, new Color(1f, 0.64f, 0.3f), CreatureBadge),
        EnvironmentCreatures.Crab => new PrizePicture(Icons.Crab, new Color(1f, 0.45f, 0.38f), CreatureBadge),
        EnvironmentCreatures.Clam => new PrizePicture(Icons.Clam, new Color(1f, 0.85f, 0.9f), CreatureBadge),
        EnvironmentCreatures.Lobster => new PrizePicture(Icons.Lobster, new Color(0.95f, 0.3f, 0.28f), CreatureBadge),
        _ => new PrizePicture(Icons.Squid, new Color(0.85f, 0.7f, 1f), CreatureBadge),
    };

    /// <summary>
    /// Accepts null: a missing item, or one that is neither an accessory nor a character, ends at
    /// the star.
    /// </summary>
    static PrizePicture ForItem(ShopItemBase? item)
    {
        if (item is AccessoryShopItem) return new PrizePicture(Icons.Accessories, new Color(0.7f, 0.9f, 1f), ItemBadge);
        string id = (item as CharacterShopItem)?.ItemID ?? "";
        // Matches the item's ID exactly, including case, so renaming a character's ID without
        // changing this switch turns its picture into the star.
        return id switch
        {
            "Octopus" => new PrizePicture(Icons.Octopus, new Color(1f, 0.55f, 0.5f), ItemBadge),
            "Manta" => new PrizePicture(Icons.Manta, new Color(0.6f, 0.8f, 1f), ItemBadge),
            _ => new PrizePicture(Icons.Star, UiKit.Accent, ItemBadge),
        };
    }
}
