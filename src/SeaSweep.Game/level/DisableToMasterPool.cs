using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Returns its object to the scene's pool when the object is disabled.</summary>
public sealed class DisableToMasterPool : Behaviour
{
    public PrefabType prefabType;

    protected override void OnDisable()
    {
        var pool = MasterPool.Instance;
        if (pool == null || pool.IsDestroyed || GameObject.IsDestroyed) return;
        pool.ReturnToPool(GameObject, prefabType);
    }
}
