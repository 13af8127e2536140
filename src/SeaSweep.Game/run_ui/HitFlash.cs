using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>A red glow at the screen's edges for a moment when the player is hit, on real time so a pause cannot hold it.</summary>
public sealed class HitFlash : SceneSingleton<HitFlash>
{
    public const float Peak = 0.55f;
    public const float RiseSeconds = 0.06f;
    public const float FadeSeconds = 0.45f;

    public CanvasGroup? group;
    Tween _tween;

    protected override void Awake()
    {
        base.Awake();
        if (group != null) group.Alpha = 0f;
    }

    protected override void OnDestroy()
    {
        _tween.Kill();
        base.OnDestroy();
    }

    public void Flash()
    {
        if (group == null || group.IsDestroyed) return;
        _tween.Kill();
        var g = group;
        g.GameObject.SetActive(true);
        _tween = Tweens.Sequence()
            .Append(Tweens.Float(g.Alpha, Peak, RiseSeconds, a => g.Alpha = a).SetEase(Ease.OutSine))
            .Append(Tweens.Float(Peak, 0f, FadeSeconds, a => g.Alpha = a).SetEase(Ease.InSine))
            .SetUpdate(true);
    }

    /// <summary>How strong the glow is now (0 when none).</summary>
    public float Strength => group == null ? 0f : group.Alpha;
}
