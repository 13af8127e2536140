using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Returns its object to the scene's pool a set time after the object is enabled.</summary>
public sealed class ReturnToMasterPool : Behaviour
{
    public PrefabType prefabType;
    public float timer = 1f;
    DelayedCall? _pending;

    protected override void OnEnable()
    {
        _pending?.Cancel();
        _pending = Invoke(Return, timer);
    }

    protected override void OnDisable()
    {
        _pending?.Cancel();
        _pending = null;
    }

    void Return()
    {
        _pending = null;
        var pool = MasterPool.Instance;
        if (pool != null && !pool.IsDestroyed) pool.ReturnToPool(GameObject, prefabType);
    }
}
