namespace SeaSweep.Game;

public static partial class MainMenuSceneBuilder
{
    /// <summary>The menu's Shop entry: its panel, the badges on the shop and gift buttons, and the wiring of its button.</summary>
    static void AddShop(MainMenuParts parts)
    {
        var manager = parts.Managers.GetComponent<ShopManager>() ?? parts.Managers.AddComponent<ShopManager>();
        manager.menuCharacterModelController = parts.Controller.mainMenuCharacterModelController;
        var hideWhileOpen = new List<Engine.GameObject>();
        var creature = parts.Controller.mainMenuCharacterModelController?.Transform.Parent?.GameObject;
        if (creature != null) hideWhileOpen.Add(creature);
        // The menu's own blocks sit under the window; not drawing them keeps the open shop cheap.
        foreach (var panel in new[] { parts.Controller.scorePanelUI, parts.Controller.levelPanelUI, parts.Controller.MilestonePanelUI, parts.Controller.buttonPanelUI, parts.PlayButton.GameObject })
            if (panel != null) hideWhileOpen.Add(panel);
        var shop = ShopPanelBuilder.Build(parts.PanelCanvas.Transform, manager, hideWhileOpen);

        shop.Ticks.ShopTick = ShopPanelBuilder.Badge(parts.ShopButton.Transform, new System.Numerics.Vector2(-10, -8), 44);
        shop.Ticks.ShopShiny = ShopButtonShine.Add(parts.ShopButton);
        shop.Ticks.MrSealShopTick = ShopPanelBuilder.Badge(parts.GiftButton.Transform, new System.Numerics.Vector2(-10, -8), 44);
        shop.Ticks.RefreshTicks();

        parts.ShopButton.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayUISound();
            parts.Controller.OpenStorePanel();
            shop.Open(0);
        });
        parts.GiftButton.OnClick.AddListener(shop.Ticks.RefreshMiniGameTick);
    }
}
