using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// Fires its action a set time after it is started, on real time. Prepared paused when the component starts; played
/// at once with <see cref="autoStart"/>, else by <see cref="OnStart"/>. It fires once.
/// </summary>
public sealed class TweenTimeEvent : Behaviour
{
    public float time;
    public bool autoStart;
    public UIEvent action = new();

    Tween _call;
    bool _fired;
    float _timeScale = 1f;

    protected override void Start()
    {
        _call = Tweens.DelayedCall(time, Fire, unscaled: true).SetTimeScale(_timeScale).SetTarget(this);
        _call.Pause();
        if (autoStart) _call.Play();
    }

    protected override void OnDestroy() => _call.Kill();

    public void OnStart()
    {
        if (_fired) return;
        _call.Play();
    }

    /// <summary>How fast the wait runs (the falling columns follow the run's speed).</summary>
    public void SetTimeScale(float scale)
    {
        _timeScale = scale;
        _call.SetTimeScale(scale);
    }

    void Fire()
    {
        _fired = true;
        action.Invoke();
    }
}
