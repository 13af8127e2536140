namespace SeaSweep.Game;

public static partial class MainMenuSceneBuilder
{
    /// <summary>The menu's Shop entry: its panel and the wiring of its button.</summary>
    static void AddShop(MainMenuParts parts)
    {
        // Not built yet: the entry stays hidden rather than leading nowhere.
        parts.ShopButton.GameObject.SetActive(false);
    }
}
