/*
 * Names the localization table rows that hold the prize, clam swap and gift-box texts.
 * LocalizationSystem.GetIDString trims and lower-cases a key before its lookup, so the casing of
 * these values is free, but their spelling has to match the table.
 */
namespace SeaSweep.Game;

public static partial class LocalizationKeys
{
    // Mini-game prizes
    public const string PrizeYouWon = "YouWon";
    public const string PrizeSandDollarSingle = "sandDollarSingle";
    public const string PrizeSandDollar = "sandDollar";
    public const string PrizePearl = "pearl";
    public const string PrizePearls = "pearls";
    public const string PrizeReward = "Reward";

    // Clam swap
    public const string ClamChoose = "ChooseClam";
    public const string ClamYouGotIt = "YouGotIt";
    /// <summary>
    /// Looked up exactly as "ops"; if the table lacks that row, GetIDString returns
    /// MissingTextPrefix followed by "ops".
    /// </summary>
    public const string ClamOops = "ops";
    public const string ClamTitle = "ClamSwap_Title";
    public const string ClamStart = "ClamSwap_Start";
    public const string ClamWatch = "ClamSwap_Watch";
    public const string ClamKeysHint = "ClamSwap_KeysHint";

    // Gift-box giveaway
    public const string GiftTitle = "Giveaway_Title";
    public const string GiftDescription = "Giveaway_Description";
    public const string GiftKeysHint = "Giveaway_KeysHint";
    public const string GiftLocked = "Giveaway_Locked";
    public const string GiftNextIn = "Giveaway_NextIn";
}
