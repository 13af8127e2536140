/*
 * Tests ShopManager's rules on a catalogue of three creatures and five accessories, built in code
 * by Shop. Each test calls Shop first, which fills the item fields, resets the saved state and
 * returns the manager; the test then acts through the manager or the records and checks Store and
 * the items. The static hooks SnapMilestone and CompleteCharacterMilestone let a test catch
 * milestone calls, and Dispose clears them. The expected orders and offers depend on the prices
 * and allowed types set in Shop, so changing one there shifts several tests.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.Storage;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Shop;

/// <summary>The shop's rules on small catalogues: prices charged, the accessory order, who may wear what, the free pick, browsing.</summary>
public class ShopRulesTests : ShopTestBase
{
    /// <summary>
    /// Null until Shop has run. Each call makes new records, so references taken before a second
    /// call would no longer belong to the current shop.
    /// </summary>
    protected CharacterShopItem Turtle = null!, Dolphin = null!, Octopus = null!;
    protected AccessoryShopItem Goggles = null!, Hat = null!, Beret = null!, Bag = null!, Scarf = null!;

    /// <summary>
    /// The hooks are static and outlive the test instance, so a hook left set would be called by
    /// later tests.
    /// </summary>
    public override void Dispose()
    {
        ShopManager.SnapMilestone = null;
        ShopManager.CompleteCharacterMilestone = null;
        base.Dispose();
    }

    /// <summary>Turtle (free, wears goggles, hats, bag), dolphin (1000, goggles and scarf), octopus (milestone); five accessories.</summary>
    protected ShopManager Shop(bool cards = false, Action<ShopManager>? setUp = null)
    {
        Turtle = Character("Turtle", 0, AcessoriesType.Goggles, AcessoriesType.ChefHat, AcessoriesType.BeretHat, AcessoriesType.Bag);
        Dolphin = Character("Dolphin", 1000, AcessoriesType.Goggles, AcessoriesType.Scarf);
        Octopus = Character("Octopus", 900, AcessoriesType.Goggles);
        // The octopus has a price of 900 as well as a milestone, and is the last creature in the
        // catalogue, which the browsing test relies on.
        Octopus.isMilestoneUnlockable = true;
        Octopus.milestoneToUnlock = "Milestone_Octopus";
        Goggles = Accessory(AcessoriesType.Goggles, BodyPart.Head, 0);
        Hat = Accessory(AcessoriesType.ChefHat, BodyPart.Head, 80);
        Beret = Accessory(AcessoriesType.BeretHat, BodyPart.Head, 80);
        Bag = Accessory(AcessoriesType.Bag, BodyPart.body, 40);
        Scarf = Accessory(AcessoriesType.Scarf, BodyPart.body, 20);
        var accessories = new[] { Goggles, Hat, Beret, Bag, Scarf };
        foreach (var item in new ShopItemBase[] { Turtle, Dolphin, Octopus, Goggles, Hat, Beret, Bag, Scarf }) item.ItemName = "Name_" + item.name;
        // The templates are made after all the accessories, because a creature's model is built
        // from the accessory records it allows.
        foreach (var c in new[] { Turtle, Dolphin, Octopus }) c.model = CharacterModels.MakeTemplate(c.name, c, accessories);
        foreach (var a in accessories) a.model = AccessoryModels.MakeTemplate(a.acessoriesType, a.bodyPart);
        using (World.BeginBuild())
        {
            DataStoreWith(new List<CharacterShopItem> { Turtle, Dolphin, Octopus }, new List<AccessoryShopItem> { Goggles, Hat, Beret, Bag, Scarf });
            new GameObject("Currency").AddComponent<CurrencyManager>();
            // The reset runs on a manager of its own, after the data store and the currency
            // manager are added and before the tested shop, so that shop meets a fresh game with
            // the starters owned.
            var reset = new GameObject("Reset").AddComponent<ShopManager>();
            reset.ResetAll();
            var go = new GameObject("Shop");
            var shop = new ShopManager();
            // Without cards the template and both parents stay unset; the rules tested here work
            // without any UI.
            if (cards)
            {
                var canvas = UIFactory.CreateCanvas("Canvas");
                shop.cardTemplate = ShopCardTemplate.Make();
                shop.characterContentPanelParent = UIFactory.CreateRect("Characters", canvas.Transform).Transform;
                shop.accessoriesContentPanelParent = UIFactory.CreateRect("Accessories", canvas.Transform).Transform;
            }
            // Runs just before the component is added, so a caller can set fields that the manager
            // needs from the start.
            setUp?.Invoke(shop);
            go.AddComponent(shop);
            return shop;
        }
    }

    static List<string> Names(IEnumerable<ShopItemBase> items) => items.Select(i => i.name).ToList();

    [Fact]
    public void AFreshGame_OwnsAndWearsTheStarters_AndNothingElse()
    {
        Shop();
        Assert.True(Turtle.IsUnlocked() && Turtle.IsSelected());
        Assert.True(Goggles.IsUnlocked() && Goggles.IsSelected());
        Assert.All(new ShopItemBase[] { Dolphin, Octopus, Hat, Beret, Bag, Scarf }, i => Assert.False(i.IsUnlocked() || i.IsSelected()));
        // the turtle's wardrobe is usable, the scarf is not
        Assert.Equal(new[] { true, true, true, true, false }, new[] { Goggles, Hat, Beret, Bag, Scarf }.Select(a => a.IsUsable()));
    }

    /// <summary>
    /// The charge is three quarters of the list price with the fraction dropped. 99 gives 74.25, so
    /// 74 is charged and 926 is left; 1 gives 0.75, so nothing is charged and the item still
    /// unlocks.
    /// </summary>
    public static TheoryData<int, int, int> Charges => new()
    {
        // list price, charged, balance left of 1000
        { 1000, 750, 250 },
        { 99, 74, 926 },
        { 1, 0, 1000 },
    };

    [Theory]
    [MemberData(nameof(Charges))]
    public void Buying_ChargesTheWholePartOfThreeQuarters_AndSelectsAtOnce(int price, int charged, int left)
    {
        var shop = Shop();
        Dolphin.Price = price;
        Store.SetInt("SandDollar", 1000);
        // CurrencyManager keeps the balance in its own field, so it has to load again after Store
        // is written directly. The purchase must then leave the field and the store equal.
        CurrencyManager.Instance!.LoadData();
        Assert.Equal(charged, Dolphin.GetChargedPrice());
        Assert.True(shop.CanBuyShopItem(Dolphin));

        shop.UnlockCard(Dolphin, false);

        Assert.Equal(left, Store.GetInt("SandDollar"));
        Assert.Equal(left, CurrencyManager.Instance.sandDollar);
        Assert.True(Dolphin.IsUnlocked());
        Assert.True(Dolphin.IsSelected());
        Assert.False(Turtle.IsSelected());
        Assert.Contains("ANALYTICS LOG EVENT - store_unlock_character", LogLines.Select(l => l.Text).First(t => t.Contains("store_unlock")));

        // bought already: a second purchase charges nothing
        shop.UnlockCard(Dolphin, false);
        Assert.Equal(left, Store.GetInt("SandDollar"));
    }

    /// <summary>
    /// The first two balances are one short of the charge, 749 against 750 and 73 against 74, so a
    /// comparison that is off by one would show.
    /// </summary>
    [Theory]
    [InlineData(1000, 749)]
    [InlineData(99, 73)]
    [InlineData(1000, 0)]
    public void Buying_WithTooLittle_IsRefused_AndNothingChanges(int price, int balance)
    {
        var shop = Shop();
        Dolphin.Price = price;
        Store.SetInt("SandDollar", balance);
        Assert.False(shop.CanBuyShopItem(Dolphin));
        shop.UnlockCard(Dolphin, false);
        Assert.Equal(balance, Store.GetInt("SandDollar"));
        Assert.False(Dolphin.IsUnlocked());
        Assert.True(Turtle.IsSelected());
    }

    [Fact]
    public void TheChargeAndTheUnlock_LandTogetherOrNotAtAll()
    {
        var shop = Shop();
        Store.SetInt("SandDollar", 1000);
        // The unlock is stored under the bare PlayerPrefID, so this store fails exactly there,
        // while the write to the balance goes through.
        var failing = new FailingStore(Store, Dolphin.PlayerPrefID);
        KeyValueStore.Current = failing;
        Assert.Throws<IOException>(() => shop.UnlockCard(Dolphin, false));
        // The working store is put back before the checks. It must read 1000 and not 250: the
        // charge already written has to be rolled back when the exception leaves the purchase.
        KeyValueStore.Current = Store;
        Assert.Equal(1000, Store.GetInt("SandDollar"));
        Assert.False(Dolphin.IsUnlocked());
    }

    /// <summary>A store that fails like a dying disk on one key, after the writes before it went in.</summary>
    sealed class FailingStore(MemoryKeyValueStore inner, string failingKey) : IKeyValueStore
    {
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value)
        {
            // The match is exact, so keys that only start with this one, such as the selected
            // flag, are still written.
            if (key == failingKey) throw new IOException("disk gone");
            inner.SetInt(key, value);
        }
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        /// <summary>
        /// The transaction belongs to the inner store, where the writes go, so a rollback undoes
        /// those writes.
        /// </summary>
        public StoreTransaction BeginAtomic() => inner.BeginAtomic();
        public void Flush() => inner.Flush();
        public IEnumerable<(string Key, StoreValueType Type, string Value)> Dump() => inner.Dump();
        /// <summary>
        /// Left empty because the inner store belongs to the test, which goes on reading it.
        /// </summary>
        public void Dispose() { }
    }

    /// <summary>
    /// Prices are goggles 0, bag 40, both hats 80 and scarf 20, and the goggles are owned from the
    /// start. For the turtle the bag comes before the hats on price, and the scarf is last although
    /// it is cheap, because the turtle cannot wear it. For the dolphin the owned bag sinks below
    /// the locked scarf: being wearable counts before being owned.
    /// </summary>
    public static TheoryData<string[], string[], string[]> Sorts => new()
    {
        // owned accessories, character, expected order
        { new string[0], new[] { "Turtle" }, new[] { "Goggles", "Bag", "ChefHat", "BeretHat", "Scarf" } },
        // hat and beret cost the same: catalogue order within the group, owned before locked
        { new[] { "BeretHat" }, new[] { "Turtle" }, new[] { "Goggles", "BeretHat", "Bag", "ChefHat", "Scarf" } },
        { new[] { "BeretHat", "ChefHat" }, new[] { "Turtle" }, new[] { "Goggles", "ChefHat", "BeretHat", "Bag", "Scarf" } },
        // the dolphin wears goggles and scarf: the rest sinks, cheapest first, ties in catalogue order
        { new[] { "Bag" }, new[] { "Dolphin" }, new[] { "Goggles", "Scarf", "Bag", "ChefHat", "BeretHat" } },
    };

    [Theory]
    [MemberData(nameof(Sorts))]
    public void TheAccessoryList_IsUsableOwned_ThenUsableLocked_ThenUnusable(string[] owned, string[] character, string[] expected)
    {
        var shop = Shop();
        // Unlocking on the record does not pass through the shop, so the list is read only after
        // SelectCard or ShowAccessoriesStore has sorted it again.
        foreach (var a in new[] { Goggles, Hat, Beret, Bag, Scarf }) if (owned.Contains(a.name)) a.UnlockItem();
        if (character[0] == "Dolphin")
        {
            Dolphin.UnlockItem();
            shop.SelectCard(Dolphin);
        }
        else shop.ShowAccessoriesStore();
        Assert.Equal(expected, Names(shop.shopItemAccessoriesList));
    }

    [Fact]
    public void ChangingCharacter_TakesOffEveryAccessory_AndTheUnwearableOnesShowCannotUse()
    {
        var shop = Shop();
        Bag.UnlockItem();
        // Without this the bag would be refused beside the goggles, and the test could not show
        // two accessories coming off together.
        Store.SetInt("MultiAccessoryState", 1);
        shop.SelectCard(Bag);
        Assert.True(Goggles.IsSelected() && Bag.IsSelected());
        Dolphin.UnlockItem();
        shop.SelectCard(Dolphin);
        // The goggles come off too, although the dolphin may wear them: a change of creature
        // clears everything instead of keeping what still fits.
        Assert.All(new[] { Goggles, Hat, Beret, Bag, Scarf }, a => Assert.False(a.IsSelected()));
        // Wearability is judged first: the bag is owned but the dolphin cannot wear it, the
        // goggles are owned and fit, and the scarf fits but is still locked.
        Assert.Equal(ShopOffer.CannotUse, shop.GetOffer(Bag));
        Assert.Equal(ShopOffer.Select, shop.GetOffer(Goggles));
        Assert.Equal(ShopOffer.Buy, shop.GetOffer(Scarf));
        Assert.False(shop.IsAccessoryUsable(Bag));
        // a creature the player cannot wear it on: selecting is refused
        shop.SelectCard(Bag);
        Assert.False(Bag.IsSelected());
    }

    /// <summary>
    /// The goggles sit on the head and the bag on the body, so they do not compete for a place and
    /// only the state decides. At 0 the bag is refused and the milestone hook is called; at 1 both
    /// are worn and the hook stays silent.
    /// </summary>
    public static TheoryData<int, bool, bool, string?> Selections => new()
    {
        // MultiAccessoryState, goggles worn after selecting the bag, bag worn, milestone opened
        { 0, true, false, ShopManager.DefaultMultiAccessoryMilestone },
        { 1, true, true, null },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void ASecondAccessory_WaitsForTheMilestone(int multi, bool gogglesWorn, bool bagWorn, string? opened)
    {
        var shop = Shop();
        Store.SetInt("MultiAccessoryState", multi);
        Bag.UnlockItem();
        string? snapped = null;
        ShopManager.SnapMilestone = m => snapped = m;
        shop.SelectCard(Bag);
        Assert.Equal(gogglesWorn, Goggles.IsSelected());
        Assert.Equal(bagWorn, Bag.IsSelected());
        Assert.Equal(opened, snapped);
    }

    /// <summary>
    /// Both rows end alike by different routes. At 0 the goggles must be taken off first, since a
    /// second accessory is not allowed; at 1 the hat pushes them off because both sit on the head.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ASecondHat_ReplacesTheFirst_OnceSeveralMayBeWorn_AndAfterTakingOffBefore(int multi)
    {
        var shop = Shop();
        Store.SetInt("MultiAccessoryState", multi);
        Hat.UnlockItem();
        if (multi == 0) shop.DeselectCard(Goggles);
        shop.SelectCard(Hat);
        Assert.True(Hat.IsSelected());
        Assert.False(Goggles.IsSelected());
        Assert.True(shop.isAccessorySelected);
    }

    [Fact]
    public void LockedItems_AndTheSwimmingCreature_CannotBeSelectedOrTakenOff()
    {
        var shop = Shop();
        shop.SelectCard(Dolphin);
        shop.SelectCard(Hat);
        Assert.True(Turtle.IsSelected());
        Assert.False(Dolphin.IsSelected() || Hat.IsSelected());
        // The only creature swimming cannot be taken off, so there is one selected at all times;
        // it changes only when another is selected.
        shop.DeselectCard(Turtle);
        Assert.True(Turtle.IsSelected());
    }

    [Fact]
    public void TheFreePick_IsForACreature_OnlyWhilePending_AndClaimsItsMilestone()
    {
        var shop = Shop();
        var claimed = new List<CharacterShopItem>();
        // Collects the claims in a list, so a claim for the wrong creature or a second claim would
        // show.
        ShopManager.CompleteCharacterMilestone = claimed.Add;
        shop.UnlockCard(Octopus, true);
        Assert.False(Octopus.IsUnlocked()); // no pick pending

        shop.UnlockCharacterForFree();
        shop.UnlockCharacterForFree(); // picks do not pile up
        Assert.Equal(1, Store.GetInt("NewCharaterUnlockedState"));
        Assert.Equal(ShopOffer.TakeFree, shop.GetOffer(Octopus));
        // The dolphin has no milestone, yet a pending pick covers it too: the pick holds for any
        // locked creature in this catalogue.
        Assert.Equal(ShopOffer.TakeFree, shop.GetOffer(Dolphin));
        // The refused accessory must not use up the pick, which the octopus takes next.
        shop.UnlockCard(Hat, true);
        Assert.False(Hat.IsUnlocked());

        shop.UnlockCard(Octopus, true);
        Assert.True(Octopus.IsUnlocked() && Octopus.IsSelected());
        // Both keys must return to 0, or the pick could be used again; the dolphin then goes back
        // to being for sale.
        Assert.Equal(0, Store.GetInt("canPickCharacterForFree"));
        Assert.Equal(0, Store.GetInt("NewCharaterUnlockedState"));
        Assert.Equal(new[] { Octopus }, claimed);
        Assert.Equal(ShopOffer.Buy, shop.GetOffer(Dolphin));
        shop.UnlockCard(Dolphin, true);
        Assert.False(Dolphin.IsUnlocked());
    }

    [Fact]
    public void Browsing_FollowsTheCatalogueForCreatures_AndTheSortedListForAccessories()
    {
        var shop = Shop();
        Assert.False(shop.CanGoBackward(Turtle));
        Assert.True(shop.CanGoForward(Turtle));
        Assert.False(shop.CanGoForward(Octopus));
        // Read from the manager and not from the fields, because accessories are browsed in the
        // sorted order, which need not be the catalogue's.
        var sorted = shop.shopItemAccessoriesList;
        Assert.Equal("Goggles", sorted[0].name);
        Assert.False(shop.CanGoBackward(sorted[0]));
        Assert.True(shop.CanGoBackward(sorted[1]));
        Assert.False(shop.CanGoForward(sorted[^1]));
    }
}
