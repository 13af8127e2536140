using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// Shows the bonus multiplier ("X1", "X2", …) during the bonus section, popping it each time it changes, and hides
/// parts of the in-run panel meanwhile (by default the level caption and clean-up bar, whose place it takes).
/// </summary>
public sealed class InGameBonusScreenController : Behaviour
{
    /// <summary>How big the text starts its pop, and how long the pop takes.</summary>
    public const float PopScale = 1.7f;
    public const float PopSeconds = 0.45f;

    public GameObject? multiplierObject;
    public Label? multiplierText;

    /// <summary>The pop of the text, prepared once and restarted for every new multiplier.</summary>
    public Tween textAnimator;
    public List<GameObject> objectsToHideList = new();

    readonly Action _runEnded;

    public InGameBonusScreenController() => _runEnded = HeadTheEndScreen;

    protected override void Awake()
    {
        multiplierObject?.SetActive(false);
        EventManager.RunEnded.Subscribe(_runEnded);
    }

    /// <summary>
    /// At the level's end the display heads the end screen: back in its own place above the dialog (the level bar has
    /// gone with the in-run panel) and drawn over the screen's dimmer, rather than peeking out from under the dialog.
    /// </summary>
    void HeadTheEndScreen()
    {
        var display = multiplierObject;
        if (display == null || display.IsDestroyed || !display.ActiveSelf) return;
        display.Transform.Parent?.SetAsLastSibling();
        if (!_asideDone || display.GetComponent<RectTransform>() is not { } rect) return;
        _asideDone = false;
        Tweens.Kill(rect);
        Tweens.Kill(display.Transform);
        var to = rect.AnchoredPosition - AsideOffset;
        Tweens.AnchoredPosition(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, AsideSeconds).SetEase(Ease.OutQuad).SetTarget(rect);
        Tweens.Scale(display.Transform, 1f, AsideSeconds).SetEase(Ease.OutQuad);
    }

    protected override void Start()
    {
        if (objectsToHideList.Count == 0) FindLevelProgress();
    }

    protected override void OnDestroy()
    {
        textAnimator.Kill();
        EventManager.RunEnded.Unsubscribe(_runEnded);
    }

    public void StartBonusLevel()
    {
        multiplierObject?.SetActive(true);
        SetMultiplierText(1);
        PlayTextAnimation();
        foreach (var obj in objectsToHideList) if (obj != null && !obj.IsDestroyed) obj.SetActive(false);
    }

    public void UpdateBonusMultiplier(int num)
    {
        SetMultiplierText(num);
        PlayTextAnimation();
    }

    public void FailBonusLevel() => multiplierObject?.SetActive(true);

    public void EndBonusLevel()
    {
        foreach (var obj in objectsToHideList) if (obj != null && !obj.IsDestroyed) obj.SetActive(true);
        StepAside();
    }

    /// <summary>How far the display moves down, and how small it gets, when the level caption and bar come back.</summary>
    public static readonly Vector2 AsideOffset = new(0, -140);
    public const float AsideScale = 0.8f, AsideSeconds = 0.35f;

    // The multiplier stays on screen after the bonus; below the returning bar, so the two never overlap.
    void StepAside()
    {
        if (multiplierObject == null || multiplierObject.IsDestroyed || _asideDone) return;
        if (multiplierObject.GetComponent<RectTransform>() is not { } rect) return;
        _asideDone = true;
        var to = rect.AnchoredPosition + AsideOffset;
        Tweens.AnchoredPosition(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, AsideSeconds).SetEase(Ease.OutQuad).SetTarget(rect);
        Tweens.Scale(multiplierObject.Transform, AsideScale, AsideSeconds).SetEase(Ease.OutQuad);
    }

    bool _asideDone;

    void SetMultiplierText(int num)
    {
        if (multiplierText != null) multiplierText.Text = "X" + num.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void PlayTextAnimation()
    {
        if (multiplierText == null || multiplierText.IsDestroyed) return;
        if (!textAnimator.IsActive)
        {
            var t = multiplierText.Transform;
            textAnimator = Tweens.Float(PopScale, 1f, PopSeconds, s => { if (!t.IsDestroyed) t.LocalScale = new Vector3(s, s, 1f); })
                .SetEase(Ease.OutBack).SetAutoKill(false).SetTarget(t);
        }
        textAnimator.Restart();
    }

    // The in-run panel's level caption and bar share one panel: that panel steps aside for the multiplier.
    void FindLevelProgress()
    {
        var level = FindObjectOfType<InGameLevelManagerUIController>(true);
        if (level == null) return;
        var caption = level.levelText?.Transform.Parent;
        var bar = level.segmentProgressSlider?.Transform.Parent;
        if (caption != null && caption == bar) objectsToHideList.Add(caption.GameObject);
        else
        {
            if (level.levelText != null) objectsToHideList.Add(level.levelText.GameObject);
            if (level.segmentProgressSlider != null) objectsToHideList.Add(level.segmentProgressSlider.GameObject);
        }
    }
}
