using System.Globalization;
using SeaSweep.Engine;
using SeaSweep.Engine.Storage;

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

    /// <summary>The text of the last prize paid (what the prize panel shows).</summary>
    public string LastPrizeText { get; private set; } = "";

    /// <summary>Pays a won currency prize in one write, then announces it.</summary>
    public void ComputeCurrenyPrize(CurrencyPrize wonPrize, int prizeAmount)
    {
        var currency = CurrencyManager.Instance ?? FindObjectOfType<CurrencyManager>();
        if (currency != null) KeyValueStore.Atomic(() => currency.AddCurrency(wonPrize.currencyType, prizeAmount));
        else Log.Warning($"PrizeManager on '{Name}': no currency manager; {wonPrize} is shown but not paid");
        LastPrizeText = PrizeText(wonPrize.currencyType, prizeAmount);
        Log.Info($"Prize: {prizeAmount} {wonPrize.currencyType} ({wonPrize})");
        ShowPrize(wonPrize, LastPrizeText);
    }

    /// <summary>The prize panel with the prize's picture and text; claiming or closing it leads back to the menu.</summary>
    void ShowPrize(CurrencyPrize prize, string text)
    {
        var panel = FindObjectOfType<PrizePanelController>(true);
        var scenes = FindObjectOfType<ScenesController>();
        bool left = false;
        void Leave()
        {
            if (left) return; // claiming also closes the panel: one way out
            left = true;
            scenes?.GoToMainMenuScene();
        }
        if (panel == null)
        {
            Log.Error($"PrizeManager on '{Name}': no prize panel in the scene; back to the menu");
            Leave();
            return;
        }
        var picture = PrizePicture.Of(prize.currencyType);
        panel.showPrizePanel(picture, text, () =>
        {
            panel.HidePrizePanel();
            Leave();
        });
        panel.SetRewardTitle();
        panel.Hidden += Leave;
    }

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
