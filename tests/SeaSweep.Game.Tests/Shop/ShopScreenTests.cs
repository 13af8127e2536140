/*
 * Tests the shop cards, the new-item badges and the sounds of buying by writing state into the
 * store and reading which objects are active. What a test relies on must be stored before the step
 * that picks it up: ShowCharactersStore for cards, MakeTicks for badges, CurrencyManager.LoadData
 * for the balance. Visible turns a card into one short string and CardOf finds the card of an
 * item.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Shop;

/// <summary>The shop as the player meets it: card controls, the badges, the info panel, buying in the menu and swimming in the run.</summary>
public class ShopScreenTests : ShopRulesTests
{
    static readonly string[] ButtonNames =
        ["SelectButton", "SelectedButton", "DeselectButton", "UnlockButton", "UnlockNowButton", "MilestoneUnlockButton", "CantUseItemButton"];

    /// <summary>
    /// Controls are joined in the fixed order written here, then lock and medal, so an owned item
    /// that is not selected gives "select+medal". Comparing the entire string also catches a
    /// control that should be hidden.
    /// </summary>
    static string Visible(ShopCardUIController card) =>
        string.Join("+", new (Button? B, string N)[]
        {
            (card.selectButton, "select"), (card.selectedButton, "selected"), (card.deselectButton, "deselect"), (card.UnlockButton, "buy"),
            (card.UnlockNowButton, "free"), (card.milestoneUnlockButton, "milestone"), (card.CantUseItemButton, "cantuse"),
        }.Where(x => x.B!.GameObject.ActiveSelf).Select(x => x.N)
         .Concat(card.isLockedObject!.ActiveSelf ? ["lock"] : Array.Empty<string>())
         .Concat(card.selectedMedal!.ActiveSelf ? ["medal"] : Array.Empty<string>()));

    /// <summary>
    /// Searches both card lists, so a test need not know which one holds the item. Single throws
    /// when the item has no card or more than one.
    /// </summary>
    ShopCardUIController CardOf(ShopManager shop, ShopItemBase item) =>
        shop.shopItemCharacterCardsObjects.Concat(shop.shopItemAccessoriesCardsObjects).Single(c => c.cardShopItem == item);

    /// <summary>
    /// The rows fix which rule wins. A pending pick turns "buy" or "milestone" into "free" for a
    /// locked creature, but leaves owned creatures and accessories as they were: ChefHat stays
    /// "buy+lock". An accessory the creature cannot wear shows "cantuse" whether it is locked or
    /// owned.
    /// </summary>
    public static TheoryData<string, string, bool, bool, string> CardStates => new()
    {
        // item, state (locked / owned / selected), free pick pending, usable by the creature, visible controls
        { "Dolphin", "locked", false, true, "buy+lock" },
        { "Dolphin", "locked", true, true, "free+lock" },
        { "Octopus", "locked", false, true, "milestone+lock" },
        { "Octopus", "locked", true, true, "free+lock" },
        { "Dolphin", "owned", true, true, "select+medal" },
        { "Turtle", "selected", false, true, "selected+medal" },
        { "Turtle", "selected", true, true, "selected+medal" },
        { "ChefHat", "locked", true, true, "buy+lock" },
        { "ChefHat", "owned", false, true, "select+medal" },
        { "Goggles", "selected", false, true, "deselect+medal" },
        { "Scarf", "locked", false, false, "cantuse+lock" },
        { "Scarf", "locked", true, false, "cantuse+lock" },
        { "Scarf", "owned", false, false, "cantuse+medal" },
    };

    [Theory]
    [MemberData(nameof(CardStates))]
    public void ACard_ShowsExactlyTheControlOfItsOffer(string name, string state, bool pick, bool usable, string expected)
    {
        var shop = Shop(cards: true);
        ShopItemBase item = new ShopItemBase[] { Turtle, Dolphin, Octopus, Goggles, Hat, Beret, Bag, Scarf }.Single(i => i.name == name);
        // No row calls SelectItem: "selected" is the selection standing after Shop and UnlockItem,
        // and "owned" is the same with the selection taken off.
        if (state != "locked") item.UnlockItem();
        if (state == "owned") item.DeselectItem();
        if (pick) Store.SetInt("canPickCharacterForFree", 1);
        // Proves the row's own premise before the card is read. A creature is not an accessory and
        // so counts as usable without being asked.
        Assert.Equal(usable, item is not AccessoryShopItem a || a.IsUsable());
        shop.ShowCharactersStore();

        var card = CardOf(shop, item);
        Assert.Equal(expected, Visible(card));
        Assert.NotNull(card.Model);
        // Dark means that the renderers, inactive ones included, match the red and green of
        // mtBlack. An item that is not locked needs at least one renderer in another colour to
        // pass.
        bool dark = card.Model!.GetComponentsInChildren<MeshRenderer>(true).All(r => r.Color.R == shop.mtBlack.R && r.Color.G == shop.mtBlack.G);
        Assert.Equal(state == "locked", dark);
        Assert.Equal(UILayers.UI, card.Model.Layer);
        if (expected.StartsWith("buy")) Assert.Equal(item.GetChargedPrice().ToString(), card.cardPrice!.Text);
    }

    [Fact]
    public void TheCannotUseControl_NamesTheSwimmingCreatureInYellow_OnItsSecondLine()
    {
        using (World.BeginBuild()) new GameObject("Localization").AddComponent<LocalizationSystem>();
        var shop = Shop(cards: true);
        Turtle.ItemName = "Shop_Character_Turtle";
        shop.ShowCharactersStore();
        var card = CardOf(shop, Scarf);
        var lines = card.cantUseText!.Text.Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Equal(RunScreenText.Lookup("CantUse"), lines[0]);
        Assert.Equal("<color=#ff0>Sea turtle</color>", lines[1]);
        // Checked as a literal too, since the comparison with Lookup would also hold if both sides
        // came back with the same wrong text.
        Assert.Equal("Not for", lines[0]);
    }

    [Fact]
    public void BuyingFromACard_PlaysUnlock_ARefusalPlaysLosingAndOpensThePanel()
    {
        var shop = Shop(cards: true, setUp: s =>
        {
            var panel = new GameObject("NotEnough").AddComponent<NotEnoughCurrencyPanel>();
            panel.GameObject.SetActive(false);
            s.notEnoughCurrency = panel;
        });
        var audio = MakeAudio();
        Store.SetInt("SandDollar", 100);
        // The balance was written straight to the store, so the manager has to read it again
        // before the card tries to buy.
        CurrencyManager.Instance!.LoadData();
        CardOf(shop, Dolphin).UnlockCard();
        Assert.Equal(Clips.Losing, audio.Requested[^1]);
        Assert.True(shop.notEnoughCurrency!.GameObject.ActiveSelf);
        Assert.Same(Dolphin, shop.notEnoughCurrency.Item);
        Assert.False(Dolphin.IsUnlocked());

        // Exactly the charged price: 750 must be enough and leave 0, where 100 was refused above.
        Store.SetInt("SandDollar", 750);
        CurrencyManager.Instance.LoadData();
        CardOf(shop, Dolphin).UnlockCard();
        Assert.Equal(Clips.ItemUnlock, audio.Requested[^1]);
        Assert.Equal(0, Store.GetInt("SandDollar"));
        Assert.Equal("selected+medal", Visible(CardOf(shop, Dolphin)));
        Assert.Equal("select+medal", Visible(CardOf(shop, Turtle)));
    }

    static AudioManager MakeAudio()
    {
        SoundLibrary.LoadSilent();
        using (World.BeginBuild()) return new GameObject("Audio").AddComponent<AudioManager>();
    }

    /// <summary>
    /// The shop dot is on when at least one count is above zero, and a zero count hides its badge,
    /// written as null. With 1, 1 and 4 everything lights up and the two number badges print "1"
    /// and "4"; a new mini game shows no number, just the gift badge.
    /// </summary>
    public static TheoryData<int, int, int, bool, string?, string?, bool> Ticks => new()
    {
        // new mini game, new characters, new accessories → shop dot, character badge, accessory badge, gift badge
        { 0, 0, 0, false, null, null, false },
        { 0, 2, 0, true, "2", null, false },
        { 0, 0, 3, true, null, "3", false },
        { 1, 0, 0, true, null, null, true },
        { 1, 1, 4, true, "1", "4", true },
    };

    [Theory]
    [MemberData(nameof(Ticks))]
    public void Badges_ShowTheCounts(int game, int characters, int accessories, bool dot, string? characterBadge, string? accessoryBadge, bool gift)
    {
        // The counts go in before MakeTicks because nothing refreshes the badges between building
        // them and the checks.
        Store.SetInt("NewMiniGameUnlockedState", game);
        Store.SetInt("NewCharaterUnlockedState", characters);
        Store.SetInt("NewAccessoryUnlockedState", accessories);
        var ticks = MakeTicks();
        Assert.Equal(dot, ticks.ShopTick!.ActiveSelf);
        Assert.Equal(dot, ticks.ShopShiny!.IsPlaying);
        Assert.Equal(gift, ticks.MrSealShopTick!.ActiveSelf);
        Assert.Equal(characterBadge != null, ticks.characterShopTick!.ActiveSelf);
        Assert.Equal(accessoryBadge != null, ticks.accessoriesShopTick!.ActiveSelf);
        if (characterBadge != null) Assert.Equal(characterBadge, ticks.characterShopTick.GetComponentInChildren<Label>()!.Text);
        if (accessoryBadge != null) Assert.Equal(accessoryBadge, ticks.accessoriesShopTick.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void OpeningATab_ClearsItsCount_AndTheLastCountGoneStopsTheShine()
    {
        Store.SetInt("NewCharaterUnlockedState", 2);
        Store.SetInt("NewAccessoryUnlockedState", 1);
        var ticks = MakeTicks();
        // Clears the count of 2 only; the accessory count of 1 keeps the dot and the shine on
        // until the next refresh.
        ticks.RefreshCharacterStoreTick();
        Assert.False(ticks.characterShopTick!.ActiveSelf);
        Assert.True(ticks.ShopTick!.ActiveSelf && ticks.ShopShiny!.IsPlaying);
        ticks.RefreshAccessorStoreTick();
        Assert.False(ticks.accessoriesShopTick!.ActiveSelf);
        Assert.False(ticks.ShopTick.ActiveSelf);
        Assert.False(ticks.ShopShiny.IsPlaying);
        Assert.Equal((0, 0), (Store.GetInt("NewCharaterUnlockedState"), Store.GetInt("NewAccessoryUnlockedState")));
    }

    [Fact]
    public void APendingPick_ShowsAsOneNewCreature_HoweverOftenTheMenuOpens()
    {
        Store.SetInt("canPickCharacterForFree", 1);
        for (int visit = 0; visit < 3; visit++)
        {
            // Reset discards the objects while the store keeps its keys, so each pass is a new
            // visit to the same game. A count raised on each visit would read 3 by the last one.
            World.Reset();
            Shop();
            Assert.Equal(1, Store.GetInt("NewCharaterUnlockedState"));
        }
        MilestonesDataStore.HardSetNewCharaterUnlockedState(0); // the tab was opened
        World.Reset();
        Shop();
        Assert.Equal(1, Store.GetInt("NewCharaterUnlockedState")); // still pending: the badge comes back, once
    }

    /// <summary>
    /// The references are set before AddComponent, so the controller has them from the moment it
    /// joins its object.
    /// </summary>
    static ShopUIController MakeTicks()
    {
        using (World.BeginBuild())
        {
            var canvas = UIFactory.CreateCanvas("Canvas");
            var button = UIFactory.CreateButton("ShopButton", canvas.Transform, Color.White);
            return new GameObject("Ticks").AddComponent(new ShopUIController
            {
                ShopTick = ShopPanelBuilder.Badge(button.Transform, default),
                ShopShiny = ShopButtonShine.Add(button),
                MrSealShopTick = ShopPanelBuilder.Badge(canvas.Transform, default),
                characterShopTick = ShopPanelBuilder.Badge(canvas.Transform, default),
                accessoriesShopTick = ShopPanelBuilder.Badge(canvas.Transform, default),
            });
        }
    }
}
