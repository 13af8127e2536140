using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game.Tests.Milestones;

/// <summary>The real main menu with a track chosen by the test, driven by frames and keys.</summary>
internal static class MilestoneMenu
{
    /// <summary>Three sand-dollar milestones needing 100, 200 and 400 waste before the cost factor, paying 10, 20 and 30.</summary>
    public static List<Milestone> ThreeStep() => new()
    {
        new CurrencyMilestone { name = "M1", milestoneTitle = "MilestoneTitle_Crab", milestoneTotalWasteToUnlock = 100, currencyType = CurrencyType.SandDollar, currencyAmount = 10 },
        new CurrencyMilestone { name = "M2", milestoneTitle = "MilestoneTitle_Cave", milestoneTotalWasteToUnlock = 200, currencyType = CurrencyType.SandDollar, currencyAmount = 20 },
        new CurrencyMilestone { name = "M3", milestoneTitle = "MilestoneTitle_Carp", milestoneTotalWasteToUnlock = 400, currencyType = CurrencyType.SandDollar, currencyAmount = 30 },
    };

    /// <summary>Opens the menu with the total waste given; the track is the shipped one unless one is passed.</summary>
    public static MilestonesManager Open(Engine.Storage.IKeyValueStore store, int totalWaste, List<Milestone>? track = null, Languages? language = null)
    {
        store.SetInt("setupcomplete", 1);
        store.SetInt("FirstRun", 1);
        store.SetInt("LevelNum", 3);
        store.SetInt("TotalWasteCollected", totalWaste);
        if (language is Languages l) store.SetInt(LocalizationSystem.CurrentLanguageKey, (int)l);
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.MainMenuScene);
        var manager = World.FindObjectOfType<MilestonesManager>()!;
        if (track != null) manager.milestonesList = track;
        Play(0.2f);
        return manager;
    }

    public static void Play(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f)
        {
            InputState.BeginFrame();
            GameLoop.Tick(1f / 60f);
        }
    }

    public static void Press(Key key)
    {
        InputState.BeginFrame();
        InputState.TapKey(key);
        GameLoop.Tick(1f / 60f);
        Play(0.1f);
    }
}
