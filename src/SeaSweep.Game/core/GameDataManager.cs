using SeaSweep.Engine;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>First-run setup: on a store that was never set up, wipes it, marks it set up and sends the player into level 1.</summary>
public sealed class GameDataManager : Behaviour
{
    protected override void Awake()
    {
        if (DataStore.IsSetupComplete()) return;
        SetUp();
        var switcher = FindObjectOfType<ScenesController>();
        if (switcher != null) switcher.GoToGameScene();
        else SceneManager.LoadScene(ScenesDataStore.GameScene);
    }

    /// <summary>
    /// The same set-up outside any scene (the host's <c>--level</c> on a new data folder), with stand-in shop and
    /// milestone managers that go again afterwards.
    /// </summary>
    public static void SetUpNewGame()
    {
        PersistentServices.Ensure();
        GameObject helpers;
        using (World.BeginBuild())
        {
            helpers = new GameObject("NewGameSetUp");
            helpers.AddComponent<ShopManager>();
            helpers.AddComponent<MilestonesManager>();
        }
        SetUp();
        World.DestroyImmediate(helpers);
    }

    static void SetUp()
    {
        Reset();
        KeyValueStore.Current.SetInt(DataStore.SetupCompleteKey, 1);
        KeyValueStore.Current.SetInt(DataStore.FirstRunKey, 1);
        KeyValueStore.Current.Flush();
    }

    public void ResetGame() => Reset();

    static void Reset()
    {
        KeyValueStore.Current.DeleteAll();
        var milestones = World.FindObjectOfType<MilestonesManager>(true);
        if (milestones != null) milestones.ResetAll();
        else Log.Warning("Game reset: no milestone manager in the scene, milestones not reset");
        var shop = World.FindObjectOfType<ShopManager>(true);
        if (shop != null) shop.ResetAll();
        else Log.Warning("Game reset: no shop manager in the scene, shop not reset");
        var currency = CurrencyManager.Instance ?? World.FindObjectOfType<CurrencyManager>(true);
        if (currency != null) currency.RemoveAllCurrencyType();
        else Log.Warning("Game reset: no currency manager in the scene, balances not cleared");
        Log.Info("Game Restarted");
    }
}
