using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The motion and removal of a piece the factory copies: a waste piece hops from the chute into the open hatch and
/// shrinks away inside; a coin or the pearl hops out of the bin towards the viewer, spinning, and is gone. The copy
/// removes itself when its hop ends, so the hall never fills up.
/// </summary>
public sealed class RecyclePieceMotion : Behaviour
{
    /// <summary>The waste looks are sized for the run; in the hall they are shown smaller.</summary>
    public const float WasteLookScale = 0.45f;

    /// <summary>Where the hop ends, from where the piece starts (world units).</summary>
    public Vector3 offset;
    public float jumpPower = 1.5f;
    public float seconds = 0.7f;

    /// <summary>Turns about its own up axis during the hop, in degrees.</summary>
    public float spinDegrees = 360f;
    public float startScale = 1f;
    public float endScale = 0.1f;

    /// <summary>Starts small and grows to <see cref="startScale"/> first (coins popping out).</summary>
    public float popSeconds;

    protected override void Start()
    {
        var t = Transform;
        var to = t.Position + offset;
        if (popSeconds > 0)
        {
            t.LocalScale = Vector3.One * 0.2f;
            Tweens.Scale(t, startScale, popSeconds).SetEase(Ease.OutBack);
            Tweens.Scale(t, endScale, seconds - popSeconds).SetDelay(popSeconds).SetEase(Ease.InQuad);
        }
        else
        {
            t.LocalScale = Vector3.One * startScale;
            Tweens.Scale(t, endScale, seconds).SetEase(Ease.InQuad);
        }
        Tweens.Jump(t, to, jumpPower, 1, seconds).SetEase(Ease.Linear);
        if (spinDegrees != 0) Tweens.RotateLocal(t, new Vector3(0, spinDegrees, 0), seconds, RotateMode.AddLocal).SetEase(Ease.OutQuad);
        Invoke(Remove, seconds);
    }

    void Remove() => Destroy(GameObject);
}
