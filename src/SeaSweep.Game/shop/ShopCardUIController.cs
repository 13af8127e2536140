using System.Globalization;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// One item's card: its name, its model (an accessory turning, a creature standing turned aside), the lock or the
/// owned medal, and the one control of its offer. Presses go to <see cref="ShopManager"/>, whose redraw shows the outcome.
/// </summary>
public sealed class ShopCardUIController : Behaviour
{
    public ShopItemBase? cardShopItem;
    public Label? cardName;
    public Label? cardPrice;
    public Image? cardPriceCurrencySprite;
    public GameObject? isLockedObject;
    public GameObject? selectedMedal;
    public Transform? charParent;
    public Transform? accessoryParent;
    public Button? selectedButton;
    public Button? deselectButton;
    public Button? selectButton;
    public Button? UnlockButton;
    public Button? UnlockNowButton;
    public Button? milestoneUnlockButton;
    public Button? CantUseItemButton;
    public ShopManager? shopManager;
    public bool isCard;

    /// <summary>The text of <see cref="CantUseItemButton"/>.</summary>
    public Label? cantUseText;

    GameObject? _model;

    /// <summary>The model copy now shown, if any.</summary>
    public GameObject? Model => _model != null && !_model.IsDestroyed ? _model : null;

    /// <summary>The offer the card shows, as last drawn.</summary>
    public ShopOffer Offer { get; private set; }

    Button?[] Buttons => [selectedButton, deselectButton, selectButton, UnlockButton, UnlockNowButton, milestoneUnlockButton, CantUseItemButton];

    public void SetCard(ShopItemBase shopItem, ShopManager manager)
    {
        cardShopItem = shopItem;
        shopManager = manager;
        Draw();
        isCard = true;
    }

    public void RefreshCard() => Draw();

    protected override void OnEnable()
    {
        // A language chosen while the card was hidden shows when it comes back.
        if (isCard && cardShopItem != null && cardName != null) cardName.Text = RunScreenText.Lookup(cardShopItem.ItemName);
    }

    protected override void OnDestroy() => ShopItemView.RemoveModel(ref _model);

    void Draw()
    {
        foreach (var b in Buttons) b?.GameObject.SetActive(false);
        isLockedObject?.SetActive(false);
        selectedMedal?.SetActive(false);
        var item = cardShopItem;
        if (item == null || shopManager == null)
        {
            ShopItemView.RemoveModel(ref _model);
            return;
        }
        if (cardName != null) cardName.Text = RunScreenText.Lookup(item.ItemName);
        DrawModel(item);

        Offer = shopManager.GetOffer(item);
        if (item.IsUnlocked()) selectedMedal?.SetActive(true);
        else
        {
            isLockedObject?.SetActive(true);
            if (Model != null) ShopItemView.Blacken(Model, shopManager.mtBlack);
        }
        ShowOffer(Offer, item);
    }

    void DrawModel(ShopItemBase item)
    {
        ShopItemView.RemoveModel(ref _model);
        if (item.IsAccessoy())
        {
            _model = ShopItemView.MakeModel(item, accessoryParent, ShopItemView.IsTallScreen() ? 225 : 300, 0);
            _model?.AddComponent(new ModelTurner { secondsPerTurn = 4f });
        }
        else
        {
            _model = ShopItemView.MakeModel(item, charParent, ShopItemView.IsTallScreen() ? 115 : 125, 72);
            // A shelf of creatures stands still (a still preview costs nothing to draw); the info panel shows one swimming.
            if (_model != null) foreach (var animator in _model.GetComponentsInChildren<Animator>(true)) animator.Enabled = false;
        }
    }

