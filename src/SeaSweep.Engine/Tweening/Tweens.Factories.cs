using System.Numerics;

namespace SeaSweep.Engine;

// Factories. Transform tweens target their transform (so Tweens.Kill(transform) stops them, and destroying the object
// stops them silently). Value tweens take a getter and a setter so that any type can be animated without this library
// knowing it; give them a target with SetTarget to tie them to a component's life. Bad input is logged and gives an
// inert handle.
public static partial class Tweens
{
    const byte AxisX = 1, AxisY = 2, AxisZ = 4;

    // ---------- moves ----------

    /// <summary>World position to <paramref name="to"/>.</summary>
    public static Tween Move(Transform transform, Vector3 to, float duration) =>
        VectorTween(TweenKind.Move, transform, to, duration, TweenCore.AllAxes, nameof(Move));

    public static Tween MoveX(Transform transform, float to, float duration) =>
        VectorTween(TweenKind.Move, transform, new Vector3(to, 0, 0), duration, AxisX, nameof(MoveX));

    public static Tween MoveY(Transform transform, float to, float duration) =>
        VectorTween(TweenKind.Move, transform, new Vector3(0, to, 0), duration, AxisY, nameof(MoveY));

    public static Tween MoveZ(Transform transform, float to, float duration) =>
        VectorTween(TweenKind.Move, transform, new Vector3(0, 0, to), duration, AxisZ, nameof(MoveZ));

    /// <summary>Local position (in the parent's space) to <paramref name="to"/>.</summary>
    public static Tween MoveLocal(Transform transform, Vector3 to, float duration) =>
        VectorTween(TweenKind.MoveLocal, transform, to, duration, TweenCore.AllAxes, nameof(MoveLocal));

    public static Tween MoveLocalX(Transform transform, float to, float duration) =>
        VectorTween(TweenKind.MoveLocal, transform, new Vector3(to, 0, 0), duration, AxisX, nameof(MoveLocalX));

    public static Tween MoveLocalY(Transform transform, float to, float duration) =>
        VectorTween(TweenKind.MoveLocal, transform, new Vector3(0, to, 0), duration, AxisY, nameof(MoveLocalY));

    public static Tween MoveLocalZ(Transform transform, float to, float duration) =>
        VectorTween(TweenKind.MoveLocal, transform, new Vector3(0, 0, to), duration, AxisZ, nameof(MoveLocalZ));

    /// <summary>World position to <paramref name="to"/> in <paramref name="jumps"/> hops rising <paramref name="jumpPower"/> above the straight path.</summary>
    public static Tween Jump(Transform transform, Vector3 to, float jumpPower, int jumps, float duration) =>
        JumpOf(TweenKind.Jump, transform, to, jumpPower, jumps, duration, nameof(Jump));

    /// <summary>The same in local position; the hops go up the parent's y axis.</summary>
    public static Tween JumpLocal(Transform transform, Vector3 to, float jumpPower, int jumps, float duration) =>
        JumpOf(TweenKind.JumpLocal, transform, to, jumpPower, jumps, duration, nameof(JumpLocal));

    // ---------- rotations and scales ----------

    /// <summary>World rotation to the Euler angles <paramref name="eulerTo"/> (degrees).</summary>
    public static Tween Rotate(Transform transform, Vector3 eulerTo, float duration, RotateMode mode = RotateMode.Shortest) =>
        RotationOf(TweenKind.Rotate, transform, eulerTo, duration, mode, nameof(Rotate));

    /// <summary>Local rotation to the Euler angles <paramref name="eulerTo"/> (degrees).</summary>
    public static Tween RotateLocal(Transform transform, Vector3 eulerTo, float duration, RotateMode mode = RotateMode.Shortest) =>
        RotationOf(TweenKind.RotateLocal, transform, eulerTo, duration, mode, nameof(RotateLocal));

    /// <summary>World (or local) rotation to a quaternion, the shortest way.</summary>
    public static Tween RotateQuaternion(Transform transform, Quaternion to, float duration, bool local = false)
    {
        var c = TransformTween(local ? TweenKind.RotateLocal : TweenKind.Rotate, transform, duration, nameof(RotateQuaternion));
        if (c == null) return default;
        c._endQ = Quaternion.Normalize(to);
        c._endIsQuaternion = true;
        return new Tween(c);
    }

    /// <summary>Local scale to <paramref name="to"/>.</summary>
    public static Tween Scale(Transform transform, Vector3 to, float duration) =>
        VectorTween(TweenKind.Scale, transform, to, duration, TweenCore.AllAxes, nameof(Scale));

    /// <summary>Local scale to the same value on all three axes.</summary>
    public static Tween Scale(Transform transform, float to, float duration) =>
        VectorTween(TweenKind.Scale, transform, new Vector3(to), duration, TweenCore.AllAxes, nameof(Scale));

    public static Tween ScaleX(Transform transform, float to, float duration) =>
        VectorTween(TweenKind.Scale, transform, new Vector3(to, 0, 0), duration, AxisX, nameof(ScaleX));

