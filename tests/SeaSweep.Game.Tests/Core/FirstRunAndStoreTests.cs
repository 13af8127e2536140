/*
 * Covers the player's stored data and the managers around it: defaults of an empty store, the
 * first-start setup, currency bookkeeping, the two singleton base classes and the platform
 * queries. Tests that need managers register small scenes with SceneManager, load one, and then
 * compare the raw store with what DataStore and the managers report. What is put in the store
 * before the load matters, because the "setupcomplete" key decides whether loading the menu wipes
 * it.
 */
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Core;

public class FirstRunAndStoreTests : GameTestBase
{
    /// <summary>
    /// GameDataManager is added last, so the managers are already in the scene when it arrives. The
    /// run scene needs just one object because the tests look only at its name.
    /// </summary>
    void RegisterScenes(Action? extra = null)
    {
        SceneManager.Register("Menu", _ =>
        {
            new GameObject("Currency").AddComponent<CurrencyManager>();
            new GameObject("Shop").AddComponent<ShopManager>();
            new GameObject("Milestones").AddComponent<MilestonesManager>();
            new GameObject("Scenes").AddComponent<ScenesController>();
            extra?.Invoke();
            new GameObject("GameData").AddComponent<GameDataManager>();
        });
        SceneManager.Register(ScenesDataStore.GameScene, _ => new GameObject("runMarker"));
    }

    [Fact]
    public void EmptyStore_ReadsDefaults()
    {
        // These are the values read when a key is missing. They differ from what the first start
        // writes: total waste reads 1 here, but is stored as 0 after setup.
        Assert.Equal(1, DataStore.GetTotalWasteCollected());
        Assert.Equal(1, DataStore.GetCurrentLevelNum());
        Assert.Equal(0, DataStore.GetCurrency(CurrencyType.Pearl));
        Assert.Equal(-7.5f, PlayerDataStore.GetPositionX(0));
        Assert.Equal(15f, PlayerDataStore.GetPositionY(2));
        Assert.Equal(25f, DataStore.GetBaseSpeed());
        Assert.Equal(5, DataStore.GetRecycleFactoryShowingFrequency());
    }

