using SeaSweep.Engine;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>
/// The shop's rules over the catalogue: which offer each item shows, the order of the accessory list, who may wear
/// what, selecting, buying (the charge and the unlock land in one store write), the one free creature pick and
/// browsing in the info panel. It builds one card per item from <see cref="cardTemplate"/> and redraws them after
/// every change; the per-item store keys are the only lasting state.
/// </summary>
public partial class ShopManager : Behaviour
{
    /// <summary>The milestone that lets a creature wear several accessories at once.</summary>
    public const string DefaultMultiAccessoryMilestone = "Milestone_MultiAccessory";

    /// <summary>Makes one card object carrying a <see cref="ShopCardUIController"/>.</summary>
    public Template? cardTemplate;

    /// <summary>The characters in display order: the catalogue's own list.</summary>
    public List<CharacterShopItem> shopItemCharacterList = new();
    public Transform? characterContentPanelParent;
    public List<ShopCardUIController> shopItemCharacterCardsObjects = new();

    /// <summary>The accessories in display order, rebuilt by every sort.</summary>
    public List<AccessoryShopItem> shopItemAccessoriesList = new();
    public Transform? accessoriesContentPanelParent;
    public List<ShopCardUIController> shopItemAccessoriesCardsObjects = new();

    /// <summary>The panel telling the player the balance is too low.</summary>
    public NotEnoughCurrencyPanel? notEnoughCurrency;

    /// <summary>The colour every part of a locked item's model takes: a silhouette that keeps the surprise.</summary>
    public Color mtBlack = new(0.04f, 0.09f, 0.13f);

    public bool isCharacterStoreLoaded;
    public bool isAccessoriesStoreLoaded;
    public ShopItemInfoUIController? shopItemInfoUIController;
    public CurrencyManager? currencyManager;
    public MenuCharacterModelController? menuCharacterModelController;
    public bool isAccessorySelected;
    public string? multiAccessoryMilestone = DefaultMultiAccessoryMilestone;

    /// <summary>The badges; found in the scene when not set.</summary>
    public ShopUIController? shopUIController;

    /// <summary>Opens the milestone track scrolled to the milestone of this id; the milestone track sets it.</summary>
    public static Action<string?>? SnapMilestone { get => GameStatics.V.SnapMilestone; set => GameStatics.V.SnapMilestone = value; }

    /// <summary>Marks the milestone that would give this character as claimed; the milestone track sets it.</summary>
    public static Action<CharacterShopItem>? CompleteCharacterMilestone { get => GameStatics.V.CompleteCharacterMilestone; set => GameStatics.V.CompleteCharacterMilestone = value; }

    List<AccessoryShopItem> _accessoryCatalogue = new();

    protected override void Awake()
    {
        shopItemInfoUIController ??= FindObjectOfType<ShopItemInfoUIController>(true);
        currencyManager ??= CurrencyManager.Instance ?? FindObjectOfType<CurrencyManager>(true);
        menuCharacterModelController ??= FindObjectOfType<MenuCharacterModelController>(true);
        shopUIController ??= FindObjectOfType<ShopUIController>(true);
        TakeLists();
        shopItemCharacterCardsObjects.Clear();
        shopItemAccessoriesCardsObjects.Clear();
        isCharacterStoreLoaded = isAccessoriesStoreLoaded = false;
        ShowAccessoriesStore();
        ShowCharactersStore();
        // The badge counts pending picks, not visits: a pick still waiting shows as one new creature, never more.
        if (CanPickCharacterForFree() && MilestonesDataStore.GetNewCharaterUnlockedState() < 1)
        {
            MilestonesDataStore.HardSetNewCharaterUnlockedState(1);
            RefreshTicks();
        }
    }

    void TakeLists()
    {
        var data = ShopDataStore.GetOrCreate();
        shopItemCharacterList = data.GetCharactersList();
        _accessoryCatalogue = data.GetAccessoriesList();
        if (shopItemAccessoriesList.Count != _accessoryCatalogue.Count) shopItemAccessoriesList = SortedAccessories();
    }

    /// <summary>The catalogue part of a new game.</summary>
    public void ResetAll() => OnResetAll();

    // ---------- offers ----------

