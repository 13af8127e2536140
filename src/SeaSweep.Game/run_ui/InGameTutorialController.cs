using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The swipe tutorial of the first level and the bonus hint of the second. While <see cref="isTutorial"/> is set the
/// controls report every performed swipe here. The stops themselves are laid out with the tutorial screens.
/// </summary>
public sealed class InGameTutorialController : Behaviour
{
    public GameObject? TutorialObject;
    public GameObject? upDownArrowsObject;
    public GameObject? leftRightArrowsObject;
    public GameObject? digonalArrowsObject;
    public Label? tutorialText;
    public PlayerControls? playerControls;
    public PlayerMovement? playerMovement;
    public bool isTutorial;
    public int tutorialIndex;

    protected override void Start()
    {
        playerControls = FindObjectOfType<PlayerControls>(true);
        playerMovement = FindObjectOfType<PlayerMovement>(true);
    }

    public bool IsTutorial() => isTutorial;

    public void UpdateTutorial() { }

    public void StartBonusTutorial() { }

    /// <summary>A shown swipe was performed: the hint goes, the runner moves on and steering waits for the next stop.</summary>
    public void TutorialStepDone()
    {
        HideHints();
        Movement()?.MovePlayer();
        Controls()?.LockMovement();
    }

    public void EndTutorial()
    {
        Movement()?.MovePlayer();
        Controls()?.ReleaseMovementLock();
        upDownArrowsObject?.SetActive(false);
        leftRightArrowsObject?.SetActive(false);
        TutorialObject?.SetActive(false);
    }

    void HideHints()
    {
        upDownArrowsObject?.SetActive(false);
        leftRightArrowsObject?.SetActive(false);
        digonalArrowsObject?.SetActive(false);
        tutorialText?.GameObject.SetActive(false);
    }

    PlayerControls? Controls() => playerControls ??= FindObjectOfType<PlayerControls>(true);
    PlayerMovement? Movement() => playerMovement ??= FindObjectOfType<PlayerMovement>(true);
}
