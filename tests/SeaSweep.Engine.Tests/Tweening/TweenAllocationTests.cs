/*
 * Proves that tweens cost no managed memory once they are running or being recycled. Both tests
 * create their work, let it warm up, and then compare GC.GetAllocatedBytesForCurrentThread before
 * and after more frames, which counts this thread's allocations only. They also check the number
 * of active tweens, so a zero cannot come from the wrong amount of work.
 */
using System.Numerics;

namespace SeaSweep.Engine.Tests.Tweening;

[Collection(ExactAllocationCollection.Name)]
public class TweenAllocationTests : TweenTestBase
{
    /// <summary>
    /// A static field lets the callbacks write somewhere without capturing a local.
    /// </summary>
    static float _sink;

    [Fact]
    public void Five_hundred_running_tweens_allocate_nothing_per_frame()
    {
        // Four of the five kinds make one tween each, 400 in all, and the last makes 100 sequences
        // of two tweens each, so 600 tweens are needed.
        Tweens.SetCapacity(600, 20);
        Action<float> setter = v => _sink = v;
        for (int i = 0; i < 500; i++)
        {
            var t = NewTransform($"o{i}", new Vector3(i, 0, 0));
            switch (i % 5)
            {
                case 0: Tweens.MoveLocal(t, new Vector3(i, 3, 0), 1f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: Tweens.Scale(t, 2f, 0.7f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Restart); break;
                case 2: Tweens.RotateLocal(t, new Vector3(0, 360, 0), 2f, RotateMode.AddLocal).SetLoops(-1, LoopType.Incremental); break;
                case 3: Tweens.Float(0f, 1f, 0.5f, setter).SetEase(Ease.InOutFlash).SetLoops(-1, LoopType.Yoyo); break;
                default:
                    Tweens.Sequence().Append(Tweens.Jump(t, new Vector3(i, 0, 4), 1f, 2, 0.5f)).Join(Tweens.ShakeRotation(t, 0.5f, 10f))
                        .AppendCallback(static () => _sink++).SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
        Frames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Nested tweens are not counted on their own: 400 tweens and 100 sequences make 500.
        Assert.Equal(500, Tweens.ActiveCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Recycled_tweens_allocate_nothing_in_steady_state()
    {
        Tweens.SetCapacity(300, 100);
        var targets = new Transform[100];
        for (int i = 0; i < targets.Length; i++) targets[i] = NewTransform($"o{i}");

        void Round()
        {
            for (int i = 0; i < targets.Length; i++)
            {
                // Each tween lasts 0.05 s, or three frames, so the five frames at the end of the
                // round finish whatever the kill left.
                Tweens.MoveLocal(targets[i], new Vector3(1, 1, 1), 0.05f).SetEase(Ease.OutQuad);
                Tweens.Sequence().Append(Tweens.ScaleX(targets[i], 2f, 0.05f)).Join(Tweens.PunchRotation(targets[i], Vector3.One, 0.05f));
                if (i % 2 == 0) Tweens.Kill(targets[i]);
            }
            Frames(5);
        }

        // Three rounds fill the pools first; after that the created counts must stand still.
        for (int i = 0; i < 3; i++) Round();
        int made = Tweens.TweensAllocated + Tweens.SequencesAllocated;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) Round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(made, Tweens.TweensAllocated + Tweens.SequencesAllocated);
        Assert.Equal(0, allocated);
    }
}
