/*
 * Checks that the level number stays between 1 and DataStore.MaxLevelNum, both when a stored value
 * is read and when a run is finished. The first test writes raw values to the store and reads them
 * through DataStore; the second plays a scored run at the top level.
 */
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Core;

public class LevelNumberTests : GameTestBase
{
    [Theory]
    [InlineData(7, 7, false)]
    [InlineData(1, 1, false)]
    [InlineData(DataStore.MaxLevelNum, DataStore.MaxLevelNum, false)]
    [InlineData(0, 1, true)]
    [InlineData(-5, 1, true)]
    [InlineData(int.MinValue, 1, true)]
    [InlineData(DataStore.MaxLevelNum + 1, DataStore.MaxLevelNum, true)]
    [InlineData(int.MaxValue, DataStore.MaxLevelNum, true)]
    public void A_stored_level_reads_within_1_and_the_maximum(int stored, int read, bool warned)
    {
        Store.SetInt(DataStore.LevelNumKey, stored);
        Assert.Equal(read, DataStore.GetCurrentLevelNum());
        // The second read must give the same number without another warning, so a bad value is
        // reported once, not on each read.
        Assert.Equal(read, DataStore.GetCurrentLevelNum());
        Assert.Equal(warned ? 1 : 0, LogLines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains(DataStore.LevelNumKey)));
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(DataStore.MaxLevelNum)]
    public void Finishing_the_last_level_keeps_it_and_still_pays(int stored)
    {
        SceneManager.Register("Run", _ =>
        {
            new GameObject("Currency").AddComponent<CurrencyManager>();
            var managers = new GameObject("Managers");
            managers.AddComponent<GameplayManager>();
            managers.AddComponent<ScoreManager>();
        });
        SceneManager.LoadSceneNow("Run");
        Frames(1);
        // Set after the scene is up and just before the run starts, so the run ends with this
        // level in the store.
        Store.SetInt(DataStore.LevelNumKey, stored);
        GameplayManager.Instance!.StartRun();
        ScoreManager.Instance!.AddScore(40);

        GameplayManager.Instance.EndRun();

        // Ending a run must not step past the maximum. With int.MaxValue stored, a plain increment
        // would wrap to a negative number.
        Assert.Equal(DataStore.MaxLevelNum, Store.GetInt(DataStore.LevelNumKey));
        Assert.Equal(40, DataStore.GetCurrency(CurrencyType.UnrecycledMaterial));
    }
}
