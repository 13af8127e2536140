using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Whenever the object is shown its direct children grow from nothing together, after a short wait.</summary>
public sealed class ChildScalingTween : Behaviour
{
    public float initDelay;
    public float duration = 0.25f;
    public Ease ease = Ease.OutBack;

    /// <summary>On real time, so pop-ups on a paused game still open.</summary>
    public bool unscaled = true;

    protected override void OnEnable() => PopIn();

    /// <summary>Plays the entrance again from the start.</summary>
    public void PopIn()
    {
        foreach (var child in Transform.Children)
        {
            Tweens.Kill(child);
            child.LocalScale = Vector3.Zero;
            Tweens.Scale(child, 1f, duration).SetDelay(initDelay).SetEase(ease).SetUpdate(unscaled);
        }
    }
}
