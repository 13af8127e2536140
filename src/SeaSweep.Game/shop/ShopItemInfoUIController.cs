/*
 * Presents one shop item at a time and turns button presses into calls on ShopManager, which holds
 * the rules. SetInfoPanel stores the item, rebuilds the model and texts, then lets LayOut ask the
 * manager for the offer and show its button. Buying, selecting and deselecting run LayOut again
 * afterwards, because the manager redraws its cards but not this panel. Browsing comes back round:
 * the manager picks the neighbour and calls SetInfoPanel on the panel it holds. Until both
 * cardShopItem and shopManager are set, the button actions do nothing.
 */
using System.Globalization;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The info panel: one item large with its name and description, the control of its offer, and arrows to the
/// neighbouring items of its list. Its model stands still and keeps the look it had when the panel was set.
/// </summary>
public sealed class ShopItemInfoUIController : Behaviour
{
    public ShopItemBase? cardShopItem;
    /// <summary>
    /// When null, the component's own object is switched on and off instead.
    /// </summary>
    public GameObject? infoPanelObject;
    public Label? infoPanelName;
    public Label? infoPanelDescription;
    public Transform? infoPanelCharParent;
    public Transform? infoPanelAccessoryParent;
    public Button? ForwardButton;
    public Button? BackwordButton;
    public Button? selectedButton;
    public Button? selectButton;
    public Button? deselectButton;
    public Button? milestoneUnlockButton;
    public Button? CantUseItemButton;
    public Button? UnlockNowButton;
    public Button? UnlockButton;
    public Label? cardPrice;
    public Image? cardPriceCurrencySprite;
    public ShopManager? shopManager;

    /// <summary>The text of <see cref="CantUseItemButton"/>.</summary>
    public Label? cantUseText;

    /// <summary>Focus goes here when the panel opens on an item (the offer's control when it has one).</summary>
    public UIFocusNavigator? navigator;

    /// <summary>
    /// Owned by this panel: SetInfoPanel, Close and OnDestroy each remove it, so at most one copy
    /// exists at a time.
    /// </summary>
    GameObject? _model;

    /// <summary>
    /// The reference can outlive the object, so a destroyed copy is reported as null.
    /// </summary>
    public GameObject? Model => _model != null && !_model.IsDestroyed ? _model : null;

    /// <summary>The offer shown, as last laid out.</summary>
    public ShopOffer Offer { get; private set; }

    /// <summary>
    /// Built anew on each read, so buttons assigned later are included; any of them may be null.
    /// </summary>
    Button?[] OfferButtons => [selectedButton, selectButton, deselectButton, milestoneUnlockButton, CantUseItemButton, UnlockNowButton, UnlockButton];

    protected override void Awake() => shopManager ??= FindObjectOfType<ShopManager>(true);

    protected override void OnDestroy() => ShopItemView.RemoveModel(ref _model);

    public void SetInfoPanel(ShopItemBase shopItem)
    {
        // Searched again because Awake leaves the field null when it finds no manager.
        shopManager ??= FindObjectOfType<ShopManager>(true);
        cardShopItem = shopItem;
        HideButtons();
        ShopItemView.RemoveModel(ref _model);
        // Accessories and characters differ in parent, scale and turn in degrees. The result is
        // null when the item has no model or the parent is unset.
        _model = shopItem.IsAccessoy()
            ? ShopItemView.MakeModel(shopItem, infoPanelAccessoryParent, 300, 135)
            : ShopItemView.MakeModel(shopItem, infoPanelCharParent, 125, 72);
        if (_model != null && !shopItem.IsUnlocked()) ShopItemView.Blacken(_model, shopManager?.mtBlack ?? Color.Black);
        if (infoPanelName != null) infoPanelName.Text = RunScreenText.Lookup(shopItem.ItemName);
        if (infoPanelDescription != null) infoPanelDescription.Text = RunScreenText.Lookup(shopItem.Discription);
        if (shopItem.IsCharacter()) AnalyticsSystem.LogOpenScreenCharactersDetails(shopItem.name);
        else AnalyticsSystem.LogOpenScreenAccessoriesDetails(shopItem.name);
        LayOut();
        (infoPanelObject ?? GameObject).SetActive(true);
        FocusOffer();
    }

    void HideButtons()
    {
        foreach (var b in OfferButtons) b?.GameObject.SetActive(false);
    }

