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
}