    void ShowOffer(ShopOffer offer, ShopItemBase item)
    {
        switch (offer)
        {
            case ShopOffer.TakeFree: UnlockNowButton?.GameObject.SetActive(true); break;
            case ShopOffer.ShowMilestone: milestoneUnlockButton?.GameObject.SetActive(true); break;
            case ShopOffer.Buy:
                UnlockButton?.GameObject.SetActive(true);
                if (cardPrice != null) cardPrice.Text = item.GetChargedPrice().ToString(CultureInfo.InvariantCulture);
                if (cardPriceCurrencySprite != null) cardPriceCurrencySprite.Icon = CurrencyIcon(item.PriceCurrency);
                break;
            case ShopOffer.Select: selectButton?.GameObject.SetActive(true); break;
            case ShopOffer.Selected: selectedButton?.GameObject.SetActive(true); break;
            case ShopOffer.Deselect: deselectButton?.GameObject.SetActive(true); break;
            case ShopOffer.CannotUse: CardNotUsable(); break;
        }
    }

    /// <summary>The currency's picture from the scene's picture list, or the plain icon when there is none.</summary>
    public static string? CurrencyIcon(CurrencyType currency)
    {
        var sprites = FindObjectOfType<CurrencySpritesUIManager>(true);
        if (sprites != null) return sprites.GetCurrencySprite(currency);
        return currency == CurrencyType.Pearl ? Icons.Pearl : Icons.SandDollar;
    }

    /// <summary>Shows the card as selected: the creature's selected mark or the accessory's take-off control.</summary>
    public void SelectCard()
    {
        if (cardShopItem == null) return;
        selectButton?.GameObject.SetActive(false);
        if (cardShopItem.IsCharacter()) selectedButton?.GameObject.SetActive(true);
        else deselectButton?.GameObject.SetActive(true);
    }

    /// <summary>Shows the card as not selected: the buy offer for a locked item, else the select control.</summary>
    public void DeSelectCard()
    {
        if (cardShopItem == null) return;
        if (!cardShopItem.IsUnlocked())
        {
            RefreshCard();
            return;
        }
        if (cardShopItem.IsCharacter()) selectedButton?.GameObject.SetActive(false);
        else deselectButton?.GameObject.SetActive(false);
        selectButton?.GameObject.SetActive(true);
    }

    public void CardNotUsable()
    {
        foreach (var b in new[] { selectButton, UnlockButton, UnlockNowButton, selectedButton, deselectButton, milestoneUnlockButton })
            b?.GameObject.SetActive(false);
        CantUseItemButton?.GameObject.SetActive(true);
        if (cantUseText != null && LocalizationSystem.instance != null) cantUseText.Text = ShopItemView.CantUseText();
    }

    // ---------- button actions ----------

    public void SelectCardButton()
    {
        if (cardShopItem == null || shopManager == null) return;
        var item = cardShopItem;
        SelectCard();
        shopManager.SelectCard(item);
        AudioManager.Instance?.PlaySFX(Clips.Equip);
        if (item.IsCharacter()) AnalyticsSystem.LogStoreChangeCharacter(item.name);
        else AnalyticsSystem.LogStoreSelectAccessory(item.name);
    }

    public void DeselectCardButton()
    {
        if (cardShopItem == null || shopManager == null) return;
        shopManager.DeselectCard(cardShopItem);
        DeSelectCard();
    }

    public void UnlockCard()
    {
        if (cardShopItem == null || shopManager == null) return;
        var item = cardShopItem;
        // A second press in the same moment finds it bought: no second charge, no refusal panel.
        if (item.IsUnlocked())
        {
            RefreshCard();
            return;
        }
        if (shopManager.CanBuyShopItem(item))
        {
            shopManager.UnlockCard(item, false);
            AudioManager.Instance?.PlaySFX(Clips.ItemUnlock);
        }
        else
        {
            shopManager.ShowNotEnoughCurrency(item);
            AudioManager.Instance?.PlaySFX(Clips.Losing);
        }
    }

    public void UnlockNow()
    {
        if (cardShopItem == null || shopManager == null) return;
        shopManager.UnlockCard(cardShopItem, true);
    }

    public void OpenMilestone()
    {
        if (cardShopItem == null || shopManager == null) return;
        shopManager.OpenMilestone(cardShopItem.milestoneToUnlock);
    }

    public void ShowInfo()
    {
        if (cardShopItem == null || shopManager == null) return;
        AudioManager.Instance?.PlayUISound();
        shopManager.ShowInfo(cardShopItem);
    }

    public void HideObject() => Model?.SetActive(false);
    public void ShowObject() => Model?.SetActive(true);
}
