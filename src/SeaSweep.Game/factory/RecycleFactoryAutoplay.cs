using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>With the bot playing, the factory goes on by itself: it recycles after a moment, then leaves once it is done.</summary>
public sealed class RecycleFactoryAutoplay : Behaviour
{
    public const float WaitSeconds = 1.5f;

    public RecycleFactoryRecycleManager? recycle;

    DelayedCall? _next;

    protected override void Start()
    {
        if (!GameSession.Autoplay) return;
        if (recycle != null) recycle.StateChanged += Changed;
        _next = Invoke(GoOn, WaitSeconds, unscaled: true);
    }

    protected override void OnDestroy()
    {
        if (recycle != null) recycle.StateChanged -= Changed;
    }

    void Changed()
    {
        if (recycle is { IsDone: true })
        {
            _next?.Cancel();
            _next = Invoke(GoOn, WaitSeconds, unscaled: true);
        }
    }

    /// <summary>Presses what a player would: recycle while it is offered, else leave.</summary>
    void GoOn()
    {
        if (recycle == null) return;
        if (Press(0)) return;
        Press(2);
    }

    bool Press(int index)
    {
        if (recycle == null || index >= recycle.uiBtns.Count) return false;
        var button = recycle.uiBtns[index];
        if (button == null || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }
}
