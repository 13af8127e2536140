namespace SeaSweep.Game;

public static partial class MainMenuSceneBuilder
{
    /// <summary>The menu's Settings entry: its panel and the wiring of its button.</summary>
    static void AddSettings(MainMenuParts parts)
    {
        // Not built yet: the entry stays hidden rather than leading nowhere.
        parts.SettingsButton.GameObject.SetActive(false);
    }
}