    public static Tween ScaleY(Transform transform, float to, float duration) =>
        VectorTween(TweenKind.Scale, transform, new Vector3(0, to, 0), duration, AxisY, nameof(ScaleY));

    public static Tween ScaleZ(Transform transform, float to, float duration) =>
        VectorTween(TweenKind.Scale, transform, new Vector3(0, 0, to), duration, AxisZ, nameof(ScaleZ));

    // ---------- punches and shakes ----------

    /// <summary>
    /// Kicks the local position by <paramref name="punch"/> and lets it swing back to rest. <paramref name="vibrato"/> is
    /// swings per second; <paramref name="elasticity"/> (0..1) is how far it swings back past the start.
    /// </summary>
    public static Tween PunchPosition(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        PunchOf(TweenKind.PunchPosition, transform, punch, duration, vibrato, elasticity, nameof(PunchPosition));

    /// <summary>The same on the local rotation; <paramref name="punch"/> is in degrees.</summary>
    public static Tween PunchRotation(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        PunchOf(TweenKind.PunchRotation, transform, punch, duration, vibrato, elasticity, nameof(PunchRotation));

    /// <summary>The same on the local scale.</summary>
    public static Tween PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        PunchOf(TweenKind.PunchScale, transform, punch, duration, vibrato, elasticity, nameof(PunchScale));

    /// <summary>
    /// Shakes the local position around its start and comes back to it. <paramref name="strength"/> is the largest offset
    /// per axis, <paramref name="vibrato"/> kicks per second, <paramref name="randomness"/> (0..180) how far kicks stray
    /// from an even back-and-forth; <paramref name="fadeOut"/> makes the kicks die down. The pattern comes from the
    /// library's own generator (<see cref="SetShakeSeed"/>), so shakes never draw from the game's global random state.
    /// </summary>
    public static Tween ShakePosition(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeOf(TweenKind.ShakePosition, transform, duration, strength, vibrato, randomness, fadeOut, nameof(ShakePosition));

    public static Tween ShakePosition(Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeOf(TweenKind.ShakePosition, transform, duration, new Vector3(strength), vibrato, randomness, fadeOut, nameof(ShakePosition));

    /// <summary>The same on the local rotation; <paramref name="strength"/> is in degrees per axis.</summary>
    public static Tween ShakeRotation(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeOf(TweenKind.ShakeRotation, transform, duration, strength, vibrato, randomness, fadeOut, nameof(ShakeRotation));

    public static Tween ShakeRotation(Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeOf(TweenKind.ShakeRotation, transform, duration, new Vector3(strength), vibrato, randomness, fadeOut, nameof(ShakeRotation));

    // ---------- values ----------

    /// <summary>A float from its current value (read at the start) to <paramref name="to"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Value(TweenKind.Float, getter, setter, new Vector4(to, 0, 0, 0), duration, TweenCore.AllAxes, "To");

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Value(TweenKind.Vector2, getter, setter, new Vector4(to, 0, 0), duration, TweenCore.AllAxes, "To");

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Value(TweenKind.Vector3, getter, setter, new Vector4(to, 0), duration, TweenCore.AllAxes, "To");

    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Value(TweenKind.Color, getter, setter, new Vector4(to.R, to.G, to.B, to.A), duration, TweenCore.AllAxes, "To");

    /// <summary>A float from its current value to <paramref name="to"/>.</summary>
    public static Tween Float(Func<float> getter, Action<float> setter, float to, float duration) =>
        Value(TweenKind.Float, getter, setter, new Vector4(to, 0, 0, 0), duration, TweenCore.AllAxes, nameof(Float));

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter) =>
        FromTo(TweenKind.Float, from, to, duration, setter, nameof(Float));

    /// <summary>A counter: whole numbers from <paramref name="from"/> to <paramref name="to"/>; the setter runs when the shown number changes.</summary>
    public static Tween Counter(int from, int to, float duration, Action<int> setter) =>
        FromTo(TweenKind.Int, from, to, duration, setter, nameof(Counter));

    /// <summary>An opacity (image, text, canvas group, sound volume...) from its current value to <paramref name="to"/>.</summary>
    public static Tween Fade(Func<float> getAlpha, Action<float> setAlpha, float to, float duration) =>
        Value(TweenKind.Float, getAlpha, setAlpha, new Vector4(to, 0, 0, 0), duration, TweenCore.AllAxes, nameof(Fade));

    /// <summary>A colour, all four channels, from its current value to <paramref name="to"/>.</summary>
    public static Tween ColorTo(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Value(TweenKind.Color, getter, setter, new Vector4(to.R, to.G, to.B, to.A), duration, TweenCore.AllAxes, nameof(ColorTo));

    /// <summary>An interface element's anchored position (through its getter and setter) to <paramref name="to"/>.</summary>
    public static Tween AnchoredPosition(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Value(TweenKind.Vector2, getter, setter, new Vector4(to, 0, 0), duration, TweenCore.AllAxes, nameof(AnchoredPosition));

    /// <summary>Only the horizontal anchored position; the vertical one is left to others.</summary>
    public static Tween AnchoredPositionX(Func<Vector2> getter, Action<Vector2> setter, float to, float duration) =>
        Value(TweenKind.Vector2, getter, setter, new Vector4(to, 0, 0, 0), duration, AxisX, nameof(AnchoredPositionX));

    /// <summary>Only the vertical anchored position.</summary>
    public static Tween AnchoredPositionY(Func<Vector2> getter, Action<Vector2> setter, float to, float duration) =>
        Value(TweenKind.Vector2, getter, setter, new Vector4(0, to, 0, 0), duration, AxisY, nameof(AnchoredPositionY));

    // ---------- calls and sequences ----------

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of scaled (or unscaled) time. The handle pauses, resumes, speeds up or kills it.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        if (callback == null) { Log.Error("Tweens.DelayedCall without an action; nothing scheduled"); return default; }
        var c = Acquire(TweenKind.Call, ValidDuration(delay, nameof(DelayedCall)));
        c._callback = callback;
        c._unscaled = unscaled;
        return new Tween(c);
    }

    /// <summary>An empty sequence to build with Append, Join, Insert and the rest.</summary>
    public static TweenSequence Sequence() => new(Acquire(TweenKind.Sequence, 0));

    // ---------- helpers ----------

    static float ValidDuration(float duration, string what)
    {
        if (float.IsNaN(duration) || float.IsInfinity(duration) || duration < 0)
        {
            Log.Warning($"Tweens.{what}: duration {duration} is not valid; using 0");
            return 0;
        }
        return duration;
    }

    static TweenCore? TransformTween(TweenKind kind, Transform transform, float duration, string what)
    {
        if (transform == null || transform.IsDestroyed)
        {
            Log.Error($"Tweens.{what}: the transform is {(transform == null ? "missing" : "destroyed")}; no tween made");
            return null;
        }
        var c = Acquire(kind, ValidDuration(duration, what));
        c._transform = transform;
        c._target = transform;
        return c;
    }

    static Tween VectorTween(TweenKind kind, Transform transform, Vector3 to, float duration, byte axes, string what)
    {
        var c = TransformTween(kind, transform, duration, what);
        if (c == null) return default;
        c._end3 = to;
        c._axes = axes;
        return new Tween(c);
    }

    static Tween JumpOf(TweenKind kind, Transform transform, Vector3 to, float jumpPower, int jumps, float duration, string what)
    {
        var c = TransformTween(kind, transform, duration, what);
        if (c == null) return default;
        if (jumps < 1) Log.Warning($"Tweens.{what}: {jumps} jumps; moving without hops");
        c._end3 = to;
        c._jumpPower = float.IsFinite(jumpPower) ? jumpPower : 0;
        c._jumps = Math.Max(0, jumps);
        return new Tween(c);
    }

    static Tween RotationOf(TweenKind kind, Transform transform, Vector3 eulerTo, float duration, RotateMode mode, string what)
    {
        var c = TransformTween(kind, transform, duration, what);
        if (c == null) return default;
        c._end3 = eulerTo;
        c._rotateMode = mode;
        return new Tween(c);
    }

    static Tween PunchOf(TweenKind kind, Transform transform, Vector3 punch, float duration, int vibrato, float elasticity, string what)
    {
        var c = TransformTween(kind, transform, duration, what);
        if (c == null) return default;
        c._end3 = punch;
        c._kicks = Kicks(vibrato, c._duration);
        c._elasticity = Math.Clamp(float.IsNaN(elasticity) ? 1f : elasticity, 0f, 1f);
        return new Tween(c);
    }

    static Tween ShakeOf(TweenKind kind, Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, string what)
    {
        var c = TransformTween(kind, transform, duration, what);
        if (c == null) return default;
        c._end3 = strength;
        c._kicks = Kicks(vibrato, c._duration);
        c._randomness = float.IsNaN(randomness) ? 0 : randomness;
        c._fadeOut = fadeOut;
        c._seed = NextShakeSeed();
        return new Tween(c);
    }

    static int Kicks(int perSecond, float duration) => Math.Max(1, (int)MathF.Round(Math.Max(0, perSecond) * duration, MidpointRounding.AwayFromZero));

    static Tween Value(TweenKind kind, Delegate getter, Delegate setter, Vector4 to, float duration, byte axes, string what)
    {
        if (getter == null || setter == null)
        {
            Log.Error($"Tweens.{what}: the {(getter == null ? "getter" : "setter")} is missing; no tween made");
            return default;
        }
        var c = Acquire(kind, ValidDuration(duration, what));
        c._getter = getter;
        c._setter = setter;
        c._end4 = to;
        c._axes = axes;
        return new Tween(c);
    }

    static Tween FromTo(TweenKind kind, float from, float to, float duration, Delegate setter, string what)
    {
        if (setter == null) { Log.Error($"Tweens.{what}: the setter is missing; no tween made"); return default; }
        var c = Acquire(kind, ValidDuration(duration, what));
        c._setter = setter;
        c._hasFrom = true;
        c._from4 = new Vector4(from, 0, 0, 0);
        c._end4 = new Vector4(to, 0, 0, 0);
        return new Tween(c);
    }
}