    /// <summary>The offer an item shows now (the first matching locked row; an accessory that cannot be worn overrides all).</summary>
    public ShopOffer GetOffer(ShopItemBase item)
    {
        ShopOffer offer;
        if (!item.IsUnlocked())
            offer = item.IsCharacter() && CanPickCharacterForFree() ? ShopOffer.TakeFree
                : item.isMilestoneUnlockable ? ShopOffer.ShowMilestone : ShopOffer.Buy;
        else if (!item.IsSelected()) offer = ShopOffer.Select;
        else offer = item.IsCharacter() ? ShopOffer.Selected : ShopOffer.Deselect;
        if (item is AccessoryShopItem accessory && !accessory.IsUsable()) offer = ShopOffer.CannotUse;
        return offer;
    }

    /// <summary>The item is in the accessory list and the selected character can wear it.</summary>
    public bool IsAccessoryUsable(ShopItemBase shopItem) =>
        shopItem is AccessoryShopItem a && _accessoryCatalogue.Contains(a) && a.IsUsable();

    /// <summary>The character that swims now, by the data store's rule.</summary>
    public CharacterShopItem? SelectedCharacter => ShopDataStore.SelectedIn(shopItemCharacterList);

    // ---------- cards ----------

    public void ShowCharactersStore()
    {
        if (!isAccessoriesStoreLoaded) ShowAccessoriesStore();
        if (isCharacterStoreLoaded)
        {
            foreach (var card in shopItemCharacterCardsObjects) card.RefreshCard();
        }
        else
        {
            foreach (var character in shopItemCharacterList)
            {
                var card = MakeCard(characterContentPanelParent);
                if (card == null) break;
                card.SetCard(character, this);
                shopItemCharacterCardsObjects.Add(card);
            }
            isCharacterStoreLoaded = true;
        }
        UpdateUsability(clear: false);
    }

    public void ShowAccessoriesStore()
    {
        if (!isAccessoriesStoreLoaded)
        {
            foreach (var _ in _accessoryCatalogue)
            {
                var card = MakeCard(accessoriesContentPanelParent);
                if (card == null) break;
                shopItemAccessoriesCardsObjects.Add(card);
            }
            isAccessoriesStoreLoaded = true;
        }
        RedrawAccessories();
    }

    public void A_ShowCharactersStore() => AnalyticsSystem.LogOpenScreenCharacters();
    public void A_ShowAccessoriesStore() => AnalyticsSystem.LogOpenScreenAccessories();

    ShopCardUIController? MakeCard(Transform? parent)
    {
        // Without a template or a place the rules still run; there is just nothing to look at.
        if (cardTemplate == null || parent == null) return null;
        var go = Instantiate(cardTemplate, parent);
        var card = go.GetComponent<ShopCardUIController>();
        if (card == null) Log.Error($"Shop: the card template '{cardTemplate.Name}' makes no ShopCardUIController; no cards are shown");
        return card;
    }

    /// <summary>Sorts the accessories, sets card i to the i-th of the new order and notes whether any is worn.</summary>
    void RedrawAccessories()
    {
        shopItemAccessoriesList = SortedAccessories();
        int n = Math.Min(shopItemAccessoriesList.Count, shopItemAccessoriesCardsObjects.Count);
        for (int i = 0; i < n; i++) shopItemAccessoriesCardsObjects[i].SetCard(shopItemAccessoriesList[i], this);
        isAccessorySelected = AnyAccessorySelected();
    }

    /// <summary>Usable and owned first, then usable and locked, then the rest; cheapest first in each, ties in catalogue order.</summary>
    public List<AccessoryShopItem> SortedAccessories()
    {
        var owned = new List<AccessoryShopItem>();
        var locked = new List<AccessoryShopItem>();
        var unusable = new List<AccessoryShopItem>();
        foreach (var a in _accessoryCatalogue)
            (a.IsUsable() ? a.IsUnlocked() ? owned : locked : unusable).Add(a);
        var sorted = new List<AccessoryShopItem>(_accessoryCatalogue.Count);
        // OrderBy is a stable sort: equal prices keep their catalogue order.
        sorted.AddRange(owned.OrderBy(a => a.Price));
        sorted.AddRange(locked.OrderBy(a => a.Price));
        sorted.AddRange(unusable.OrderBy(a => a.Price));
        return sorted;
    }

    bool AnyAccessorySelected()
    {
        foreach (var a in _accessoryCatalogue) if (a.IsSelected()) return true;
        return false;
    }

    /// <summary>
    /// Marks as usable the first catalogue accessory of each type the selected character allows; when clearing, every
    /// accessory is first taken off and marked unusable. Then the accessory cards are redrawn.
    /// </summary>
    void UpdateUsability(bool clear)
    {
        ApplyUsability(clear);
        RedrawAccessories();
    }

