using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>The level number and the clean-up progress bar of the in-run panel.</summary>
public sealed class InGameLevelManagerUIController : Behaviour
{
    public Label? levelText;
    public Slider? segmentProgressSlider;
    public Image? segmentProgressSliderFill;

    protected override void Awake() => SetLevel();

    public void SetLevel()
    {
        if (levelText != null) levelText.Text = "LV." + DataStore.GetCurrentLevelNum();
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
}
