namespace SeaSweep.Game;

/// <summary>A prize paying an amount of one currency, drawn from [min, max).</summary>
public sealed class CurrencyPrize : Prize
{
    public CurrencyType currencyType = CurrencyType.SandDollar;
    public int minPrizeAmount;
    public int maxPrizeAmount;

    public CurrencyPrize() => prizeType = PrizeType.CurrenyPrize;

    /// <summary>An amount from min inclusive to max exclusive (exactly min when the bounds are equal).</summary>
    public int DrawAmount() => maxPrizeAmount > minPrizeAmount ? SeaSweep.Engine.Rng.Range(minPrizeAmount, maxPrizeAmount) : minPrizeAmount;
}
