using System.Globalization;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// Switches the run's panels with the run's events: the in-run panel, the pause panel, the fail panel (with its
/// cleaned-share bar, message, collect-half and continue) and the panel of a completed level.
/// </summary>
public sealed class InGameUIController : SceneSingleton<InGameUIController>
{
    public const float FailBarDelay = 0.25f;
    public const float FailBarSeconds = 0.5f;

    public GameObject? inGamePanel;
    public GameObject? pausePanelUI;
    public GameObject? failRunPanel;
    public GameObject? PauseButton;

    /// <summary>The part that would offer a reward for watching an advert; there are none, so it stays hidden.</summary>
    public GameObject? failAdCollectPanel;
    public GameObject? failCollectPanel;

    /// <summary>[0] the in-run clean-up bar, [1] the fail panel's copy of it.</summary>
    public Slider?[] sliders = new Slider?[2];
    public Label? sliderPercent;
    public Label? desc;
    public GameObject? runEndedPanel;
    public GameObject? rewardBtn;

    /// <summary>The collect-half control and the amount it pays.</summary>
    public Button? collectHalfButton;
    public Label? collectHalfAmountText;

    /// <summary>The pause panel's two faces: its controls, and the question before leaving the level.</summary>
    public GameObject? pauseMainPanel;
    public GameObject? quitConfirmPanel;

    public ContinueCountDownController? continueCountDown;

    readonly Action _paused, _resumed, _failed, _ended, _countDownEnded;
    bool _inTutorial, _counting, _halfCollected;
    Tween _failBar;

    public InGameUIController()
    {
        _paused = RunIsPaused;
        _resumed = RunIsResumed;
        _failed = ShowFailRunPanelUI;
        _ended = ShowRunEndedPanelUI;
        _countDownEnded = OnCountDownEnded;
    }

    protected override void Awake()
    {
        base.Awake();
        rewardBtn?.SetActive(false);
        EventManager.PauseRun.Subscribe(_paused);
        EventManager.ResumeRun.Subscribe(_resumed);
        EventManager.FailRun.Subscribe(_failed);
        EventManager.RunEnded.Subscribe(_ended);
        continueCountDown ??= FindObjectOfType<ContinueCountDownController>(true);
        if (continueCountDown != null) continueCountDown.CountDownEnded += _countDownEnded;
    }

    protected override void OnDestroy()
    {
        EventManager.PauseRun.Unsubscribe(_paused);
        EventManager.ResumeRun.Unsubscribe(_resumed);
        EventManager.FailRun.Unsubscribe(_failed);
        EventManager.RunEnded.Unsubscribe(_ended);
        if (continueCountDown != null) continueCountDown.CountDownEnded -= _countDownEnded;
        _failBar.Kill();
        base.OnDestroy();
    }

    // ---------- pause ----------

    public void RunIsPaused()
    {
        inGamePanel?.SetActive(false);
        pauseMainPanel?.SetActive(true);
        quitConfirmPanel?.SetActive(false);
        pausePanelUI?.SetActive(true);
    }

    public void RunIsResumed()
    {
        pausePanelUI?.SetActive(false);
        inGamePanel?.SetActive(true);
    }

    /// <summary>The pause panel's quit control: asks first, since the level's progress is lost.</summary>
    public void AskQuit()
    {
        pauseMainPanel?.SetActive(false);
        quitConfirmPanel?.SetActive(true);
    }

    public void CancelQuit()
    {
        quitConfirmPanel?.SetActive(false);
        pauseMainPanel?.SetActive(true);
    }

    /// <summary>Abandons the run and goes to the main menu.</summary>
    public void QuitToMainMenu()
    {
        Gameplay()?.QuitRun();
        Scenes()?.GoToMainMenuScene();
    }

    /// <summary>Plays the level again from its start (a failed level restarts without the tap).</summary>
    public void RetryLevel() => Scenes()?.GoToGameScene();

    // ---------- tutorial ----------

    public void StartTutorialUI()
    {
        _inTutorial = true;
        RefreshPauseControl();
    }

    public void EndTutorialUI()
    {
        _inTutorial = false;
        RefreshPauseControl();
    }

    void RefreshPauseControl()
    {
        var button = PauseButton?.GetComponent<Button>();
        if (button != null) button.Interactable = !_inTutorial && !_counting;
    }

    // ---------- end of level ----------

    public void ShowRunEndedPanelUI()
    {
        inGamePanel?.SetActive(false);
        runEndedPanel?.SetActive(true);
    }

    // ---------- fail ----------

