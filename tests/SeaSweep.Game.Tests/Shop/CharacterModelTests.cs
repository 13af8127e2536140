/*
 * Follows a creature from the shop's selection to the model on screen, in the menu and in the run.
 * Selections are written through the records or straight into Store; instantiating a template then
 * decides which accessory parts are active, and a model that already exists is not updated.
 * MenuCharacterModelController therefore has to rebuild its model to show a change, and the run
 * picks its creature while its scene loads. In both cases the selection must be stored before the
 * model is made.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Shop;

/// <summary>Which accessory parts a creature shows, the main menu's creature and the creature on the run's player.</summary>
public class CharacterModelTests : ShopTestBase
{
    /// <summary>
    /// Reads the active flag of each accessory part, hidden ones included in the search, and sorts
    /// by enum value. Expected arrays must be written in enum order, so Goggles comes before Bag
    /// whichever was selected first.
    /// </summary>
    static AcessoriesType[] Shown(GameObject model) =>
        model.GetComponentsInChildren<PlayerAccessory>(true).Where(p => p.GameObject.ActiveSelf).Select(p => p.acessoryType).OrderBy(t => t).ToArray();

    static CharacterShopItem Find(ShopDataStore data, string id) => data.GetCharactersList().First(c => c.ItemID == id);

    /// <summary>
    /// Selects on the record itself and so bypasses ShopManager, whose limit on wearing several
    /// accessories does not apply here.
    /// </summary>
    static void SelectAccessory(ShopDataStore data, AcessoriesType type) => data.GetAccessoriesList().First(a => a.acessoriesType == type).SelectItem();

    [Fact]
    public void AModel_ShowsExactlyTheSelectedAccessoriesItAllows()
    {
        var data = CatalogueDataStore();
        SelectAccessory(data, AcessoriesType.Goggles);
        SelectAccessory(data, AcessoriesType.Bag);
        SelectAccessory(data, AcessoriesType.Jacket); // the turtle's shell takes no jacket

        var model = Behaviour.Instantiate(Find(data, "Turtle").model!);

        Assert.Equal(new[] { AcessoriesType.Goggles, AcessoriesType.Bag }, Shown(model));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TwoRecordsOfOneType_EitherSelectedShowsThePart(int selected)
    {
        // Two records share one type and body part and differ only in price and key. The model
        // must show a single ChefHat whichever of them is selected, so the part cannot be tied to
        // the first record alone.
        var hats = new List<AccessoryShopItem>
        {
            Accessory(AcessoriesType.ChefHat, BodyPart.Head, 80, "Hat_White"), Accessory(AcessoriesType.ChefHat, BodyPart.Head, 90, "Hat_Gold"),
        };
        var turtle = Character("Turtle", 0, AcessoriesType.ChefHat);
        turtle.model = CharacterModels.MakeTemplate("Turtle", turtle, hats);
        DataStoreWith(new List<CharacterShopItem> { turtle }, hats);

        var before = Behaviour.Instantiate(turtle.model);
        hats[selected].SelectItem();
        var after = Behaviour.Instantiate(turtle.model);

        Assert.Empty(Shown(before)); // a model already showing keeps its look
        Assert.Equal(new[] { AcessoriesType.ChefHat }, Shown(after));
    }

    [Fact]
    public void MenuModel_IsRebuiltWithTheNewSelection_OnTheUiLayer()
    {
        var data = CatalogueDataStore();
        Find(data, "Dolphin").SelectItem();
        var place = new GameObject("CharParent");
        place.Transform.Position = new Vector3(5, 2, 3);
        // charParent is set in the initialiser, so the controller already has it when it is added
        // and builds its first model.
        var menu = new GameObject("Menu").AddComponent(new MenuCharacterModelController { charParent = place.Transform });

        var first = menu.CurrentModel!;
        Assert.Equal("Dolphin", first.Name);
        Assert.Equal(new Vector3(5, 2, 3), first.Transform.Position);
        Assert.Empty(Shown(first));
        Assert.All(first.GetComponentsInChildren<Transform>(true), t => Assert.Equal(UILayers.UI, t.GameObject.Layer));

        // Selecting changes only the stored state: the model on show stays bare until
        // ActivateCharacter destroys it and makes a new one.
        SelectAccessory(data, AcessoriesType.HeadPhones);
        Assert.Empty(Shown(first));
        menu.ActivateCharacter();
        Assert.True(first.IsDestroyed);
        Assert.Equal(new[] { AcessoriesType.HeadPhones }, Shown(menu.CurrentModel!));

        menu.CenterFish();
        // CenterFish sets only x to 0, taking the parent from (5, 2, 3) to (0, 2, 3), and the
        // model moves with it.
        Assert.Equal(new Vector3(0, 2, 3), place.Transform.Position);
        Assert.Equal(new Vector3(0, 2, 3), menu.CurrentModel!.Transform.Position);
        Assert.Empty(Errors);
    }

    [Fact]
    public void MenuModel_WithNobodySelected_ShowsNoCreature_WhileTheShopFallsBackToTheStarter()
    {
        var data = CatalogueDataStore();
        var menu = new GameObject("Menu").AddComponent<MenuCharacterModelController>();
        Assert.Null(menu.CurrentModel);
        // The same empty selection has two answers: the menu shows nothing, while the data store
        // returns the starter and logs nothing.
        Assert.Equal("Turtle", data.GetSelectedCharacter()!.ItemID);
        Assert.Empty(LogLines);
    }

    [Fact]
    public void MenuModel_ForACharacterWithoutAModel_LogsAnErrorNamingIt()
    {
        var ghost = Character("Ghost", 0);
        // The selection is stored before the controller exists, so the controller finds the ghost
        // selected and has to report the missing model.
        ghost.SelectItem();
        DataStoreWith(new List<CharacterShopItem> { ghost });
        var menu = new GameObject("Menu").AddComponent<MenuCharacterModelController>();
        Assert.Null(menu.CurrentModel);
        Assert.Contains("Ghost", Assert.Single(Errors));
    }

    /// <summary>
    /// Loads the real run scene on whatever Store holds, so callers must write their selections
    /// first. The scenes are registered before one is loaded, and two frames run before a test
    /// looks at the player.
    /// </summary>
    void LoadRunScene()
    {
        Store.SetInt("setupcomplete", 1);
        SoundLibrary.LoadSilent();
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.GameScene);
        Frames(2);
    }

    [Fact]
    public void TheRun_PutsTheLastSelectedCreature_WearingItsAccessories_OnThePlayer()
    {
        // Two characters are marked as selected at once, a state that selecting in the shop does
        // not leave behind. It separates the two rules: the run takes the last, Octopus, and
        // GetSelectedCharacter the first, Dolphin.
        Store.SetInt("Character_DolphinSelected", 1);
        Store.SetInt("Character_OctopusSelected", 1);
        Store.SetInt("Accessory_ChefHatSelected", 1);
        Store.SetInt("Accessory_BagSelected", 1); // the octopus has nowhere to wear a backpack

        LoadRunScene();

        var player = World.FindObjectOfType<PlayerController>()!;
        // A creature is recognised by its Animator among the player's direct children; exactly one
        // may be there.
        var models = player.Transform.Children.Select(c => c.GameObject).Where(g => g.GetComponent<Animator>() != null).ToList();
        var model = Assert.Single(models);
        Assert.Equal("Octopus", model.Name);
        Assert.Same(model, player.playerModel);
        Assert.Null(World.Find("Model"));
        Assert.Equal(new[] { AcessoriesType.ChefHat }, Shown(model));
        Assert.Equal("Dolphin", ShopDataStore.Instance!.GetSelectedCharacter()!.ItemID); // the shop's own rule takes the first
        Assert.DoesNotContain(LogLines, l => l.Level >= LogLevel.Warning && l.Text.StartsWith("Character"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheRun_OnAStoreThatSelectsNobody_SwimsAsTheStarter_WithAWarning()
    {
        LoadRunScene();

        var player = World.FindObjectOfType<PlayerController>()!;
        Assert.Equal("Turtle", player.playerModel!.Name);
        // Falling back to the starter is allowed in the run but must leave one warning, unlike in
        // the shop, where the same fallback is silent.
        Assert.Single(LogLines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Character spawner"));
        Assert.Empty(Errors);
    }
}
