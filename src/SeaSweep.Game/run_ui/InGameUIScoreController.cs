using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>The run's waste score on the in-run panel, and the pearl counter that shows for a moment after each pearl.</summary>
public sealed class InGameUIScoreController : Behaviour
{
    public const float PearlPanelSeconds = 2f;

    public Label? inGameScoreText;

    /// <summary>Kept for the layout; the multiplier is shown by the bonus display instead.</summary>
    public Label? inGameMultiplierText;

    public Label? inGamePearlText;
    public GameObject? pearlPanelObject;
    public ScoreManager? scoreManager;

    readonly Action<int> _score;
    readonly Action<int> _pearl;
    readonly Action _hidePearlPanel;

    public InGameUIScoreController()
    {
        _score = SetScoreText;
        _pearl = ShowPearlPanel;
        _hidePearlPanel = HidePearlPanel;
    }

    protected override void Awake()
    {
        scoreManager = ScoreManager.Instance ?? FindObjectOfType<ScoreManager>(true);
        if (scoreManager != null)
        {
            scoreManager.OnScoreChange += _score;
            scoreManager.OnPearlChange += _pearl;
            SetScoreText(scoreManager.GetScoreBase());
        }
        else Log.Warning($"InGameUIScoreController on '{Name}': no score manager in the scene; the score stays at 0");
        HidePearlPanel();
    }

    protected override void OnDestroy()
    {
        if (scoreManager == null) return;
        scoreManager.OnScoreChange -= _score;
        scoreManager.OnPearlChange -= _pearl;
    }

    public void SetScoreText(int score)
    {
        if (inGameScoreText != null) inGameScoreText.Text = NumberText.Of(score);
    }

    /// <summary>Each pearl schedules its own hide; an earlier one is not put off, so the panel goes 2 s after the first of a quick pair.</summary>
    public void ShowPearlPanel(int pearlCount)
    {
        if (inGamePearlText != null) inGamePearlText.Text = NumberText.Of(pearlCount);
        if (pearlPanelObject != null && !pearlPanelObject.IsDestroyed)
        {
            bool wasShown = pearlPanelObject.ActiveSelf;
            pearlPanelObject.SetActive(true);
            if (!wasShown)
            {
                var t = pearlPanelObject.Transform;
                Tweens.Kill(t);
                t.LocalScale = new System.Numerics.Vector3(0.6f);
                Tweens.Scale(t, 1f, 0.25f).SetEase(Ease.OutBack);
            }
        }
        Invoke(_hidePearlPanel, PearlPanelSeconds);
    }

    public void HidePearlPanel() => pearlPanelObject?.SetActive(false);
}
