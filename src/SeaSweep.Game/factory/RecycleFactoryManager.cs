using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Starts the factory screen: resets its texts and has the recycle manager read the material balance.</summary>
public sealed class RecycleFactoryManager : Behaviour
{
    public RecycleFactoryUIController? recycleFactoryUIController;
    public RecycleFactoryRecycleManager? recycleFactoryRecycleManager;

    bool _activated;

    protected override void Awake()
    {
        recycleFactoryUIController ??= FindObjectOfType<RecycleFactoryUIController>(true);
        recycleFactoryRecycleManager ??= FindObjectOfType<RecycleFactoryRecycleManager>(true);
        ActivateRecycleFactroy();
    }

    /// <summary>Once per visit. The recycle manager finds the currency manager first, whichever of the two woke first.</summary>
    public void ActivateRecycleFactroy()
    {
        if (_activated) return;
        _activated = true;
        recycleFactoryUIController?.ActivateRecycleFactory();
        if (recycleFactoryRecycleManager == null)
        {
            Log.Error("RecycleFactoryManager: no recycle manager in the scene; the factory cannot recycle");
            return;
        }
        recycleFactoryRecycleManager.StartUp();
        recycleFactoryRecycleManager.RefershConversionRate();
    }

    public void RefrechRecycleFactroy() => recycleFactoryRecycleManager?.RefershConversionRate();
}
