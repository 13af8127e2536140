using System.Globalization;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>A mini-game scene's prize table: draws a prize, hands out the empty prize, builds the won-prize text.</summary>
public sealed class PrizeManager : Behaviour
{
    public List<Prize> prizesList = new();
    public Prize emptyPrize = new() { name = "Empty", prizeType = PrizeType.None };

    /// <summary>One prize drawn uniformly; the empty prize (logged) when the table holds none.</summary>
    public Prize SelectPrize()
    {
        if (prizesList.Count == 0)
        {
            Log.Error($"PrizeManager on '{Name}': the prize table is empty; the empty prize is handed out");
            return emptyPrize;
        }
        return prizesList[Rng.Range(0, prizesList.Count)];
    }

    public Prize GetNonePrize() => emptyPrize;

    /// <summary>"You won <color=#ff0> N</color> word", the word for the currency and amount; "WOW" without a table.</summary>
    public static string PrizeText(CurrencyType currency, int amount)
    {
        var system = LocalizationSystem.instance;
        if (system == null) return "WOW";
        string word = currency == CurrencyType.SandDollar
            ? (amount == 1 ? LocalizationKeys.PrizeSandDollarSingle : LocalizationKeys.PrizeSandDollar)
            : (amount == 1 ? LocalizationKeys.PrizePearl : LocalizationKeys.PrizePearls);
        return system.GetIDString(LocalizationKeys.PrizeYouWon) + "<color=#ff0> " + amount.ToString(CultureInfo.InvariantCulture)
            + "</color> " + system.GetIDString(word);
    }
}
