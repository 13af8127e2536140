/*
 * Fixes the waste total, the bar's range and colour and the scene's fog once in Awake, then adds
 * one to the count on each CollectWaste call. Awake must run first, since the count is capped by
 * the total it reads from the level plan. The bar only mirrors the count and may be missing.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Turns collected waste into the level's clean-up progress, never past the level's total.</summary>
public sealed class OceanCleanStateManager : SceneSingleton<OceanCleanStateManager>
{
    public int totalWasteCount;
    public int currentWasteCount;

    /// <summary>Fog of the clean ocean (set on the scene).</summary>
    public Color fogEndColor = new(0.12f, 0.52f, 0.66f);
    public float fogEndDensity = 0.003f;

    public InGameLevelManagerUIController? inGameLevelManagerUIController;

    protected override void Awake()
    {
        base.Awake();
        inGameLevelManagerUIController = FindObjectOfType<InGameLevelManagerUIController>(true);
        // Instance can still be null here if the plan's own Awake has not run, so the scene is
        // searched as well.
        var plan = LevelGeneratorManager.Instance ?? FindObjectOfType<LevelGeneratorManager>(true);
        if (plan != null) totalWasteCount = plan.GetTotalWastePerLevel();
        else Log.Warning("OceanCleanStateManager: no level plan in the scene; the clean-up bar has no total");

        if (inGameLevelManagerUIController != null)
        {
            inGameLevelManagerUIController.SetMaxSegmentProgressSlider(totalWasteCount);
            inGameLevelManagerUIController.SetSliderFillColor(fogEndColor);
        }
        var scene = GameObject.Scene ?? SceneManager.ActiveScene;
        if (scene != null)
        {
            scene.Settings.FogColor = fogEndColor;
            scene.Settings.FogDensity = fogEndDensity;
        }
        LevelDataStore.SetCanSpawnCleanEnvironment(1);
    }

    public void CollectWaste()
    {
        // The cap holds the count at the total: with 20 of 20 it stays 20, and with no plan and a
        // total of 0 it stays 0.
        currentWasteCount = Math.Min(currentWasteCount + 1, totalWasteCount);
        inGameLevelManagerUIController?.SetSliderValue(currentWasteCount);
    }
}
