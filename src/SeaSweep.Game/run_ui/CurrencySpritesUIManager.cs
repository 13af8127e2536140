using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>The picture of each currency, for price tags and balances.</summary>
public sealed class CurrencySpritesUIManager : Behaviour
{
    public List<CurrencyType> currencyTypesList = new()
    {
        CurrencyType.UnrecycledMaterial, CurrencyType.RecycledMaterial, CurrencyType.SandDollar, CurrencyType.Pearl,
    };

    /// <summary>Icon ids, in the order of <see cref="currencyTypesList"/>.</summary>
    public List<string> currencyTypesSpriteList = new() { Icons.Waste, Icons.Factory, Icons.SandDollar, Icons.Pearl };

    /// <summary>The picture of a currency; a currency missing from the table is an error and gets no picture.</summary>
    public string? GetCurrencySprite(CurrencyType currencyType)
    {
        int i = currencyTypesList.IndexOf(currencyType);
        if (i >= 0 && i < currencyTypesSpriteList.Count) return currencyTypesSpriteList[i];
        Log.Error($"CurrencySpritesUIManager on '{Name}': no picture for the currency {currencyType}");
        return null;
    }
}