    /// <summary>The message key for the share of the level's waste cleaned, in percent.</summary>
    public static string FailMessageKey(float percent) => percent switch
    {
        < 6f => LocalizationKeys.FailScreenFailStage1,
        < 25f => LocalizationKeys.FailScreenFailStage2,
        < 50f => LocalizationKeys.FailScreenFailStage3,
        _ => LocalizationKeys.FailScreenFailStage4,
    };

    /// <summary>A bar's value as a share of its maximum, in percent (0 for a bar with no maximum).</summary>
    public static float Percent(Slider? bar)
    {
        if (bar == null || !(bar.MaxValue > 0)) return 0f;
        float p = bar.Value / bar.MaxValue * 100f;
        return float.IsFinite(p) ? p : 0f;
    }

    public static string PercentText(float percent) =>
        ((int)MathF.Round(percent, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + "%";

    public void ShowFailRunPanelUI()
    {
        // The in-run panel goes too, so its pause control cannot pause a dead run behind the panel.
        inGamePanel?.SetActive(false);
        if (pausePanelUI != null && pausePanelUI.ActiveSelf)
        {
            // Paused in the second between the hit and the fail: the fail panel takes over, on a running clock, but
            // without a resume event, which would set the dead player moving.
            pausePanelUI.SetActive(false);
            var pause = PauseManager.Instance ?? FindObjectOfType<PauseManager>(true);
            if (pause != null) pause.UnpauseGame();
            else Time.TimeScale = 1;
        }
        failRunPanel?.SetActive(true);

        var source = sliders.Length > 0 ? sliders[0] : null;
        var copy = sliders.Length > 1 ? sliders[1] : null;
        float target = source?.Value ?? 0f;
        if (copy != null && source != null)
        {
            copy.MinValue = source.MinValue;
            copy.MaxValue = source.MaxValue;
        }
        if (copy != null) copy.Value = 0;
        if (sliderPercent != null) sliderPercent.Text = PercentText(0);

        _failBar.Kill();
        if (copy != null)
        {
            _failBar = Tweens.Float(0f, target, FailBarSeconds, v =>
                {
                    copy.Value = v;
                    if (sliderPercent != null) sliderPercent.Text = PercentText(Percent(copy));
                })
                .SetDelay(FailBarDelay).SetEase(Ease.OutSine).SetTarget(copy);
        }

        float p = Percent(source);
        string key = FailMessageKey(p);
        if (desc != null) desc.Text = LocalizationSystem.instance?.GetIDString(key) ?? "";
        sliderPercent?.GameObject.SetActive(key != LocalizationKeys.FailScreenFailStage1);

        int half = (ScoreManager.Instance?.GetScoreBase() ?? 0) / 2;
        if (collectHalfAmountText != null) collectHalfAmountText.Text = "+" + half.ToString(CultureInfo.InvariantCulture);
        // Nothing to collect is not offered.
        if (collectHalfButton != null) collectHalfButton.Interactable = !_halfCollected && half > 0;
        failCollectPanel?.SetActive(true);
        failAdCollectPanel?.SetActive(false);
    }

    /// <summary>The fail panel's collect: half the run's waste, once.</summary>
    public void RetriveHalf()
    {
        if (_halfCollected) return;
        var score = ScoreManager.Instance ?? FindObjectOfType<ScoreManager>(true);
        if (score == null)
        {
            Log.Error("InGameUIController: no score manager in the scene; nothing is collected");
            return;
        }
        _halfCollected = true;
        score.RetriveHalfScore();
        if (collectHalfButton != null) collectHalfButton.Interactable = false;
        AudioManager.Instance?.PlaySFX(Clips.Coin);
    }

    /// <summary>The continue: the fail panel closes and the countdown revives the player.</summary>
    public void AdComplete()
    {
        _failBar.Kill();
        failRunPanel?.SetActive(false);
        inGamePanel?.SetActive(true);
        _counting = true;
        RefreshPauseControl();
        var player = FindObjectOfType<PlayerController>(true);
        if (player == null)
        {
            Log.Error("InGameUIController: no player in the scene; the run cannot continue");
            OnCountDownEnded();
            return;
        }
        player.ContinueGame();
        // Without a countdown in the scene the player is revived at once.
        if (continueCountDown == null || !continueCountDown.IsCounting) OnCountDownEnded();
    }

    void OnCountDownEnded()
    {
        _counting = false;
        RefreshPauseControl();
    }

    static GameplayManager? Gameplay() => GameplayManager.Instance ?? FindObjectOfType<GameplayManager>(true);

    static ScenesController? Scenes()
    {
        var scenes = FindObjectOfType<ScenesController>(true);
        if (scenes == null) Log.Error("InGameUIController: no ScenesController in the scene; staying here");
        return scenes;
    }
}
