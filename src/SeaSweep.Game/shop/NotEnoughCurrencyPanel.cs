/*
 * Works out how far the balance falls short of an item's charged price, fills whichever labels and
 * icon are set, and only then activates its object.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>The refusal shown when the balance is too low: which currency is missing and how much more is needed.</summary>
public sealed class NotEnoughCurrencyPanel : Behaviour
{
    public Label? title;
    public Label? message;
    public Image? currencyIcon;

    public ShopItemBase? Item { get; private set; }

    public void Show(ShopItemBase item)
    {
        Item = item;
        var currency = item.PriceCurrency;
        // Clamped at zero: a price of 500 against a balance of 380 leaves 120 missing, while a
        // balance above the price gives 0.
        int missing = Math.Max(0, item.GetChargedPrice() - DataStore.GetCurrency(currency));
        if (title != null)
            title.Text = RunScreenText.Lookup(currency == CurrencyType.Pearl ? LocalizationKeys.ShopNotEnoughPearls : LocalizationKeys.ShopNotEnoughSandDollars);
        // A text without the {0} marker would show no amount.
        if (message != null)
            message.Text = RunScreenText.Lookup(LocalizationKeys.ShopNotEnoughMessage).Replace("{0}", "<color=#ff0>" + missing + "</color>");
        if (currencyIcon != null) currencyIcon.Icon = ShopCardUIController.CurrencyIcon(currency);
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
