/*
 * Checks the shop's saved state on two levels: single items and the data store are called
 * directly, while the first-run test loads a Menu scene and lets the managers write a new game.
 * Raw keys are read back as well as asking the items, so a renamed key fails even when reading and
 * writing still agree. GetInt is often given -1 as its default, to tell a stored 0 from a missing
 * key.
 */
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Shop;

/// <summary>What the shop keeps in the store: the per-item keys, a new game's starters and which creature is selected.</summary>
public class ShopStoreTests : ShopTestBase
{
    /// <summary>
    /// Registers the scenes without loading them. The run scene holds one marker object, so a load
    /// of it would not build the real run.
    /// </summary>
    void RegisterFirstRunScene()
    {
        SceneManager.Register("Menu", _ =>
        {
            new GameObject("Currency").AddComponent<CurrencyManager>();
            new GameObject("Shop").AddComponent<ShopManager>();
            new GameObject("Milestones").AddComponent<MilestonesManager>();
            new GameObject("Scenes").AddComponent<ScenesController>();
            new GameObject("GameData").AddComponent<GameDataManager>();
        });
        SceneManager.Register(ScenesDataStore.GameScene, _ => new GameObject("runMarker"));
    }

    [Fact]
    public void FirstRun_UnlocksOnlyTheFreeItems_AndSelectsTheStarterCharacterWearingItsFreeAccessory()
    {
        // Both leftovers must end as 0, which shows that a first run overwrites old keys and does
        // not just fill in missing ones.
        Store.SetInt("Character_DolphinSelected", 1); // left over from an old game
        Store.SetInt("Accessory_Bag", 1);
        RegisterFirstRunScene();
        SceneManager.LoadSceneNow("Menu");

        var data = ShopDataStore.Instance!;
        foreach (var character in data.GetCharactersList())
        {
            // Each free character must be both unlocked and selected. As a reset selects the first
            // starter only, this holds while the catalogue has a single free character.
            bool starter = character.Price == 0;
            Assert.Equal(starter ? 1 : 0, Store.GetInt(character.PlayerPrefID, -1));
            Assert.Equal(starter ? 1 : 0, Store.GetInt(character.PlayerPrefID + "Selected", -1));
        }
        foreach (var accessory in data.GetAccessoriesList())
        {
            Assert.Equal(accessory.Price == 0 ? 1 : 0, Store.GetInt(accessory.PlayerPrefID, -1));
            Assert.Equal(accessory.PlayerPrefID == "Accessory_Goggles", accessory.IsSelected());
        }
        Assert.Equal(1, Store.GetInt("Character_Turtle"));
        Assert.Equal(1, Store.GetInt("Accessory_Goggles"));
        Assert.Equal(0, Store.GetInt("Accessory_Bag", -1));
        Assert.Same(data.GetCharactersList()[0], data.GetSelectedCharacter());
        Assert.Equal("Turtle", World.FindObjectOfType<ISelectedCharacterSource>(true)!.SelectedCharacterItemID);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Reset_SelectsTheFirstStarterOnly_LocksTheRest_AndDressesItInTheFirstFreeAccessory()
    {
        // The paid Shark stands first and two free characters follow, so picking by position would
        // choose Shark and selecting each starter would also take Clam. Crab is the one expected,
        // and it allows goggles.
        var characters = new List<CharacterShopItem> { Character("Shark", 300), Character("Crab", 0, AcessoriesType.Goggles), Character("Clam", 0) };
        var goggles = Accessory(AcessoriesType.Goggles, BodyPart.Head, 0);
        var hat = Accessory(AcessoriesType.ChefHat, BodyPart.Head, 80);
        DataStoreWith(characters, new List<AccessoryShopItem> { goggles, hat });
        // Hat and Shark are owned and selected beforehand and must lose both flags. The goggles
        // are selected but not unlocked, so the reset itself has to unlock them.
        goggles.SelectItem();
        hat.UnlockItem();
        hat.SelectItem();
        characters[0].UnlockItem();
        characters[0].SelectItem();

        new GameObject("Shop").AddComponent<ShopManager>().ResetAll();

        // two starters would put one creature in the menu and another in the run: only the first swims
        Assert.Equal(new[] { false, true, false }, characters.Select(c => c.IsSelected()));
        Assert.Equal(new[] { false, true, true }, characters.Select(c => c.IsUnlocked()));
        Assert.True(goggles.IsUnlocked());
        Assert.True(goggles.IsSelected());
        Assert.False(hat.IsUnlocked());
        Assert.False(hat.IsSelected());
        Assert.Same(characters[1], ShopDataStore.Instance!.GetSelectedCharacter());
    }

    [Fact]
    public void EveryOperation_WritesTheKeyNamedAfterThePrefId()
    {
        var character = Character("Turtle", 0);
        // The key differs from the default "Accessory_Bag", so the names expected below can only
        // come from PlayerPrefID.
        var accessory = Accessory(AcessoriesType.Bag, BodyPart.body, 250, key: "Acc_Bag");

        character.UnlockItem();
        character.SelectItem();
        accessory.UnlockItem();
        accessory.SelectItem();
        accessory.CanUseItem();
        // The keys are expected in name order, although the character was written first. Comparing
        // the full dump also proves that the calls wrote no other key.
        Assert.Equal(new[] { "Acc_Bag", "Acc_BagSelected", "Acc_BagUsable", "Character_Turtle", "Character_TurtleSelected" },
            Store.Dump().Select(e => e.Key));
        Assert.All(Store.Dump(), e => Assert.Equal("1", e.Value));
        Assert.True(character.IsUnlocked() && character.IsSelected() && accessory.IsUsable());

        character.LockItem();
        character.DeselectItem();
        accessory.CantUseItem();
        // Locking and deselecting write 0 and keep the key; a removed key would come back as -1.
        Assert.Equal(0, Store.GetInt("Character_Turtle", -1));
        Assert.Equal(0, Store.GetInt("Character_TurtleSelected", -1));
        Assert.Equal(0, Store.GetInt("Acc_BagUsable", -1));
        Assert.False(character.IsUnlocked() || character.IsSelected() || accessory.IsUsable());
        Assert.True(character.IsCharacter() && !character.IsAccessoy());
        Assert.True(accessory.IsAccessoy() && !accessory.IsCharacter());
    }

    [Fact]
    public void AnythingButOneMeansNo()
    {
        var character = Character("Turtle", 0);
        // The yes value is the integer 1: another number fails, and so does the text "1" stored as
        // a string.
        Store.SetInt("Character_Turtle", 2);
        Store.SetString("Character_TurtleSelected", "1");
        Assert.False(character.IsUnlocked());
        Assert.False(character.IsSelected());
    }

    [Theory]
    // prices, selected flags, expected index (-1: none)
    [InlineData(new[] { 0, 500, 900 }, new[] { false, false, true }, 2)]   // the selected one, though a starter comes first
    [InlineData(new[] { 0, 500, 900 }, new[] { false, true, true }, 1)]    // the first of several selected
    [InlineData(new[] { 500, 0, 0 }, new[] { false, false, false }, 1)]    // nobody selected: the first starter
    [InlineData(new[] { 500, 900 }, new[] { false, false }, 0)]            // no starter either: the first character
    [InlineData(new int[0], new bool[0], -1)]                              // an empty catalogue
    public void SelectedCharacter_FallsBackInOrder(int[] prices, bool[] selected, int expected)
    {
        var characters = prices.Select((p, i) => Character("C" + i, p)).ToList();
        for (int i = 0; i < characters.Count; i++)
            if (selected[i]) characters[i].SelectItem();

        Assert.Equal(expected < 0 ? null : characters[expected], ShopDataStore.SelectedIn(characters));
        if (expected < 0) return; // an empty store reads the catalogue file instead
        var data = DataStoreWith(characters);
        Assert.Same(characters[expected], data.GetSelectedCharacter());
        Assert.Equal("C" + expected, data.SelectedCharacterItemID);
    }

    /// <summary>
    /// With the default factor of 0.75, a price of 99 gives 74.25 and is charged 74, while 1 gives
    /// 0.75 and costs nothing.
    /// </summary>
    [Theory]
    [InlineData(1000, 750)]
    [InlineData(99, 74)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void ChargedPrice_IsTheWholePartOfTheFactorTimesThePrice(int price, int charged)
    {
        Assert.Equal(charged, ShopDataStore.ChargedPrice(price));
        Assert.Equal(charged, Character("X", price).GetChargedPrice());
    }

    [Fact]
    public void ChargedPrice_DoesNotLoseAUnitToRounding_AndABrokenFactorFallsBack()
    {
        // 0.7f is stored slightly below 0.7, so simply cutting off the exact product with 100
        // would give 69. The base class puts the static factor back in Dispose.
        ShopDataStore.Normalizer = 0.7f;
        Assert.Equal(70, ShopDataStore.ChargedPrice(100));
        // NaN makes the price use the default factor again, 1000 to 750, and logs one error.
        ShopDataStore.Normalizer = float.NaN;
        Assert.Equal(750, ShopDataStore.ChargedPrice(1000));
        Assert.Single(Errors);
    }

    [Fact]
    public void ASecondDataStore_RemovesItself_AndTheFirstSurvivesASceneLoad()
    {
        SceneManager.Register("A", _ => new GameObject("Data A").AddComponent<ShopDataStore>());
        SceneManager.Register("B", _ => new GameObject("Data B").AddComponent<ShopDataStore>());
        SceneManager.LoadSceneNow("A");
        var first = ShopDataStore.Instance;
        SceneManager.LoadScene("B");
        // Frames have to pass here for the requested load to happen and for the second store to
        // remove itself.
        Frames(2);
        Assert.Same(first, ShopDataStore.Instance);
        Assert.False(first!.IsDestroyed);
        // The duplicate takes its whole object with it, not just the component.
        Assert.Null(World.Find("Data B"));
        Assert.Equal(6, first.GetCharactersList().Count);
    }

    [Theory]
    [InlineData(typeof(Bag), "BagEnabled")]
    [InlineData(typeof(Goggles), "GogglesEnabled")]
    public void EnablingAnAccessory_LogsItsTypeName(Type kind, string line)
    {
        var accessory = (Accessory)Activator.CreateInstance(kind)!;
        new GameObject("part").AddComponent(accessory);
        accessory.enableAccessory();
        // Exactly one line is expected, so adding the component must not log by itself.
        Assert.Equal(new[] { line }, LogLines.Select(l => l.Text));

        // The line names the type the part is set to, not the component's class.
        LogLines.Clear();
        accessory.acessoryType = AcessoriesType.Scarf;
        accessory.enableAccessory();
        Assert.Equal(new[] { "ScarfEnabled" }, LogLines.Select(l => l.Text));
    }
}
