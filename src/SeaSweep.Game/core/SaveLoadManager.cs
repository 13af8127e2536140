using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Asks the listeners to load when it starts, and to save or load on request.</summary>
public sealed class SaveLoadManager : Behaviour
{
    public static SaveLoadManager? instance;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed)
        {
            instance = this;
            DontDestroyOnLoad(GameObject);
        }
        else if (instance != this) Destroy(GameObject);
    }

    protected override void Start()
    {
        if (instance == this) EventManager.ActivateEvent(EventTypes.LoadGame);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void LoadData() => EventManager.ActivateEvent(EventTypes.LoadGame);
    public void SaveData() => EventManager.ActivateEvent(EventTypes.SaveGame);
}
