using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Asks the listeners to load when it starts, and to save or load on request.</summary>
public sealed class SaveLoadManager : PersistentSingleton<SaveLoadManager>
{
    public static SaveLoadManager? instance => Instance;

    protected override void Start()
    {
        if (IsInstance) EventManager.ActivateEvent(EventTypes.LoadGame);
    }

    public void LoadData() => EventManager.ActivateEvent(EventTypes.LoadGame);
    public void SaveData() => EventManager.ActivateEvent(EventTypes.SaveGame);
}
