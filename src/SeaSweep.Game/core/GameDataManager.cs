using SeaSweep.Engine;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>First-run setup: on a store that was never set up, wipes it, marks it set up and sends the player into level 1.</summary>
public sealed class GameDataManager : Behaviour
{
    protected override void Awake()
    {
        if (DataStore.IsSetupComplete()) return;
        ResetGame();
        KeyValueStore.Current.SetInt(DataStore.SetupCompleteKey, 1);
        KeyValueStore.Current.SetInt(DataStore.FirstRunKey, 1);
        KeyValueStore.Current.Flush();
        var switcher = FindObjectOfType<ScenesController>();
        if (switcher != null) switcher.GoToGameScene();
        else SceneManager.LoadScene(ScenesDataStore.GameScene);
    }

    public void ResetGame()
    {
        KeyValueStore.Current.DeleteAll();
        var milestones = FindObjectOfType<MilestonesManager>(true);
        if (milestones != null) milestones.ResetAll();
        else Log.Warning("Game reset: no milestone manager in the scene, milestones not reset");
        var shop = FindObjectOfType<ShopManager>(true);
        if (shop != null) shop.ResetAll();
        else Log.Warning("Game reset: no shop manager in the scene, shop not reset");
        var currency = CurrencyManager.Instance ?? FindObjectOfType<CurrencyManager>(true);
        if (currency != null) currency.RemoveAllCurrencyType();
        else Log.Warning("Game reset: no currency manager in the scene, balances not cleared");
        Log.Info("Game Restarted");
    }
}
