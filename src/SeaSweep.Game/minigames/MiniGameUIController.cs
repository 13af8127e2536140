using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>The giveaway's controls on the menu: play while available, the countdown panel while it cools down.</summary>
public sealed class MiniGameUIController : Behaviour
{
    public GameObject? mrSeal_PlayButton;
    public GameObject? mrSeal_AdsButton;
    public GameObject? mrSeal_timePanel;
    public Label? mrSeal_TimeText;

    public void ActivateMiniGame(MiniGameTypes type)
    {
        if (type != MiniGameTypes.MrSeal) return;
        mrSeal_PlayButton?.SetActive(true);
        mrSeal_timePanel?.SetActive(false);
    }

    public void DisableMiniGame(MiniGameTypes type)
    {
        if (type != MiniGameTypes.MrSeal) return;
        mrSeal_PlayButton?.SetActive(false);
        mrSeal_timePanel?.SetActive(true);
        // the countdown is laid out where the play control stands, so it is not moved
        mrSeal_AdsButton?.SetActive(false);
    }

    public void SetTimeText(MiniGameTypes type, string time)
    {
        if (type == MiniGameTypes.MrSeal && mrSeal_TimeText != null) mrSeal_TimeText.Text = time;
    }
}
