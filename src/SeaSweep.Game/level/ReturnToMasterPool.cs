using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Returns its object to the scene's pool a set time after the object is enabled.</summary>
public sealed class ReturnToMasterPool : Behaviour
{
    public PrefabType prefabType;
    public float timer = 1f;
    float _left = -1f;

    // Counted down here rather than scheduled, so the many short bursts of a run allocate nothing.
    protected override void OnEnable() => _left = timer;

    protected override void OnDisable() => _left = -1f;

    protected override void Update()
    {
        if (_left < 0f) return;
        _left -= Time.DeltaTime;
        if (_left > 0f) return;
        _left = -1f;
        var pool = MasterPool.Instance;
        if (pool != null && !pool.IsDestroyed) pool.ReturnToPool(GameObject, prefabType);
    }
}
