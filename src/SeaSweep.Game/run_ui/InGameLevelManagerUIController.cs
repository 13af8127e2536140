using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>The level number and the clean-up progress bar of the in-run panel.</summary>
public sealed class InGameLevelManagerUIController : Behaviour
{
    const float PulseScale = 1.3f;
    const float PulseSeconds = 0.12f;

    public Label? levelText;
    public Slider? segmentProgressSlider;
    public Image? segmentProgressSliderFill;

    /// <summary>The bottle at the bar's end, pulsed once per collected item.</summary>
    public Transform? bottleAnimation;

    /// <summary>The bar's notches, in order; <see cref="NewState"/> lights the next one.</summary>
    public List<Image> notchesAnimationsList = new();

    /// <summary>The colour a notch takes when it is reached.</summary>
    public Color notchReachedColor = UiKit.Accent;

    /// <summary>The next notch, from 0.</summary>
    public int index;

    Tween _bottlePulse;

    protected override void Awake() => SetLevel();

    protected override void OnDestroy() => _bottlePulse.Kill();

    public void SetLevel()
    {
        if (levelText != null) levelText.Text = LevelCaption(DataStore.GetCurrentLevelNum());
    }

    /// <summary>The short level caption ("LV.3"), from the text table when there is one.</summary>
    public static string LevelCaption(int level)
    {
        var loc = LocalizationSystem.instance;
        string pattern = loc != null && loc.HasIDString(LocalizationKeys.InGameLevelNumber) ? loc.GetIDString(LocalizationKeys.InGameLevelNumber) : "LV.{0}";
        string number = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return pattern.Contains("{0}") ? pattern.Replace("{0}", number) : pattern + number;
    }

    public void SetMaxSegmentProgressSlider(float value)
    {
        if (segmentProgressSlider == null) return;
        segmentProgressSlider.MaxValue = value;
        segmentProgressSlider.Value = 0;
    }

    public void SetSliderValue(int value)
    {
        if (segmentProgressSlider != null) segmentProgressSlider.Value = value;
        PulseBottle();
    }

    public void SetSliderFillColor(Color color)
    {
        if (segmentProgressSliderFill != null) segmentProgressSliderFill.Color = color;
    }

    /// <summary>After the first level's arrow tutorial the bar's end moves out by what was collected meanwhile.</summary>
    public void StartSliderAfterTutorial()
    {
        if (segmentProgressSlider != null) segmentProgressSlider.MaxValue += segmentProgressSlider.Value;
    }

    public void NewState()
    {
        if (index >= notchesAnimationsList.Count) return;
        var notch = notchesAnimationsList[index++];
        if (notch == null || notch.IsDestroyed) return;
        notch.Color = notchReachedColor;
        var t = notch.Transform;
        Tweens.Kill(t);
        t.LocalScale = Vector3.One;
        Tweens.Scale(t, PulseScale * 1.2f, 0.18f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutSine);
    }

    void PulseBottle()
    {
        if (bottleAnimation == null || bottleAnimation.GameObject.IsDestroyed) return;
        // Prepared once and kept, so each pickup restarts it from the resting size.
        if (!_bottlePulse.IsActive)
        {
            bottleAnimation.LocalScale = Vector3.One;
            _bottlePulse = Tweens.Scale(bottleAnimation, PulseScale, PulseSeconds).SetLoops(2, LoopType.Yoyo)
                .SetEase(Ease.OutSine).SetAutoKill(false);
            return;
        }
        _bottlePulse.Restart();
    }
}
