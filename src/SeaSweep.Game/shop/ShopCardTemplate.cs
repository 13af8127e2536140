/*
 * Builds the card's object tree in code and wires it to a ShopCardUIController. The visible parts
 * come first because the controller receives them when it is added; the bottom controls come after
 * it because their press actions are its own methods. Those controls all lie on the same strip, so
 * they overlap until the controller's draw hides them and activates the one that fits the item's
 * offer. The static helpers at the end give the controls their shared shape.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The card every shop item is shown on: a rounded tile that opens the info panel when pressed, the item's name on
/// top, its model in the middle, the lock or the owned medal in the corners and the offer's control at the bottom.
/// It fills whatever cell its list gives it, so the same card serves the wide creature cells and the narrow accessory ones.
/// </summary>
public static class ShopCardTemplate
{
    public static readonly Color CardColor = new(0.1f, 0.33f, 0.45f, 1f);
    public static readonly Color CardLockedColor = new(0.07f, 0.22f, 0.31f, 1f);
    public static readonly Color ModelBack = new(0.55f, 0.85f, 0.92f, 0.16f);
    public static readonly Color Disabled = new(0.35f, 0.42f, 0.48f, 1f);

    /// <summary>
    /// Only a starting anchor for the bottom controls; StretchBottom replaces it with one spanning
    /// the card's width.
    /// </summary>
    static readonly Vector2 Bottom = new(0.5f, 0);

    public static Template Make() => new("ShopCard", parent =>
    {
        // A card always lives in a list; made loose (a test), it gets a holder of its own.
        parent ??= UIFactory.CreateRect("ShopCardHolder", new GameObject("ShopCardRoot").Transform).Transform;
        var card = UIFactory.CreateButton("ShopCard", parent, CardColor);
        var img = card.GetComponent<Image>()!;
        img.CornerRadius = 36;
        var t = card.Transform;

        var back = UIFactory.CreateImage("ModelBack", t, ModelBack);
        // The name ends 8 + 60 = 68 units below the top and the bottom controls reach 16 + 92 =
        // 108 units up, so the insets of 70 and 118 keep the model's back clear of both.
        back.RectTransform.Stretch(16, 70, 16, 118);
        back.CornerRadius = 28;
        back.RaycastTarget = false;
        var charParent = UIFactory.CreateRect("CharParent", back.Transform);
        charParent.Stretch(4, 4, 4, 4);
        var accessoryParent = UIFactory.CreateRect("AccessoryParent", back.Transform);
        accessoryParent.Stretch(20, 10, 20, 10);

        var name = UiKit.Text("Name", t, "", 36, UiKit.TextLight, bold: true);
        name.RectTransform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        name.RectTransform.Pivot = new Vector2(0.5f, 1);
        name.RectTransform.AnchoredPosition = new Vector2(0, -8);
        // The anchors span the card, so the negative width is relative to it: a card 400 wide
        // gives the name 284, with 58 free on each side.
        name.RectTransform.SizeDelta = new Vector2(-116, 60);
        name.Wrap = false;
        name.RaycastTarget = false;

        var locked = UiKit.Icon("Lock", t, Icons.Lock, UiKit.Accent, new Vector2(0, 1), new Vector2(38, -38), 50);
        var medal = UIFactory.CreateImage("OwnedMedal", t, UiKit.Leaf, Icons.Tick);
        medal.RectTransform.Place(new Vector2(1, 1), new Vector2(-38, -38), new Vector2(50, 50));
        // Half of the 50-unit side, which makes the medal round.
        medal.CornerRadius = 25;
        medal.OutlineWidth = 4;
        medal.OutlineColor = UiKit.TextLight;
        medal.RaycastTarget = false;

        var controller = card.GameObject.AddComponent(new ShopCardUIController
        {
            cardName = name, isLockedObject = locked.GameObject, selectedMedal = medal.GameObject,
            charParent = charParent.Transform, accessoryParent = accessoryParent.Transform,
        });
        card.OnClick.AddListener(controller.ShowInfo);

        controller.selectButton = Offer(t, "SelectButton", LocalizationKeys.ShopSelect, UiKit.Teal, controller.SelectCardButton);
        // Passing no action makes this a mark of state, not a control that can be pressed.
        controller.selectedButton = Offer(t, "SelectedButton", LocalizationKeys.ShopSelected, UiKit.Leaf, null, Icons.Tick);
        controller.deselectButton = Offer(t, "DeselectButton", LocalizationKeys.ShopDeselect, UiKit.Coral, controller.DeselectCardButton);
        controller.UnlockNowButton = Offer(t, "UnlockNowButton", LocalizationKeys.ShopTakeFree, UiKit.Coral, controller.UnlockNow, Icons.Gift);
        controller.milestoneUnlockButton = Offer(t, "MilestoneUnlockButton", LocalizationKeys.ShopMilestone, UiKit.Teal, controller.OpenMilestone, Icons.Milestone);
        // The price label and currency picture are written straight into the controller's fields,
        // which it fills in when the offer is to buy.
        controller.UnlockButton = PriceButton(t, out controller.cardPrice, out controller.cardPriceCurrencySprite, controller.UnlockCard);
        controller.CantUseItemButton = CantUse(t, out controller.cantUseText);
        return card.GameObject;
    });

    /// <summary>One offer control along the card's bottom: a caption, with an icon in front when given.</summary>
    internal static Button Offer(Transform card, string name, string key, Color color, Action? action, string? icon = null, float height = 92, float fontSize = 36)
    {
        // The position and the width of 200 are provisional, since StretchBottom sets both again;
        // only the height carries through.
        var b = icon == null
            ? UiKit.Button(name, card, "", Bottom, Vector2.Zero, new Vector2(200, height), color, fontSize)
            : UiKit.IconTextButton(name, card, icon, "", Bottom, Vector2.Zero, new Vector2(200, height), color, fontSize);
        StretchBottom(b.RectTransform, height);
        Flat(b);
        MainMenuSceneBuilder.Keyed(UiKit.CaptionOf(b)!, key);
        if (color == UiKit.Accent) MainMenuSceneBuilder.InkOn(b);
        if (action != null) b.OnClick.AddListener(action);
        else Inert(b);
        return b;
    }

    internal static Button PriceButton(Transform card, out Label price, out Image currency, Action action, float height = 92, float fontSize = 44)
    {
        var b = UiKit.Button("UnlockButton", card, "0", Bottom, Vector2.Zero, new Vector2(200, height), UiKit.Accent, fontSize);
        StretchBottom(b.RectTransform, height);
        Flat(b);
        price = UiKit.CaptionOf(b)!;
        price.Color = UiKit.Ink;
        price.HorizontalAlignment = HorizontalAlign.Left;
        // The left inset is 1.12 times the height. At 92 the currency picture spans about 27 to 84
        // and the text starts at about 103, so changing one factor means checking the other.
        price.RectTransform.Stretch(height * 0.5f + height * 0.62f, 4, 20, 4);
        currency = UIFactory.CreateImage("Currency", b.Transform, UiKit.SandDollarColor, Icons.SandDollar);
        currency.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(height * 0.3f + height * 0.3f, 0), new Vector2(height * 0.62f, height * 0.62f));
        currency.RaycastTarget = false;
        // Replaces the colour given at creation, so the picture matches the price text.
        currency.Color = UiKit.Ink;
        b.OnClick.AddListener(action);
        return b;
    }

    internal static Button CantUse(Transform card, out Label text, float height = 92, float fontSize = 28)
    {
        var b = UiKit.Button("CantUseItemButton", card, "", Bottom, Vector2.Zero, new Vector2(200, height), Disabled, fontSize);
        StretchBottom(b.RectTransform, height);
        Flat(b);
        Inert(b);
        text = UiKit.CaptionOf(b)!;
        // This caption may run over several lines, unlike the card's name, so it wraps within the
        // fixed height.
        text.Wrap = true;
        text.LineSpacing = 0.95f;
        text.RectTransform.Stretch(14, 4, 14, 4);
        return b;
    }

    static void Flat(Button b) => b.GetComponent<Image>()!.ShadowColor = Color.Clear;

    /// <summary>A control that only shows a state: no press, no focus, and not greyed out.</summary>
    static void Inert(Button b)
    {
        b.Interactable = false;
        // Turning off interaction brings in the disabled tint; white leaves the button's own
        // colour as it is. The copy made here changes this button alone, not the default tint.
        b.Colors = ColorTint.Default with { Disabled = Color.White };
    }

    static void StretchBottom(RectTransform r, float height)
    {
        r.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        r.Pivot = new Vector2(0.5f, 0);
        r.AnchoredPosition = new Vector2(0, 16);
        // With anchors at both sides, -32 leaves 16 units free on each: a card 400 wide gets a
        // control 368 wide. The pivot at the bottom edge makes a greater height grow upwards from
        // the 16-unit gap.
        r.SizeDelta = new Vector2(-32, height);
    }
}
