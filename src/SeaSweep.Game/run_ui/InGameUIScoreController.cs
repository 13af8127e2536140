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

    // When each pending hide is due (game time), oldest first: a ring, so a pearl schedules its hide without an object.
    readonly double[] _hides = new double[16];
    int _hideHead, _hideCount;

    public InGameUIScoreController()
    {
        _score = SetScoreText;
        _pearl = ShowPearlPanel;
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
        if (_hideCount == _hides.Length)
        {
            // Sixteen pearls inside two seconds: the oldest hide is due soonest anyway; let this one replace it.
            _hideHead = (_hideHead + 1) % _hides.Length;
            _hideCount--;
        }
        _hides[(_hideHead + _hideCount) % _hides.Length] = Time.TimeSinceStart + PearlPanelSeconds;
        _hideCount++;
    }

    protected override void Update()
    {
        while (_hideCount > 0 && Time.TimeSinceStart >= _hides[_hideHead] - 1e-6)
        {
            _hideHead = (_hideHead + 1) % _hides.Length;
            _hideCount--;
            HidePearlPanel();
        }
    }

    public void HidePearlPanel() => pearlPanelObject?.SetActive(false);
}
