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
    public List<GameObject> objectsToHideList = new(2);

    readonly Action _runEnded;

    // Made with the component (while the scene is built), so nothing in the run makes them.
    readonly Func<Vector2> _getAnchored;
    readonly Action<Vector2> _setAnchored;
    readonly Action<float> _setTextScale;

    public InGameBonusScreenController()
    {
        _runEnded = HeadTheEndScreen;
        _getAnchored = () => _rect != null ? _rect.AnchoredPosition : Vector2.Zero;
        _setAnchored = v => { if (_rect != null && !_rect.IsDestroyed) _rect.AnchoredPosition = v; };
        _setTextScale = s => { if (multiplierText != null && !multiplierText.IsDestroyed) multiplierText.Transform.LocalScale = new Vector3(s, s, 1f); };
    }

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
        MoveDisplay(rect.AnchoredPosition - AsideOffset);
        Tweens.Scale(display.Transform, 1f, AsideSeconds).SetEase(Ease.OutQuad);
    }

    protected override void Start()
    {
        if (objectsToHideList.Count == 0) FindLevelProgress();
        _rect = multiplierObject?.GetComponent<RectTransform>();
        PrepareTextAnimation();
    }

    RectTransform? _rect;

    void MoveDisplay(Vector2 to)
    {
        if (_rect == null || _rect.IsDestroyed) return;
        Tweens.AnchoredPosition(_getAnchored, _setAnchored, to, AsideSeconds).SetEase(Ease.OutQuad).SetTarget(_rect);
    }

    static readonly string[] MultiplierTexts = MakeMultiplierTexts(32);

    static string[] MakeMultiplierTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = "X" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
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
        MoveDisplay(rect.AnchoredPosition + AsideOffset);
        Tweens.Scale(multiplierObject.Transform, AsideScale, AsideSeconds).SetEase(Ease.OutQuad);
    }

    bool _asideDone;

    void SetMultiplierText(int num)
    {
        if (multiplierText == null) return;
        multiplierText.Text = num >= 0 && num < MultiplierTexts.Length ? MultiplierTexts[num] : "X" + num.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void PlayTextAnimation()
    {
        if (multiplierText == null || multiplierText.IsDestroyed) return;
        PrepareTextAnimation();
        textAnimator.Restart();
    }

    // Made paused, once, and restarted for every new multiplier.
    void PrepareTextAnimation()
    {
        if (multiplierText == null || multiplierText.IsDestroyed || textAnimator.IsActive) return;
        textAnimator = Tweens.Float(PopScale, 1f, PopSeconds, _setTextScale)
            .SetEase(Ease.OutBack).SetAutoKill(false).SetTarget(multiplierText.Transform);
        textAnimator.Pause();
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
