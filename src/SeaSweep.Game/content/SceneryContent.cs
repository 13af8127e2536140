using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The scenery objects of a run scene: the scenery picker and pool with every piece, and the vents' timings.</summary>
public static class SceneryContent
{
    /// <summary>Smoke particles per second of a vent at full blow in the run scene.</summary>
    public const float SmokeRate = 45f;

    public static void AddSceneryObjects(Transform? parent = null)
    {
        new GameObject("EnvironmentPickerManager", parent).AddComponent(new EnvironmentPickerManager { environmentsList = SceneryTemplates.Descriptors() });
        var (kinds, templates) = SceneryTemplates.CreateAll();
        new GameObject("EnvironmentPool", parent).AddComponent(new EnvironmentPool { EnvironmentTypesArray = kinds, EnvironmentsArray = templates });
        // Denser smoke than the class default, so a puff reads as a wall of smoke from the run camera.
        new GameObject("ObstacleVentSystemDataStore", parent).AddComponent(new ObstacleVentSystemDataStore { maxEmissionRate = SmokeRate });
    }
}
