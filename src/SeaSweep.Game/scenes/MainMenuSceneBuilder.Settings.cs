namespace SeaSweep.Game;

public static partial class MainMenuSceneBuilder
{
    /// <summary>The menu's Settings entry: its panel, the language and community screens, and the wiring of its button.</summary>
    static void AddSettings(MainMenuParts parts) => SettingsPanelBuilder.Build(parts, LinkSettings.Current);
}
