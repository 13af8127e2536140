namespace SeaSweep.Game;

public static partial class MainMenuSceneBuilder
{
    /// <summary>The menu's Milestones entry: its panel and the wiring of its button.</summary>
    static void AddMilestones(MainMenuParts parts)
    {
        // Not built yet: the entry stays hidden rather than leading nowhere.
        parts.MilestonesButton.GameObject.SetActive(false);
    }
}
