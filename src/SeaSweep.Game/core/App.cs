using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>First thing of the first scene: room for the menus' tweens. Crash reports go to the game's own log on the desktop.</summary>
public sealed class App : Behaviour
{
    public const int TweenCapacity = 500;
    public const int SequenceCapacity = 50;

    protected override void Start()
    {
        Tweens.SetCapacity(TweenCapacity, SequenceCapacity);
        Log.Info("App: crash reports are written to the game's log");
    }
}