    [Fact]
    public void FirstStart_WipesStore_MarksSetup_AndGoesToTheRun()
    {
        // Planted before the load so the wipe has something to remove: one key the game uses and
        // one it does not know.
        Store.SetInt("LevelNum", 9);
        Store.SetString("junk", "left over");
        RegisterScenes();
        SceneManager.LoadSceneNow("Menu");

        Assert.Equal(1, Store.GetInt("setupcomplete"));
        Assert.Equal(1, Store.GetInt("FirstRun"));
        Assert.False(Store.HasKey("junk"));
        Assert.False(Store.HasKey("LevelNum"));
        foreach (var key in new[] { "UnrecycledMaterial", "RecycledMaterial", "SandDollar", "Pearl", "TotalWasteCollected" })
        {
            Assert.True(Store.HasKey(key), key);
            // The fallback of -1 tells a stored zero from a missing key, which would otherwise
            // read the same.
            Assert.Equal(0, Store.GetInt(key, -1));
        }
        Assert.Single(Lines("Game Restarted"));
        // The run scene is only requested at this point; the switch takes place during the next
        // frame.
        Assert.Equal(ScenesDataStore.GameScene, SceneManager.PendingSceneName);
        Frames(1);
        Assert.Equal(ScenesDataStore.GameScene, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void LaterStart_ChangesNothing()
    {
        // With this key present, setup is skipped: the pearls survive and no scene change is
        // requested.
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("Pearl", 12);
        RegisterScenes();
        SceneManager.LoadSceneNow("Menu");
        Assert.Equal(12, Store.GetInt("Pearl"));
        Assert.False(SceneManager.HasPendingLoad);
        Assert.Empty(Lines("Game Restarted"));
    }

    [Theory]
    [InlineData(CurrencyType.UnrecycledMaterial, "UnrecycledMaterial")]
    [InlineData(CurrencyType.RecycledMaterial, "RecycledMaterial")]
    [InlineData(CurrencyType.SandDollar, "SandDollar")]
    [InlineData(CurrencyType.Pearl, "Pearl")]
    public void CurrencyKeyIsTheValueName(CurrencyType type, string key)
    {
        DataStore.SetCurrency(type, 42);
        // Reads the raw store instead of DataStore, so a changed key is caught even if setter and
        // getter still agree. Such a change would leave existing balances unread.
        Assert.Equal(42, Store.GetInt(key));
    }

    [Fact]
    public void CurrencyOperations_WriteStoreThenReloadCache()
    {
        RegisterScenes();
        // Must come before the load. Otherwise the first-start setup would store 0 for total
        // waste, and the sum below would be 40 instead of 41.
        Store.SetInt("setupcomplete", 1);
        SceneManager.LoadSceneNow("Menu");
        var cm = CurrencyManager.Instance!;

        cm.AddCurrency(CurrencyType.UnrecycledMaterial, 40);
        Assert.Equal(41, DataStore.GetTotalWasteCollected()); // the meter starts at 1
        // The level total has no starting 1, so the same 40 units give 40 here and 41 in the
        // overall meter.
        Assert.Equal(40, DataStore.GetLevelTotalWasteCollected());
        Assert.Equal(40, cm.unrecycledMaterial);

        cm.AddCurrency(CurrencyType.Pearl, 3);
        Assert.Equal(3, DataStore.GetLevelTotalPearlCollected());
        cm.AddCurrency(CurrencyType.SandDollar, 10);
        // Sand dollars do not count as waste, so the meter keeps its 41.
        Assert.Equal(41, DataStore.GetTotalWasteCollected());
        // Spending the whole balance is allowed, one more is not: with 10 held, 10 passes and 11
        // fails. Removing 4 then leaves 6.
        Assert.True(cm.CanRemoveCurrency(CurrencyType.SandDollar, 10));
        Assert.False(cm.CanRemoveCurrency(CurrencyType.SandDollar, 11));
        cm.RemoveCurrency(CurrencyType.SandDollar, 4);
        Assert.Equal(6, cm.sandDollar);

        cm.RemoveAllCurrencyType();
        Assert.Equal(0, cm.unrecycledMaterial + cm.recycledMaterial + cm.sandDollar + cm.pearls);
        // The meter is now a stored 0, not a missing key, which would read as 1.
        Assert.Equal(0, DataStore.GetTotalWasteCollected());
        Assert.Equal(40, DataStore.GetLevelTotalWasteCollected()); // level totals untouched
    }

    [Fact]
    public void PersistentSingleton_SecondCopyIsReportedAndRemoved_FirstStays()
    {
        var a = new GameObject("a").AddComponent<SamplePersistent>();
        // The second copy is rejected as soon as it is added, so its awake hook does not run, but
        // its object stays in the world until the next frame.
        var b = new GameObject("b").AddComponent<SamplePersistent>();
        Assert.Same(a, SamplePersistent.Instance);
        Assert.Same(SceneManager.PersistentScene, a.GameObject.Scene);
        Assert.Equal(1, a.Woken);
        Assert.Equal(0, b.Woken);
        Assert.Contains("SamplePersistent: a second copy on 'b' is removed; the one on 'a' stays", LogLines.Select(l => l.Text));
        Frames(1);
        Assert.Null(World.Find("b"));
        // A copy that never became the instance gets no destroy hook either, so cleanup code there
        // cannot disturb the surviving one.
        Assert.Equal(0, b.Gone);
        Behaviour.Destroy(a.GameObject);
        Frames(1);
        Assert.Equal(1, a.Gone);
        Assert.Null(SamplePersistent.Instance);
    }

    [Fact]
    public void SceneSingleton_LatestWins_AndAResetEmptiesEverySlot()
    {
        var a = new GameObject("a").AddComponent<SampleScoped>();
        var b = new GameObject("b").AddComponent<SampleScoped>();
        // The opposite rule to the persistent kind: the newest copy takes the slot. Destroying it
        // empties the slot and does not fall back to the older copy, though that one is still
        // alive.
        Assert.Same(b, SampleScoped.Instance);
        Behaviour.Destroy(b.GameObject);
        Frames(1);
        Assert.Null(SampleScoped.Instance);

        var c = new GameObject("c").AddComponent<SampleScoped>();
        new GameObject("p").AddComponent<SamplePersistent>();
        // The reset takes effect at once, with no frame needed, and clears the slots of both
        // singleton kinds, so no instance leaks into the next world.
        World.Reset();
        Assert.Null(SampleScoped.Instance);
        Assert.Null(SamplePersistent.Instance);
        Assert.True(c.IsDestroyed);
    }

    public sealed class SamplePersistent : PersistentSingleton<SamplePersistent>
    {
        /// <summary>
        /// Count the hook calls, which separates the accepted copy (1 and 1) from the rejected one
        /// (0 and 0).
        /// </summary>
        public int Woken, Gone;
        protected override void OnInstanceAwake() => Woken++;
        protected override void OnInstanceDestroy() => Gone++;
    }

    public sealed class SampleScoped : SceneSingleton<SampleScoped> { }

    [Fact]
    public void DuplicatePersistentManagers_FirstWins()
    {
        // Both scenes bring their own copies of the two managers, as happens when a scene holding
        // persistent objects is followed by another such scene.
        SceneManager.Register("A", _ => { new GameObject("cm1").AddComponent<CurrencyManager>(); new GameObject("sl1").AddComponent<SaveLoadManager>(); });
        SceneManager.Register("B", _ => { new GameObject("cm2").AddComponent<CurrencyManager>(); new GameObject("sl2").AddComponent<SaveLoadManager>(); });
        SceneManager.LoadSceneNow("A");
        var first = CurrencyManager.Instance;
        int loads = 0;
        // Subscribed before the first frame, because the load request is raised when
        // SaveLoadManager starts.
        EventManager.LoadGame.Subscribe(() => loads++);
        Frames(1);
        Assert.Equal(1, loads); // the save-load raiser asks for a load when it starts
        SceneManager.LoadScene("B");
        Frames(3);
        Assert.Same(first, CurrencyManager.Instance);
        Assert.Null(World.Find("cm2"));
        Assert.Null(World.Find("sl2"));
        // Still 1: the rejected copy is gone without raising a second load, which would have
        // reloaded the game on a scene change.
        Assert.Equal(1, loads);
    }

    [Fact]
    public void PlatformAnswers_FollowTheHost()
    {
        Platform.Current = new HeadlessPlatform { IsDesktop = true };
        // Desktop and mobile must be opposite answers for either host setting.
        Assert.True(PlatformDetector.IsDesktopPlatform());
        Assert.False(PlatformDetector.IsMobilePlatform());
        Platform.Current = new HeadlessPlatform { IsDesktop = false };
        Assert.True(PlatformDetector.IsMobilePlatform());
        Assert.False(PlatformDetector.IsWindows());
    }
}
