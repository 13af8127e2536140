namespace SeaSweep.Game;

public static partial class MainMenuSceneBuilder
{
    /// <summary>The menu's mini-game entries (the gift box): its panel and the wiring of its button.</summary>
    static void AddMiniGames(MainMenuParts parts)
    {
        // Not built yet: the entry stays hidden rather than leading nowhere.
        parts.GiftButton.GameObject.SetActive(false);
    }
}
