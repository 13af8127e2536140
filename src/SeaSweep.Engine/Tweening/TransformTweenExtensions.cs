/*
 * Lets tweens be started from the transform they act on: each Tween method passes its arguments
 * unchanged to the static Tweens class and returns the Tween it gets, so no state is kept here and
 * behaviour changes belong in Tweens.
 */
using System.Numerics;

namespace SeaSweep.Engine;

/// <summary>Shorthands on <see cref="Transform"/> for the common tweens: <c>transform.TweenScale(1f, 0.25f)</c>.</summary>
public static class TransformTweenExtensions
{
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) => Tweens.Move(transform, to, duration);
    public static Tween TweenMoveLocal(this Transform transform, Vector3 to, float duration) => Tweens.MoveLocal(transform, to, duration);

    /// <summary>
    /// Two integer literals swapped between jumpPower and jumps still compile, as int converts to
    /// float.
    /// </summary>
    public static Tween TweenJumpLocal(this Transform transform, Vector3 to, float jumpPower, int jumps, float duration) =>
        Tweens.JumpLocal(transform, to, jumpPower, jumps, duration);

    /// <summary>
    /// With the default mode a target a whole turn away, such as 0 to 360 degrees, gives no motion;
    /// pass Beyond360 for a full spin.
    /// </summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerTo, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens.Rotate(transform, eulerTo, duration, mode);

    public static Tween TweenRotateLocal(this Transform transform, Vector3 eulerTo, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens.RotateLocal(transform, eulerTo, duration, mode);

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) => Tweens.Scale(transform, to, duration);
    /// <summary>
    /// A plain number binds here because float has no implicit conversion to Vector3.
    /// </summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) => Tweens.Scale(transform, to, duration);

    /// <summary>Kills the tweens that target this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);
}
