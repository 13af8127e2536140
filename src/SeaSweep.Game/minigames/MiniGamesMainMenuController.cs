using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The giveaway's menu entry: its play control once the milestone track has unlocked it, a locked one before.</summary>
public sealed class MiniGamesMainMenuController : Behaviour
{
    public GameObject? MrSealPlayButton;
    public GameObject? MrSealLockedButton;

    protected override void Awake() => RefreshButtons();

    public void RefreshButtons()
    {
        bool unlocked = MilestonesDataStore.GetMiniGameState(MiniGameTypes.MrSeal) == 1;
        MrSealPlayButton?.SetActive(unlocked);
        MrSealLockedButton?.SetActive(!unlocked);
    }
}
