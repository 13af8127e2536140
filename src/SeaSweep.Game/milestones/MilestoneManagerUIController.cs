using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The track's overall progress: the bar and its numbers, what the next milestone needs, and, once every milestone is
/// reached, the menu character's bubble on the first visit (later visits centre the character instead).
/// </summary>
public sealed class MilestoneManagerUIController : Behaviour
{
    public Label? mileStoneProgressionText;
    public Label? tillNextMilestoneDescText;
    public Slider? mileStoneProgressionSlider;
    public Label? tillNextMilestoneText;
    public Label? milestonesCompletedBubbleText;
    public GameObject? milestoneBubble;
    public MenuCharacterModelController? menuCharacterModelController;

    /// <summary>More bars showing the same progress (the menu's top-right block).</summary>
    public List<Slider> extraProgressSliders = new();

    /// <summary>Shown instead of the bars once the track is finished.</summary>
    public GameObject? completedMark;

    public bool IsCompletedShown { get; private set; }

    public void SetMileStoneSliderValues(int maxValue, int currentMileStoneProgression)
    {
        if (mileStoneProgressionText != null) mileStoneProgressionText.Text = MilestoneCardlUIController.ProgressText(currentMileStoneProgression, maxValue);
        if (mileStoneProgressionSlider != null) SetBar(mileStoneProgressionSlider, maxValue, currentMileStoneProgression);
        foreach (var s in extraProgressSliders) if (s != null) SetBar(s, maxValue, currentMileStoneProgression);
    }

    static void SetBar(Slider slider, int max, int current)
    {
        slider.MinValue = 0;
        slider.MaxValue = Math.Max(1, max);
        slider.Value = MilestoneCardlUIController.BarValue(max, current);
    }

    /// <summary>"N more waste" and the next reward's title.</summary>
    public void SetTillNext(Milestone next, int wasteLeft)
    {
        if (tillNextMilestoneText != null)
            tillNextMilestoneText.Text = Format(Milestone.Text(LocalizationKeys.MilestoneTillNext), wasteLeft);
        if (tillNextMilestoneDescText != null) tillNextMilestoneDescText.Text = MilestoneCardlUIController.RewardTitle(next);
    }

    static string Format(string pattern, int value)
    {
        string n = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return pattern.Contains("{0}") ? pattern.Replace("{0}", n) : n + " " + pattern;
    }

    public void MilestonesCompleted()
    {
        IsCompletedShown = true;
        tillNextMilestoneText?.GameObject.SetActive(false);
        tillNextMilestoneDescText?.GameObject.SetActive(false);
        mileStoneProgressionSlider?.GameObject.SetActive(false);
        foreach (var s in extraProgressSliders) s?.GameObject.SetActive(false);
        completedMark?.SetActive(true);
        if (MilestonesDataStore.GetFirstTimeMilestoneBubble() == 1)
        {
            milestoneBubble?.SetActive(true);
            if (milestonesCompletedBubbleText != null) milestonesCompletedBubbleText.Text = Milestone.Text(LocalizationKeys.MilestoneAllDoneBubble);
            MilestonesDataStore.SetFirstTimeMilestoneBubble(0);
        }
        else
        {
            menuCharacterModelController?.CenterFish();
            milestoneBubble?.SetActive(false);
        }
    }
}
