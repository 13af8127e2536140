/*
 * Drives the shop through the real main menu scene, once by invoking buttons and once by keys
 * alone. OpenMenu prepares the store and loads the scene; Play and Press then advance the game in
 * steps of a sixtieth of a second, each with its own input frame. The first test follows a
 * purchase from the card through the balance and the menu creature into the run. The second
 * follows the keyboard focus as panels open on top of each other and Escape closes them one by
 * one.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;
using SeaSweep.Game.Tests.Audio;

namespace SeaSweep.Game.Tests.Shop;

/// <summary>The shop inside the real main menu: opened and used with the keys, and a creature bought there swims in the run.</summary>
public class ShopMenuTests : AudioTestBase
{
    /// <summary>
    /// Everything is written to Store before the scene loads, because the menu starts from those
    /// values. The balance is set after ResetAll so that the reset cannot undo it.
    /// </summary>
    MainMenuController OpenMenu(int sandDollars)
    {
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("FirstRun", 1);
        Store.SetInt("LevelNum", 3);
        using (World.BeginBuild()) new GameObject("Reset").AddComponent<ShopManager>().ResetAll();
        Store.SetInt("SandDollar", sandDollars);
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.MainMenuScene);
        Play(0.5f);
        return World.FindObjectOfType<MainMenuController>()!;
    }

    /// <summary>
    /// Each step opens a new input frame before the tick, so no earlier key press is carried along;
    /// half a second is about 30 ticks.
    /// </summary>
    static void Play(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f)
        {
            InputState.BeginFrame();
            GameLoop.Tick(1f / 60f);
        }
    }

    /// <summary>
    /// The order matters: the tap must come after BeginFrame to belong to the new frame, and before
    /// Tick to be seen by it.
    /// </summary>
    static void Press(Key key)
    {
        InputState.BeginFrame();
        InputState.TapKey(key);
        GameLoop.Tick(1f / 60f);
    }

    /// <summary>
    /// Skips buttons that share the name but sit in a hidden panel, and throws when no visible one
    /// is left, so a lookup also proves that the button is on show.
    /// </summary>
    static Button Find(string name) =>
        World.FindObjectsOfType<Button>().First(b => b.Name == name && b.GameObject.ActiveInHierarchy);

    /// <summary>
    /// Returns null when no creature is shown. Use it with the shop closed: the controller's object
    /// is inactive behind the shop, and this search leaves out inactive objects.
    /// </summary>
    static string? MenuCreature() => World.FindObjectOfType<MenuCharacterModelController>()!.CurrentModel?.Name;

    [Fact]
    public void ACreatureBoughtInTheMenu_SwimsInTheRun()
    {
        OpenMenu(sandDollars: 800);
        Assert.Equal("Turtle", MenuCreature());
        Find("ShopButton").OnClick.Invoke();
        var shop = World.FindObjectOfType<ShopManager>()!;
        var dolphin = shop.shopItemCharacterList.Single(c => c.ItemID == "Dolphin");
        var card = shop.shopItemCharacterCardsObjects.Single(c => c.cardShopItem == dolphin);
        card.UnlockButton!.OnClick.Invoke();
        Assert.True(dolphin.IsUnlocked() && dolphin.IsSelected());
        // 450 is what is charged after the catalogue's normalizer of 0.75, not the list price; it
        // leaves 350.
        Assert.Equal(800 - 450, Store.GetInt("SandDollar"));
        Assert.Equal("350", World.FindObjectsOfType<MainMenuCurrencyUIController>().First().sandDollarCurrencyText!.Text);
        Find("CloseButton").OnClick.Invoke();
        Assert.Equal("Dolphin", MenuCreature());

        Find("PlayButton").OnClick.Invoke();
        // Gives the change from menu to run time to finish before the player is looked up.
        Play(1.5f);
        var spawner = World.FindObjectOfType<CharacterSpawnerManager>()!;
        Assert.Equal("Dolphin", spawner.SpawnedModel!.Name);
        Assert.Same(spawner.SpawnedModel, World.FindObjectOfType<PlayerController>()!.playerModel);
    }

    [Fact]
    public void TheShop_WorksWithTheKeys_AndEscapeClosesTheTopmostPanelFirst()
    {
        OpenMenu(sandDollars: 100);
        var menuNav = UIFocusNavigator.Current!;
        menuNav.Focus(Find("ShopButton"));
        Press(Key.Enter);
        var root = World.Find("ShopPanel")!;
        Assert.True(root.ActiveSelf);
        Assert.False(World.FindObjectOfType<MenuCharacterModelController>(true)!.GameObject.ActiveInHierarchy); // the menu creature hides behind the shop
        // Current has to be read again after a panel opens, because the panel brings its own
        // navigator; menuNav still points to the menu's.
        var nav = UIFocusNavigator.Current!;
        Assert.Same(root, nav.GameObject);
        Assert.Equal("CharactersTab", nav.Focused!.Name);

        // Right to the accessories tab, Enter opens it; Down reaches the first card
        Press(Key.Right);
        Assert.Equal("AccessoriesTab", nav.Focused!.Name);
        Press(Key.Enter);
        Assert.True(World.Find("AccessoryList")!.ActiveSelf);
        Press(Key.Down);
        Assert.Equal("ShopCard", nav.Focused!.Name);
        var card = nav.Focused.GetComponent<ShopCardUIController>()!;
        Press(Key.Enter); // the card opens its info panel
        var info = World.FindObjectOfType<ShopItemInfoUIController>(true)!;
        Assert.True(info.GameObject.ActiveSelf);
        Assert.Same(card.cardShopItem, info.cardShopItem);

        // browse to a locked accessory and try to buy it with too little
        while (info.cardShopItem!.IsUnlocked() && info.ForwardButton!.GameObject.ActiveSelf) info.GoForward();
        Assert.Equal(ShopOffer.Buy, info.Offer);
        var current = UIFocusNavigator.Current!;
        Assert.Equal("UnlockButton", current.Focused!.Name);
        // The balance is emptied only now, so the test does not depend on the price of the
        // accessory the browsing stopped at.
        Store.SetInt("SandDollar", 0);
        Press(Key.Enter);
        var notEnough = World.FindObjectOfType<NotEnoughCurrencyPanel>(true)!;
        Assert.True(notEnough.GameObject.ActiveSelf);

        // Each press may close one panel only: the notice, then the item info, then the shop. The
        // third press must not reach the menu as well, where it would raise the quit question.
        Press(Key.Escape);
        Assert.False(notEnough.GameObject.ActiveSelf);
        Assert.True(info.GameObject.ActiveSelf);
        Press(Key.Escape);
        Assert.False(info.GameObject.ActiveSelf);
        Assert.True(root.ActiveSelf);
        Press(Key.Escape);
        Assert.False(root.ActiveSelf);
        Assert.False(World.FindObjectOfType<MainMenuController>()!.isQuitOn);
        Assert.Equal("Turtle", MenuCreature());
    }
}
