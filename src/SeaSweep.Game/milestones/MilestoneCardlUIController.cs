using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// One card of the milestone track: the picture, the reward's title, and either the progress towards it, the
/// completed mark, or (for a later milestone) a line asking to finish the one before. A reached milestone that is
/// still unclaimed shows a claim control on its card.
/// </summary>
public sealed class MilestoneCardlUIController : Behaviour
{
    /// <summary>The smallest part of the bar that shows filled, as a share of its length, so a bar at 0 still reads as a bar.</summary>
    public const float MinimumSliver = 0.08f;

    public Label? titleText;
    public Label? previewTitleText;
    public GameObject? completedBoxObject;
    public Slider? progressSlider;
    public Label? progressTextSlider;
    public GameObject? cardProgressPanel;
    public Image? milestoneImage;
    public Image? milestoneIcon;
    public GameObject? active;
    public Milestone? currentMilestone;
    public bool isCard;
    public bool isCompleted;

    /// <summary>Shown on a reached milestone that waits to be claimed; pressing it opens the prize panel.</summary>
    public Button? claimButton;

    CanvasGroup? _group;

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    public bool IsWaiting => claimButton != null && claimButton.GameObject.ActiveSelf;

    /// <summary>What the card's claim control does: the prize panel opens on the first waiting milestone.</summary>
    public void Claim()
    {
        if (currentMilestone == null || !IsWaiting) return;
        AudioManager.Instance?.PlayUISound();
        MilestonesManager.Instance?.ShowClaim(currentMilestone);
    }

    /// <summary>The reward label and the separator: two tabs in Japanese, a colon elsewhere.</summary>
    public static string Separator() =>
        LocalizationSystem.instance?.GetCurrentLanguage() == Languages.Japanese ? "\t\t" : ": ";

    static string Text(string key) => Milestone.Text(key);

    public static string RewardTitle(Milestone m) =>
        "<color=#00c0ff>" + Text(LocalizationKeys.PrizeReward) + Separator() + "</color>" + Text(m.milestoneTitle);

    public static string OpenPreviewTitle(Milestone m) =>
        RewardTitle(m) + "<size=65%>\n" + Text(LocalizationKeys.MilestoneUnlockPrevious) + "</size>";

    public static string CompletedPreviewTitle(Milestone m) =>
        Text(LocalizationKeys.MilestoneCompleted) + "\n<size=65%><color=#00c0ff>" + Text(LocalizationKeys.PrizeReward) + Separator()
        + "</color>" + Text(m.milestoneTitle) + "</size>";

    public void SetCard(Milestone milestone)
    {
        currentMilestone = milestone;
        previewTitleText?.GameObject.SetActive(true);
        ProgressHolder?.SetActive(false);
        completedBoxObject?.SetActive(false);
        titleText?.GameObject.SetActive(false);
        claimButton?.GameObject.SetActive(false);
        WriteOpenTexts();
        if (milestoneImage != null && milestoneIcon != null) milestone.milestoneImage.ApplyTo(milestoneImage, milestoneIcon);
        isCard = true;
    }

    /// <summary>The card of the milestone in progress: the bar and "current / max".</summary>
    public void ShowProgress(int sliderMaxValue, int currentMileStoneProgression)
    {
        previewTitleText?.GameObject.SetActive(false);
        titleText?.GameObject.SetActive(true);
        SetAlpha(1);
        ProgressHolder?.SetActive(true);
        if (progressSlider != null)
        {
            progressSlider.MinValue = 0;
            progressSlider.MaxValue = Math.Max(1, sliderMaxValue);
            progressSlider.Value = BarValue(sliderMaxValue, currentMileStoneProgression);
        }
        if (progressTextSlider != null) progressTextSlider.Text = ProgressText(currentMileStoneProgression, sliderMaxValue);
    }

    /// <summary>The bar's value: the progress, but at least <see cref="MinimumSliver"/> of the bar's length.</summary>
    public static float BarValue(int max, int current) => Math.Max(current, MinimumSliver * Math.Max(1, max));

    public static string ProgressText(int current, int max) =>
        current.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + max.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void SetCompleted()
    {
        SetAlpha(1);
        ProgressHolder?.SetActive(false);
        completedBoxObject?.SetActive(true);
        WriteCompletedTexts();
        previewTitleText?.GameObject.SetActive(true);
        titleText?.GameObject.SetActive(false);
        isCompleted = true;
    }

    /// <summary>A reached milestone still waiting for its claim shows the claim control instead of the tick.</summary>
    public void SetWaiting(bool waiting)
    {
        claimButton?.GameObject.SetActive(waiting);
        if (isCompleted) completedBoxObject?.SetActive(!waiting);
    }

    /// <summary>Completed cards sink below the open ones.</summary>
    public void SetIndex()
    {
        if (completedBoxObject != null && (completedBoxObject.ActiveSelf || IsWaiting)) Transform.SetAsLastSibling();
    }

    public void SetActive() => active?.SetActive(true);

    protected override void OnEnable()
    {
        // texts again, so a language chosen meanwhile shows
        if (isCard) WriteOpenTexts();
        if (isCompleted) WriteCompletedTexts();
    }

    protected override void OnDisable() => active?.SetActive(false);

    GameObject? ProgressHolder => cardProgressPanel?.Transform.Parent?.GameObject ?? cardProgressPanel;

    void WriteOpenTexts()
    {
        if (currentMilestone == null) return;
        if (titleText != null) titleText.Text = RewardTitle(currentMilestone);
        if (previewTitleText != null) previewTitleText.Text = OpenPreviewTitle(currentMilestone);
    }

    void WriteCompletedTexts()
    {
        if (currentMilestone == null || previewTitleText == null) return;
        previewTitleText.Text = CompletedPreviewTitle(currentMilestone);
    }

    void SetAlpha(float alpha)
    {
        _group ??= GetComponent<CanvasGroup>();
        if (_group != null) _group.Alpha = alpha;
    }
}
