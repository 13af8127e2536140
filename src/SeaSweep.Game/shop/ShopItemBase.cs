using SeaSweep.Engine;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>
/// One designer-made catalogue record. The record itself never changes while the game runs; whether the player owns,
/// wears or may use it lives only in the store, under keys built from <see cref="PlayerPrefID"/>.
/// </summary>
public abstract class ShopItemBase
{
    /// <summary>Added to <see cref="PlayerPrefID"/> for the selected flag.</summary>
    public const string SelectedSuffix = "Selected";

    /// <summary>Text key of the display name.</summary>
    public string ItemName = "";

    /// <summary>Text key of the description.</summary>
    public string Discription = "";

    /// <summary>Stem of the item's store keys, used verbatim.</summary>
    public string PlayerPrefID = "";

    /// <summary>List price; 0 marks a starter that a new game unlocks.</summary>
    public int Price;

    public CurrencyType PriceCurrency = CurrencyType.SandDollar;

    /// <summary>The item's 3D model: every place that shows it builds a fresh copy.</summary>
    public Template? model;

    /// <summary>Obtained from a milestone of the track instead of being bought.</summary>
    public bool isMilestoneUnlockable;

    /// <summary>The id of that milestone in the milestone data.</summary>
    public string? milestoneToUnlock;

    /// <summary>The record's own name, as analytics reports it.</summary>
    public string name = "";

    public string UnlockedKey => PlayerPrefID;
    public string SelectedKey => PlayerPrefID + SelectedSuffix;

    public bool IsUnlocked() => KeyValueStore.GetInt(UnlockedKey) == 1;
    public void UnlockItem() => KeyValueStore.SetInt(UnlockedKey, 1);
    public void LockItem() => KeyValueStore.SetInt(UnlockedKey, 0);

    public bool IsSelected() => KeyValueStore.GetInt(SelectedKey) == 1;
    public void SelectItem() => KeyValueStore.SetInt(SelectedKey, 1);
    public void DeselectItem() => KeyValueStore.SetInt(SelectedKey, 0);

    public abstract bool IsCharacter();
    public abstract bool IsAccessoy();

    /// <summary>What the shop charges and shows: the whole part of the list price times the cost factor.</summary>
    public int GetChargedPrice() => ShopDataStore.ChargedPrice(Price);

    public override string ToString() => name.Length > 0 ? name : PlayerPrefID;
}