    void ApplyUsability(bool clear)
    {
        if (clear)
        {
            foreach (var a in _accessoryCatalogue)
            {
                a.DeselectItem();
                a.CantUseItem();
            }
        }
        var character = SelectedCharacter;
        if (character == null) return;
        foreach (var type in character.allowedAcessories)
        {
            foreach (var a in _accessoryCatalogue)
            {
                if (a.acessoriesType != type) continue;
                a.CanUseItem();
                break;
            }
        }
    }

    // ---------- selecting ----------

    public void SelectCard(ShopItemBase shopItem)
    {
        if (!shopItem.IsUnlocked())
        {
            Log.Warning($"Shop: {shopItem} is locked and cannot be selected");
            RedrawListOf(shopItem);
            return;
        }
        if (shopItem is CharacterShopItem character)
        {
            // The new creature, its accessories taken off and their usability: one write, so a crash never leaves two creatures or none.
            KeyValueStore.Atomic(() =>
            {
                foreach (var c in shopItemCharacterList)
                {
                    if (c == character) c.SelectItem();
                    else c.DeselectItem();
                }
                ApplyUsability(clear: true);
            });
            foreach (var card in shopItemCharacterCardsObjects)
            {
                if (card.cardShopItem == null) continue;
                if (card.cardShopItem.IsSelected()) card.SelectCard();
                else card.DeSelectCard();
            }
            RedrawAccessories();
        }
        else if (shopItem is AccessoryShopItem accessory)
        {
            if (!accessory.IsUsable())
            {
                Log.Warning($"Shop: {SelectedCharacter} cannot wear {accessory}; not selected");
            }
            else if (!accessory.IsSelected() && MilestonesDataStore.GetMultiAccessoryState() != 1 && AnyAccessorySelected())
            {
                // One accessory at a time until the milestone: show the player where the right to more is earned.
                OpenMilestone(multiAccessoryMilestone);
            }
            else
            {
                KeyValueStore.Atomic(() =>
                {
                    accessory.SelectItem();
                    foreach (var a in _accessoryCatalogue)
                        if (a != accessory && a.bodyPart == accessory.bodyPart) a.DeselectItem();
                });
            }
        }
        RedrawListOf(shopItem);
        RebuildMenuModel();
    }

    public void DeselectCard(ShopItemBase shopItem)
    {
        // A creature is never taken off: one always swims.
        if (shopItem.IsCharacter()) Log.Warning($"Shop: {shopItem} cannot be deselected; select another creature instead");
        else shopItem.DeselectItem();
        RedrawListOf(shopItem);
        RebuildMenuModel();
    }

    void RedrawListOf(ShopItemBase shopItem)
    {
        if (shopItem.IsCharacter()) ShowCharactersStore();
        else ShowAccessoriesStore();
    }

    void RebuildMenuModel()
    {
        if (menuCharacterModelController == null || menuCharacterModelController.IsDestroyed) return;
        menuCharacterModelController.HideCharacter();
        menuCharacterModelController.ActivateCharacter();
    }

    // ---------- buying ----------

    /// <summary>The balance of the item's currency covers its charged price.</summary>
    public bool CanBuyShopItem(ShopItemBase shopItem)
    {
        int price = shopItem.GetChargedPrice();
        if (currencyManager != null && !currencyManager.IsDestroyed) return currencyManager.CanRemoveCurrency(shopItem.PriceCurrency, price);
        return DataStore.GetCurrency(shopItem.PriceCurrency) >= price;
    }

