using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>A milestone that pays an amount of one currency. A new game takes nothing back.</summary>
public sealed class CurrencyMilestone : Milestone
{
    public CurrencyType currencyType = CurrencyType.SandDollar;
    public int currencyAmount;

    public override void UnlockMilestone()
    {
        var currency = CurrencyManager.Instance;
        if (currency != null && !currency.IsDestroyed) currency.AddCurrency(currencyType, currencyAmount);
        else
        {
            // No balances service in this scene: the stored balance is still the master copy.
            Log.Warning($"Milestone {name}: no currency manager; {currencyAmount} {currencyType} written to the store directly");
            DataStore.SetCurrency(currencyType, DataStore.GetCurrency(currencyType) + currencyAmount);
        }
    }

    public override void LockMilestone()
    {
    }

    public override string GetMilestonePrizeText() =>
        Text(LocalizationKeys.PrizeYouWon) + " " + Highlight(Number(currencyAmount)) + " "
        + Text(currencyType == CurrencyType.SandDollar ? LocalizationKeys.PrizeSandDollar : LocalizationKeys.PrizePearls);
}
