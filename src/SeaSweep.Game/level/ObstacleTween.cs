using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// An animation set up on a template: a local move or turn of its object by a set amount, played on demand
/// (a column falling as the player comes near). Its time scale can be changed while it plays.
/// </summary>
public sealed class ObstacleTween : Behaviour
{
    public enum Motion { MoveLocal, RotateLocal }

    public Motion motion = Motion.RotateLocal;
    /// <summary>The local position or Euler angles the object ends at.</summary>
    public Vector3 to;
    public float duration = 1f;
    public float delay;
    public Ease ease = Ease.OutBounce;
    public bool playOnEnable;
    /// <summary>Switched on when the animation ends (a column's impact part).</summary>
    public GameObject? activateOnComplete;

    public Tween tween;
    float _timeScale = 1f;

    protected override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected override void OnDisable()
    {
        if (tween.IsActive)
        {
            // Cut short: end in the authored pose, so a reused obstacle still matches the cells it blocks.
            tween.Kill();
            if (motion == Motion.MoveLocal) Transform.LocalPosition = to;
            else Transform.LocalEulerAngles = to;
        }
        // An impact is a moment: a reused obstacle must not replay it when it is shown again.
        if (activateOnComplete != null && !activateOnComplete.IsDestroyed) activateOnComplete.SetActive(false);
    }

    public void Play()
    {
        if (tween.IsActive) return;
        tween = motion == Motion.MoveLocal
            ? Tweens.MoveLocal(Transform, to, duration)
            : Tweens.RotateLocal(Transform, to, duration);
        tween.SetEase(ease).SetDelay(delay).SetTimeScale(_timeScale).SetTarget(Transform);
        var impact = activateOnComplete;
        if (impact != null) tween.OnComplete(() => { if (!impact.IsDestroyed) impact.SetActive(true); });
    }

    public void SetTimeScale(float scale)
    {
        _timeScale = scale;
        if (tween.IsActive) tween.SetTimeScale(scale);
    }

    public float GetTimeScale() => _timeScale;
}
