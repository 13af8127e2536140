using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Plays the game's sound effects.</summary>
public partial class AudioManager : Behaviour
{
    public static AudioManager? Instance { get; private set; }

    /// <summary>The clips asked for, newest last (diagnostics and tests).</summary>
    public readonly List<Clips> Requested = new();

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed && Instance != this) { Destroy(GameObject); return; }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public virtual void PlaySFX(Clips clip) => Requested.Add(clip);
}
