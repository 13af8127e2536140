using SeaSweep.Engine;

namespace SeaSweep.Bench;

/// <summary>Starts the looping tweens the engine bench keeps running.</summary>
public static partial class TweenFactory
{
    public static void StartLoop(Transform target, int i) => Start(target, i);

    static partial void Start(Transform target, int i);
}
