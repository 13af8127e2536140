using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The swipe tutorial of the first level and the bonus hint of the second. Trigger volumes on the tutorial piece call
/// <see cref="UpdateTutorial"/> stop by stop: the runner halts, the arrows and the message show which swipe to make,
/// and only that swipe moves on; on the desktop the message names the keys. While <see cref="isTutorial"/> is set the controls report every performed swipe here.
/// </summary>
public sealed class InGameTutorialController : Behaviour
{
    /// <summary>Where the runner starts on the first level, so the tutorial piece comes up soon.</summary>
    public const float TutorialStartingDistance = 100f;

    /// <summary>Seconds the closing message and the bonus hint stay.</summary>
    public const float MessageSeconds = 3f;

    public GameObject? TutorialObject;
    public GameObject? upDownArrowsObject;
    public GameObject? leftRightArrowsObject;
    public GameObject? digonalArrowsObject;
    public Label? tutorialText;

    /// <summary>What is shown and hidden as "the message": the text's panel, or the text itself when not set.</summary>
    public GameObject? tutorialMessageObject;
    public PlayerControls? playerControls;
    public PlayerMovement? playerMovement;
    public bool isTutorial;
    public int tutorialIndex;

    SwipeDirection? _taught;
    bool _firstLevel;

    /// <summary>
    /// The swipe the current stop waits for (one of the allowed ones), or null when no stop is waiting: lets a bot
    /// through the tutorial the way a player goes.
    /// </summary>
    public SwipeDirection? TaughtSwipe => _taught;

    protected override void Start()
    {
        Controls();
        Movement();
        HideHints();
        if (DataStore.GetCurrentLevelNum() > 1)
        {
            TutorialObject?.SetActive(false);
            return;
        }
        var track = TrackManager.Instance ?? FindObjectOfType<TrackManager>(true);
        if (track != null) track.SetRunnerStartingDistance(TutorialStartingDistance);
        else Log.Warning("InGameTutorialController: no TrackManager in the scene; the tutorial level starts at the normal distance");
        TutorialObject?.SetActive(true);
        Controls()?.LockMovement();
        isTutorial = true;
        _firstLevel = true;
    }

    public bool IsTutorial() => isTutorial;

    /// <summary>The next stop; only on the first level, where the tutorial is active.</summary>
    public void UpdateTutorial()
    {
        if (!_firstLevel) return;
        int index = tutorialIndex++;
        var controls = Controls();
        switch (index)
        {
            case 0:
                PauseUsable(false);
                controls?.ReleaseMovementLock();
                controls?.LockDigMovement();
                controls?.LockVerMovement();
                Stop(leftRightArrowsObject, LocalizationKeys.TutorialStop(LocalizationKeys.TutorialStep1, PlatformDetector.IsDesktopPlatform()), SwipeDirection.Left);
                break;
            case 1:
                PauseUsable(false);
                Movement()?.GetToMidLane();
                controls?.ReleaseMovementLock();
                controls?.LockDigMovement();
                controls?.LockHorMovement();
                Stop(upDownArrowsObject, LocalizationKeys.TutorialStop(LocalizationKeys.TutorialStep2, PlatformDetector.IsDesktopPlatform()), SwipeDirection.Up);
                break;
            case 2:
                // Phones swipe diagonally and the desktop has keys for it: both are taught.
                PauseUsable(false);
                Movement()?.GetToMidLane();
                controls?.ReleaseMovementLock();
                controls?.LockHorMovement();
                controls?.LockVerMovement();
                Stop(digonalArrowsObject, LocalizationKeys.TutorialStop(LocalizationKeys.TutorialStepDiagonal, PlatformDetector.IsDesktopPlatform()),
                    SwipeDirection.UpRight);
                break;
            case 3:
                PauseUsable(false);
                ShowMessage(LocalizationKeys.TutorialStep3);
                controls?.ReleaseMovementLock();
                isTutorial = false;
                (FindObjectOfType<PlayerController>(true))?.StartRun();
                (FindObjectOfType<InGameLevelManagerUIController>(true))?.StartSliderAfterTutorial();
                Invoke(EndTutorial, MessageSeconds);
                break;
        }
    }

    /// <summary>A shown swipe was performed: the hint goes, the runner moves on and steering waits for the next stop.</summary>
    public void TutorialStepDone()
    {
        _taught = null;
        PauseUsable(true);
        HideHints();
        Movement()?.MovePlayer();
        Controls()?.LockMovement();
    }

    /// <summary>The bonus hint of the second level: the player waits in the bottom-middle cell while it shows.</summary>
    public void StartBonusTutorial()
    {
        if (DataStore.GetCurrentLevelNum() != 2) return;
        PauseUsable(false);
        var movement = Movement();
        movement?.GetToDownLaneBonusTutorial();
        movement?.StopPlayer();
        Controls()?.LockMovement();
        TutorialObject?.SetActive(true);
        leftRightArrowsObject?.SetActive(true);
        ShowMessage(LocalizationKeys.TutorialStep4);
        Invoke(EndTutorial, MessageSeconds);
    }

    public void EndTutorial()
    {
        if (isTutorial || _taught != null || tutorialIndex > 0) Log.Info("Tutorial: over, the run is the player's");
        _taught = null;
        PauseUsable(true);
        Movement()?.MovePlayer();
        Controls()?.ReleaseMovementLock();
        upDownArrowsObject?.SetActive(false);
        leftRightArrowsObject?.SetActive(false);
        TutorialObject?.SetActive(false);
    }

    void Stop(GameObject? arrows, string messageKey, SwipeDirection taught)
    {
        Movement()?.StopPlayer();
        TutorialObject?.SetActive(true);
        arrows?.SetActive(true);
        ShowMessage(messageKey);
        _taught = taught;
        Log.Info($"Tutorial: stop {tutorialIndex}, waiting for a {taught} swipe");
    }

    void ShowMessage(string key)
    {
        var loc = LocalizationSystem.instance;
        if (loc != null && tutorialText != null) tutorialText.Text = loc.GetIDString(key);
        Message()?.SetActive(true);
    }

    void HideHints()
    {
        upDownArrowsObject?.SetActive(false);
        leftRightArrowsObject?.SetActive(false);
        digonalArrowsObject?.SetActive(false);
        Message()?.SetActive(false);
    }

    GameObject? Message() => tutorialMessageObject ?? (tutorialText != null && !tutorialText.IsDestroyed ? tutorialText.GameObject : null);

    static void PauseUsable(bool usable)
    {
        var ui = InGameUIController.Instance;
        if (ui == null || ui.IsDestroyed) return;
        if (usable) ui.EndTutorialUI();
        else ui.StartTutorialUI();
    }

    PlayerControls? Controls()
    {
        if (playerControls == null || playerControls.IsDestroyed) playerControls = FindObjectOfType<PlayerControls>(true);
        return playerControls;
    }

    PlayerMovement? Movement()
    {
        if (playerMovement == null || playerMovement.IsDestroyed) playerMovement = FindObjectOfType<PlayerMovement>(true);
        return playerMovement;
    }
}