    /// <summary>
    /// Unlocks an item, charging its price (or spending the pending free pick), and selects it at once. An item already
    /// owned, one the player cannot afford and a free pick that is not pending or not for a creature are refused.
    /// </summary>
    public void UnlockCard(ShopItemBase shopItem, bool freeUnlock)
    {
        if (shopItem.IsUnlocked())
        {
            Log.Warning($"Shop: {shopItem} is already owned; nothing is charged");
            return;
        }
        bool landed;
        if (freeUnlock)
        {
            if (!shopItem.IsCharacter() || !CanPickCharacterForFree())
            {
                Log.Warning($"Shop: no free pick for {shopItem} (only a creature, only while a pick is pending)");
                return;
            }
            landed = KeyValueStore.Atomic(() =>
            {
                KeyValueStore.SetInt(ShopDataStore.CanPickCharacterForFreeKey, 0);
                shopItem.UnlockItem();
            });
            if (landed) ClearCharacterTick();
        }
        else
        {
            if (!CanBuyShopItem(shopItem))
            {
                Log.Warning($"Shop: {shopItem} costs {shopItem.GetChargedPrice()} {shopItem.PriceCurrency}; the balance is too low");
                return;
            }
            int price = shopItem.GetChargedPrice();
            var currency = shopItem.PriceCurrency;
            landed = KeyValueStore.Atomic(() =>
            {
                DataStore.SetCurrency(currency, DataStore.GetCurrency(currency) - price);
                shopItem.UnlockItem();
            });
            // The balances shown follow what the store kept, landed or not.
            if (currencyManager != null && !currencyManager.IsDestroyed) currencyManager.LoadData();
        }
        if (!landed)
        {
            Log.Error($"Shop: the unlock of {shopItem} was not stored; nothing changed");
            RedrawListOf(shopItem);
            return;
        }

        SelectCard(shopItem);
        if (shopItem is CharacterShopItem character)
        {
            if (character.isMilestoneUnlockable) CompleteCharacterMilestone?.Invoke(character);
            AnalyticsSystem.LogStoreUnlockCharacter(character.name);
        }
        else AnalyticsSystem.LogStoreUnlockAccessory(shopItem.name);
        RedrawListOf(shopItem);
        RebuildMenuModel();
    }

    public void ShowNotEnoughCurrency(ShopItemBase cardShopItem)
    {
        AnalyticsSystem.LogNotEnoughCurrency(cardShopItem.name);
        if (notEnoughCurrency == null) return;
        notEnoughCurrency.Show(cardShopItem);
    }

    // ---------- free pick ----------

    public bool CanPickCharacterForFree() => KeyValueStore.GetInt(ShopDataStore.CanPickCharacterForFreeKey) == 1;

    /// <summary>Grants one free creature pick. Picks do not pile up: a second grant while one is pending adds nothing.</summary>
    public void UnlockCharacterForFree()
    {
        if (CanPickCharacterForFree())
        {
            Log.Warning("Shop: a free pick is already pending; the grant adds nothing");
            return;
        }
        KeyValueStore.Atomic(() =>
        {
            KeyValueStore.SetInt(ShopDataStore.CanPickCharacterForFreeKey, 1);
            MilestonesDataStore.SetNewCharaterUnlockedState(1);
        });
        RefreshTicks();
        ShowCharactersStore();
    }

    void ClearCharacterTick()
    {
        if (shopUIController != null && !shopUIController.IsDestroyed) shopUIController.RefreshCharacterStoreTick();
        else MilestonesDataStore.HardSetNewCharaterUnlockedState(0);
    }

    void RefreshTicks()
    {
        if (shopUIController != null && !shopUIController.IsDestroyed) shopUIController.RefreshTicks();
    }

    // ---------- info panel and browsing ----------

    public void ShowInfo(ShopItemBase shopItem)
    {
        shopItemInfoUIController ??= FindObjectOfType<ShopItemInfoUIController>(true);
        shopItemInfoUIController?.SetInfoPanel(shopItem);
    }

    /// <summary>The list the info panel moves through: characters in catalogue order, accessories as sorted.</summary>
    IReadOnlyList<ShopItemBase> ListOf(ShopItemBase item) =>
        item.IsCharacter() ? shopItemCharacterList : shopItemAccessoriesList;

    int IndexIn(ShopItemBase item)
    {
        var list = ListOf(item);
        for (int i = 0; i < list.Count; i++) if (list[i] == item) return i;
        return -1;
    }

    public bool CanGoForward(ShopItemBase shopItem)
    {
        int i = IndexIn(shopItem);
        return i >= 0 && i < ListOf(shopItem).Count - 1;
    }

    public bool CanGoBackward(ShopItemBase shopItem) => IndexIn(shopItem) > 0;

    public void GoForward(ShopItemBase shopItem)
    {
        if (!CanGoForward(shopItem)) return;
        ShowInfo(ListOf(shopItem)[IndexIn(shopItem) + 1]);
    }

    public void GoBackward(ShopItemBase shopItem)
    {
        if (!CanGoBackward(shopItem)) return;
        ShowInfo(ListOf(shopItem)[IndexIn(shopItem) - 1]);
    }

    // ---------- milestones ----------

    /// <summary>Opens the milestone track at a milestone (logged when the track is not there to open).</summary>
    public void OpenMilestone(string? milestone)
    {
        if (SnapMilestone == null) Log.Info($"Shop: the milestone track is not available to show {milestone ?? "a milestone"}");
        else SnapMilestone(milestone);
    }
}
