using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Gives a kelp plant a random pose each time it appears, and makes about half of them sway.</summary>
public sealed class Kelp : Behaviour
{
    protected override void OnEnable()
    {
        float x = Rng.Range(-93f, -87f);
        float y = Rng.Range(0f, 360f);
        float z = Rng.Range(0f, 360f);
        Transform.LocalEulerAngles = new System.Numerics.Vector3(x, y, z);
        if (Rng.Value >= 0.5f) return;
        float angle = Rng.Range(0f, 90f);
        if (Rng.Value < 0.5f) angle = -angle;
        float duration = Rng.Range(1.5f, 2f);
        Tweens.RotateLocal(Transform, new System.Numerics.Vector3(0, angle, 0), duration, RotateMode.AddLocal)
            .SetEase(Ease.InOutFlash)
            .SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => Tweens.Kill(Transform);
}