    /// <summary>The offer's control and the arrows, for the item as it stands now.</summary>
    void LayOut()
    {
        // Hiding comes before the early return, so without an item or manager no offer button
        // stays up; Offer then keeps its previous value.
        HideButtons();
        var item = cardShopItem;
        if (item == null || shopManager == null) return;
        Offer = shopManager.GetOffer(item);
        switch (Offer)
        {
            case ShopOffer.TakeFree: UnlockNowButton?.GameObject.SetActive(true); break;
            case ShopOffer.ShowMilestone: milestoneUnlockButton?.GameObject.SetActive(true); break;
            case ShopOffer.Buy:
                UnlockButton?.GameObject.SetActive(true);
                // The same figure UnlockCard charges: at a factor of 0.75, a list price of 99
                // gives 74.25 and shows 74.
                if (cardPrice != null) cardPrice.Text = item.GetChargedPrice().ToString(CultureInfo.InvariantCulture);
                if (cardPriceCurrencySprite != null) cardPriceCurrencySprite.Icon = ShopCardUIController.CurrencyIcon(item.PriceCurrency);
                break;
            case ShopOffer.Select: selectButton?.GameObject.SetActive(true); break;
            case ShopOffer.Selected: selectedButton?.GameObject.SetActive(true); break;
            case ShopOffer.Deselect: deselectButton?.GameObject.SetActive(true); break;
            case ShopOffer.CannotUse: CardNotUsable(); break;
        }
        // Buying can move an accessory within the sorted list. With owned items at 10 and 20 and a
        // locked one at 15 last, buying it makes the order 10, 15, 20, so a forward arrow appears.
        CheckArrowButtons();
    }

    /// <summary>
    /// An item missing from its list has index -1, which hides both arrows, as does a list of one.
    /// </summary>
    public void CheckArrowButtons()
    {
        if (cardShopItem == null || shopManager == null) return;
        ForwardButton?.GameObject.SetActive(shopManager.CanGoForward(cardShopItem));
        BackwordButton?.GameObject.SetActive(shopManager.CanGoBackward(cardShopItem));
    }

    /// <summary>
    /// Hides the other six buttons itself, so it also works when called outside LayOut; Offer is
    /// left unchanged.
    /// </summary>
    public void CardNotUsable()
    {
        foreach (var b in new[] { selectButton, UnlockButton, UnlockNowButton, selectedButton, deselectButton, milestoneUnlockButton })
            b?.GameObject.SetActive(false);
        CantUseItemButton?.GameObject.SetActive(true);
        if (cantUseText != null && LocalizationSystem.instance != null) cantUseText.Text = ShopItemView.CantUseText();
    }

    void FocusOffer()
    {
        if (navigator == null) return;
        foreach (var b in OfferButtons)
            if (b != null && b.GameObject.ActiveSelf && b.Interactable) { navigator.Focus(b); return; }
        navigator.Focus(null);
    }

    // ---------- button actions ----------

    public void GoForward()
    {
        if (cardShopItem == null || shopManager == null) return;
        AudioManager.Instance?.PlayUISound();
        shopManager.GoForward(cardShopItem);
        // Must follow the manager's call: by then SetInfoPanel has updated the arrows for the new
        // item and moved focus to its offer, which this overrides.
        KeepFocusOn(ForwardButton, BackwordButton);
    }

    public void GoBackward()
    {
        if (cardShopItem == null || shopManager == null) return;
        AudioManager.Instance?.PlayUISound();
        shopManager.GoBackward(cardShopItem);
        KeepFocusOn(BackwordButton, ForwardButton);
    }

    // Browsing by keys goes on with the same arrow; at the end of the list the other arrow takes the focus.
    void KeepFocusOn(Button? arrow, Button? other)
    {
        if (navigator == null) return;
        if (arrow != null && arrow.GameObject.ActiveSelf) navigator.Focus(arrow);
        else if (other != null && other.GameObject.ActiveSelf) navigator.Focus(other);
    }

    public void UnlockNow()
    {
        if (cardShopItem == null || shopManager == null) return;
        shopManager.UnlockCard(cardShopItem, true);
        LayOut();
        FocusOffer();
    }

    public void UnlockItem()
    {
        if (cardShopItem == null || shopManager == null) return;
        // A press on an item already owned only refreshes the buttons, without reaching the
        // purchase.
        if (cardShopItem.IsUnlocked())
        {
            LayOut();
            return;
        }
        // Checked here so that a low balance opens the panel for it; UnlockCard alone would only
        // log a refusal.
        if (shopManager.CanBuyShopItem(cardShopItem))
        {
            shopManager.UnlockCard(cardShopItem, false);
            LayOut();
            FocusOffer();
        }
        else
        {
            shopManager.ShowNotEnoughCurrency(cardShopItem);
            AudioManager.Instance?.PlaySFX(Clips.Losing);
        }
    }

    public void SelectItem()
    {
        if (cardShopItem == null || shopManager == null) return;
        HideButtons();
        shopManager.SelectCard(cardShopItem);
        // Reads the stored state rather than assuming success: if another accessory is worn and
        // several are not yet allowed, the manager opens the milestone instead and Select shows
        // again.
        LayOut();
        FocusOffer();
    }

    public void DeselectCard()
    {
        if (cardShopItem == null || shopManager == null) return;
        HideButtons();
        shopManager.DeselectCard(cardShopItem);
        LayOut();
        FocusOffer();
    }

    public void OpenMilestone()
    {
        if (cardShopItem == null || shopManager == null) return;
        shopManager.OpenMilestone(cardShopItem.milestoneToUnlock);
    }

    /// <summary>Closes the panel; its model goes with it.</summary>
    public void Close()
    {
        ShopItemView.RemoveModel(ref _model);
        (infoPanelObject ?? GameObject).SetActive(false);
    }
}
