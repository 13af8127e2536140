/*
 * Holds the values of one item and, in Collect, turns a touch into sound, score and removal.
 * Collect pays by type first, then tells the waste spawner if one is set, and last gives the
 * object back to the pool. The score, pitch, ocean and pool managers are looked up on each call,
 * by their static instance if it is live and by a scene search if not.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>What a collectable item pays and which pool it goes back to; waste items also know their line.</summary>
public sealed class Collectable : Behaviour
{
    public CurrencyType collectableType = CurrencyType.UnrecycledMaterial;
    public int collectableScore = 1;
    public PrefabType prefabType = PrefabType.Collactable_Plastic;
    public int lineID;
    public int lineCount;
    public WasteSpawnerManager? wasteSpawnerManager;

    public CurrencyType GetCollectableType() => collectableType;
    public int GetCollectableScore() => collectableScore;
    public PrefabType GetPrefabType() => prefabType;
    public int GetLineID() => lineID;
    public void SetLineID(int value) => lineID = value;
    public int GetLineCount() => lineCount;
    public void SetLineCount(int value) => lineCount = value;
    public void SetWasteSpawnerManager(WasteSpawnerManager? manager) => wasteSpawnerManager = manager;

    public void Collect()
    {
        // A second touch in the same step must not pay twice or return the item twice.
        if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        var audio = AudioManager.Instance;
        var score = Live(ScoreManager.Instance) ?? FindObjectOfType<ScoreManager>(true);
        // Currency types without a case here pay nothing and play no sound, but the item is still
        // removed below.
        switch (collectableType)
        {
            case CurrencyType.Pearl:
                audio?.PlaySFX(Clips.CollectPearl);
                score?.AddPearl();
                break;
            case CurrencyType.UnrecycledMaterial:
                var pitch = Live(WasteAudioPitchController.Instance) ?? FindObjectOfType<WasteAudioPitchController>(true);
                // The pitch depends on the item's line; with no pitch controller it is 1.
                audio?.PlaySFX(Clips.CollectWaste, 1f, pitch?.GetPitch(lineID) ?? 1f);
                score?.AddScore(collectableScore);
                (Live(OceanCleanStateManager.Instance) ?? FindObjectOfType<OceanCleanStateManager>(true))?.CollectWaste();
                break;
        }
        wasteSpawnerManager?.DisableCollectedWaste(GameObject);
        var pool = Live(MasterPool.Instance) ?? FindObjectOfType<MasterPool>(true);
        // With no pool the object is switched off instead, which also makes the guard at the top
        // ignore a later touch.
        if (pool != null) pool.ReturnToPool(GameObject, prefabType);
        else GameObject.SetActive(false);
    }

    /// <summary>
    /// Turns a destroyed component into null so that the callers' ?? goes on to the scene search;
    /// ?? alone would keep the destroyed one.
    /// </summary>
    static T? Live<T>(T? component) where T : Component => component != null && !component.IsDestroyed ? component : null;
}
