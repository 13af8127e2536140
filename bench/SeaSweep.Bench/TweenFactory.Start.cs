/*
 * Starts an endless back-and-forth move varied by i: 12 gives x 2 and 1.5 seconds.
 */
using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Bench;

public static partial class TweenFactory
{
    static partial void Start(Transform target, int i) =>
        Tweens.MoveLocal(target, new Vector3(i % 10, 5, 0), 1f + (i % 7) * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
}
