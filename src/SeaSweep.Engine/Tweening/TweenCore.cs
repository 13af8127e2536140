/*
 * Holds and drives the state of one tween or sequence from its first move to its death. GoTo does
 * the main work: for a given time it checks the target, captures the start values on the first
 * move past the delay, lets Locate split the time into loop and progress, then writes the value
 * through Apply. For a sequence it calls Traverse and MoveHead instead, which call GoTo on the
 * nested tweens. User callbacks run in between and may kill the tween, so GoTo and MoveHead
 * compare Version with its value on entry and stop when it has changed. Init begins a life and
 * MarkDead ends it.
 */
using System.Numerics;

namespace SeaSweep.Engine;

/// <summary>
/// The kind picks the branch in Capture and ApplyValue, and with it the fields that must be set:
/// Move to ShakeRotation need _transform, Float to Color need _getter and _setter with matching
/// delegate types, Call needs only _callback, and Sequence uses Items.
/// </summary>
internal enum TweenKind : byte
{
    Move, MoveLocal, Jump, JumpLocal, Rotate, RotateLocal, Scale,
    PunchPosition, PunchRotation, PunchScale, ShakePosition, ShakeRotation,
    Float, Int, Color, Vector2, Vector3, Call, Sequence,
}

/// <summary>One entry of a sequence's timeline: a nested tween or a callback at a time.</summary>
internal struct SequenceItem
{
    public double Start;
    /// <summary>
    /// Delay plus all loops of the child, refreshed by RefreshLayout; it stays 0 for a callback.
    /// </summary>
    public double Length;
    /// <summary>
    /// Null marks the entry as a callback; MoveHead branches on this, not on Callback.
    /// </summary>
    public TweenCore? Child;
    public Action? Callback;
}

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle. A tween's whole state is a function of its time position
/// (delay included), which lets a sequence move its nested tweens forward and backward and lets a tween be completed
/// or rewound at once. <see cref="Version"/> changes when the tween dies, so handles from an earlier life go inert.
/// </summary>
internal sealed class TweenCore
{
    /// <summary>
    /// Tolerance in seconds for time comparisons, so that rounding in sums such as delay plus loops
    /// does not leave a tween just short of its end.
    /// </summary>
    internal const double Eps = 1e-6;
    /// <summary>
    /// Bit mask of the animated axes: 1 is X, 2 is Y, 4 is Z.
    /// </summary>
    internal const byte AllAxes = 7;

    internal readonly bool IsSequence;
    internal readonly List<SequenceItem>? Items;

    internal int Version;
    /// <summary>
    /// _started survives a rewind, so start values are read once per life. _evaluated tells whether
    /// the current _position has been applied, which separates a tween standing at 0 from one not
    /// yet moved. _targetLost silences a nested tween while it stays in its sequence.
    /// </summary>
    internal bool _alive, _pooled, _playing, _started, _complete, _evaluated, _targetLost;
    internal TweenCore? _parent;

    // configuration
    internal TweenKind _kind;
    internal float _duration, _delay;
    internal int _loops = 1;
    internal LoopType _loopType;
    internal Ease _ease;
    internal float _easeAmount = float.NaN, _easePeriod = float.NaN;
    internal bool _unscaled, _relative, _autoKill = true;
    internal float _timeScale = 1f;
    internal object? _target;
    internal Action? _onComplete, _onUpdate, _onStart, _onKill, _callback;

    // time
    internal double _position;

    // values
    internal Transform? _transform;
    internal Delegate? _getter, _setter;
    internal bool _hasFrom;
    internal byte _axes = AllAxes;
    /// <summary>
    /// _end3 is the value as configured: an end, an offset, or the strength of a punch or shake.
    /// _from3 and _to3 are worked out from it by Capture, so _end3 itself stays unchanged.
    /// </summary>
    internal Vector3 _end3, _from3, _to3;
    internal Vector4 _end4, _from4, _to4;
    internal Quaternion _endQ, _fromQ, _toQ;
    internal bool _endIsQuaternion;
    internal RotateMode _rotateMode;
    internal Vector3 _rotAxis;
    internal float _rotAngle;
    internal float _jumpPower;
    /// <summary>
    /// _kicks counts half-waves in Punch and visited offsets in ShakeOffset.
    /// </summary>
    internal int _jumps, _kicks;
    internal float _elasticity, _randomness;
    internal bool _fadeOut;
    internal uint _seed;
    internal int _lastInt;
    internal bool _intSent;

    // sequence timeline
    internal double _seqDuration, _seqCursor, _lastStart, _seqHead;
    /// <summary>
    /// The loop the play head is in; it can lag behind the loop found by Locate until Traverse has
    /// caught up.
    /// </summary>
    internal int _seqLoop;

    internal TweenCore(bool sequence)
    {
        IsSequence = sequence;
        if (sequence) Items = new List<SequenceItem>(8);
    }

    /// <summary>Brings a pooled core back to a fresh state for a new life; the version is kept.</summary>
    internal void Init(TweenKind kind, float duration)
    {
        // Value fields such as _end3, _kicks, _jumps or _seed are not reset here, so whoever
        // begins a life must set those that its kind reads.
        _alive = true; _pooled = false; _playing = true;
        _started = _complete = _evaluated = _targetLost = false;
        _parent = null;
        _kind = kind;
        _duration = duration; _delay = 0;
        _loops = 1; _loopType = LoopType.Restart;
        // Waves and timelines read best at an even pace; everything else starts with the library's default.
        _ease = kind is TweenKind.Sequence or TweenKind.ShakePosition or TweenKind.ShakeRotation
            or TweenKind.PunchPosition or TweenKind.PunchRotation or TweenKind.PunchScale ? Ease.Linear : Tweens.DefaultEase;
        _easeAmount = _easePeriod = float.NaN;
        _unscaled = _relative = false; _autoKill = true;
        _timeScale = 1f;
        _position = 0;
        _hasFrom = false; _axes = AllAxes;
        _endIsQuaternion = false; _rotateMode = RotateMode.Shortest;
        _intSent = false;
        _seqDuration = _seqCursor = _lastStart = 0;
        // The head starts before time 0, because MoveHead fires a callback only when the head was
        // strictly before it; with 0 here a callback at time 0 would be skipped.
        _seqHead = -1; _seqLoop = 0;
        Items?.Clear();
    }

    /// <summary>Ends this life: handles go stale and nested tweens die with their sequence.</summary>
    internal void MarkDead()
    {
        // Makes a second call harmless, so Version goes up once per life even when a nested tween
        // is reached again.
        if (!_alive) return;
        _alive = false;
        _playing = false;
        Version++;
        // Dropping the references keeps a dead core from holding on to game objects and whatever
        // the delegates have captured.
        _target = null; _transform = null; _getter = null; _setter = null;
        _onComplete = _onUpdate = _onStart = _onKill = _callback = null;
        if (Items != null)
            for (int i = 0; i < Items.Count; i++)
            {
                // SequenceItem is a struct, so the changed copy has to be written back into the
                // list.
                var it = Items[i];
                it.Callback = null;
                Items[i] = it;
                // Raises the child's Version too, which is how a nested sequence in the middle of
                // MoveHead notices that its outer sequence was killed.
                it.Child?.MarkDead();
            }
    }

    internal TweenCore Root { get { var c = this; while (c._parent != null) c = c._parent; return c; } }

    internal double LoopLength => IsSequence ? _seqDuration : _duration;

    /// <summary>Delay plus every loop; an endless tween counts one loop.</summary>
    internal double FullLength => _delay + LoopLength * Math.Max(1, _loops);

    internal string Describe()
    {
        string on = _target switch
        {
            Component c => c.Name,
            GameObject g => g.Name,
            null => "",
            _ => _target.GetType().Name,
        };
        return on.Length == 0 ? $"tween {_kind}" : $"tween {_kind} on '{on}'";
    }

    /// <summary>
    /// The transform is checked apart from _target, since SetTarget can replace _target while the
    /// values still go to _transform. A target that is neither a component nor a game object counts
    /// as present.
    /// </summary>
    bool TargetGone()
    {
        if (_transform != null && _transform.IsDestroyed) return true;
        return _target switch
        {
            Component c => c.IsDestroyed,
            GameObject g => g.IsDestroyed,
            _ => false,
        };
    }

    void LoseTarget()
    {
        // A nested tween is only flagged, so its siblings and the sequence play on; an outermost
        // tween is killed without its OnKill callback.
        _targetLost = true;
        if (_parent == null) Tweens.KillCore(this, fireKill: false);
    }

    /// <summary>Runs a callback; a throw is logged (or rethrown in tests). False when the callback killed this tween.</summary>
    internal bool Fire(Action? action, int version)
    {
        // The caller passes the Version it read before it began its work; a missing callback still
        // reports whether that life goes on.
        if (action == null) return Version == version;
        if (World.RethrowExceptions) action();
        else
        {
            try { action(); }
            catch (Exception e) { Log.Error($"{Describe()}: callback failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
        return Version == version;
    }

    /// <summary>A getter or setter that throws makes the tween useless: it is logged and stops.</summary>
    void Fail(Exception e, string stage)
    {
        Log.Error($"{Describe()}: {stage} failed, tween stopped: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        LoseTarget();
    }

    /// <summary>Moves the tween to a time position and applies its values. False when it was killed meanwhile.</summary>
    internal bool GoTo(double position)
    {
        // Remembered so that every later step can tell whether a callback or a lost target has
        // ended this life.
        int v = Version;
        _position = position;
        _evaluated = true;
        // Returns true because the tween is still alive: only its time moves on, and no value or
        // callback follows.
        if (_targetLost) return true;
        if (TargetGone()) { LoseTarget(); return Version == v; }

        double t = position - _delay;
        if (t < -Eps)
        {
            // Rewound into the delay by a sequence: show the start values again.
            if (_started && !IsSequence) ApplySafely(0, 0f);
            else if (_started) RewindTimeline();
            // Cleared so that the tween can complete, and fire OnComplete, again when the head
            // comes back.
            _complete = false;
            return Version == v;
        }
        if (!_started)
        {
            // The layout comes first because SanitizeLoops reads LoopLength, which for a sequence
            // is the _seqDuration computed here. Nested tweens are not captured now but when the
            // head first takes each past its delay, so they start from what earlier siblings have
            // left.
            if (IsSequence) RefreshLayout();
            SanitizeLoops();
            _started = true;
            if (!IsSequence)
            {
                try { Capture(); }
                catch (Exception e) when (!World.RethrowExceptions) { Fail(e, "reading the start value"); return Version == v; }
            }
            if (!Fire(_onStart, v)) return false;
        }

        // An endless tween of positive length is never reported as done, so it goes on until
        // something else stops it.
        Locate(t, out int loop, out float p, out bool done);
        if (IsSequence)
        {
            if (!Traverse(loop, p)) return false;
        }
        else if (!ApplySafely(loop, p)) return Version == v;

        if (!Fire(_onUpdate, v)) return false;
        if (!done) { _complete = false; return true; }
        // Keeps the completion callbacks from firing again when the tween is moved while already
        // at its end; moving it back before the end clears the flag.
        if (_complete) return true;
        _complete = true;
        if (_kind == TweenKind.Call && !Fire(_callback, v)) return false;
        return Fire(_onComplete, v);
    }

    void SanitizeLoops()
    {
        // Must run before Locate, which treats zero length as done at once.
        if (_loops < 0 && LoopLength <= 0)
        {
            Log.Warning($"{Describe()}: an endless loop of zero length plays once");
            _loops = 1;
        }
    }

    void Locate(double t, out int loop, out float p, out bool done)
    {
        double d = LoopLength;
        // Avoids a division by zero. The last loop is still used, as it decides the result: a yoyo
        // with 2 loops ends on loop 1, which runs backward, and so on the start value.
        if (d <= 0) { loop = Math.Max(0, _loops - 1); p = 1f; done = true; return; }
        // With d = 0.5 and 3 loops, t = 1.5 gives loop 2 at p = 1. Without this case the floor
        // below would give loop 3 at p = 0.
        if (_loops > 0 && t >= d * _loops - Eps) { loop = _loops - 1; p = 1f; done = true; return; }
        // With d = 0.5 and t = 1.2, k is 2 and p is (1.2 − 1.0) / 0.5 = 0.4.
        double k = Math.Floor(t / d);
        // GoTo lets t fall as low as −Eps, which would floor to −1.
        if (k < 0) k = 0;
        // Casting a larger double to int would not give a usable loop number, so it is capped.
        loop = k >= int.MaxValue ? int.MaxValue - 1 : (int)k;
        p = (float)Math.Clamp((t - k * d) / d, 0, 1);
        done = false;
    }

    internal int CurrentLoop()
    {
        double d = LoopLength;
        if (!_evaluated || d <= 0) return 0;
        double k = Math.Floor(Math.Max(0, _position - _delay) / d);
        return k >= int.MaxValue ? int.MaxValue - 1 : (int)k;
    }

    bool ApplySafely(int loop, float p)
    {
        // On a throw, Fail marks the target as lost, which also kills an outermost tween.
        try { Apply(loop, p); return true; }
        catch (Exception e) when (!World.RethrowExceptions) { Fail(e, "setting the value"); return false; }
    }

    void Apply(int loop, float p)
    {
        // Odd loops of a yoyo feed 1 − p to the ease, so the way back retraces the same curve in
        // reverse.
        bool backward = _loopType == LoopType.Yoyo && (loop & 1) == 1;
        float e = Easing.Evaluate(_ease, backward ? 1f - p : p, _easeAmount, _easePeriod);
        // Incremental loops stack up: in loop 2 at e = 0.25, s is 2.25, so a tween from 0 to 10
        // stands at 22.5.
        float s = _loopType == LoopType.Incremental ? loop + e : e;
        ApplyValue(s, e);
    }

    /// <summary>Takes the start values now that the tween starts, and works out the end values from them.</summary>
    void Capture()
    {
        // Runs once per life. A restart or rewind does not clear _started, so it goes back to
        // these values and does not read new ones.
        var t = _transform;
        switch (_kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                _from3 = t!.Position; _to3 = EndFrom(_from3); break;
            case TweenKind.MoveLocal:
            case TweenKind.JumpLocal:
                _from3 = t!.LocalPosition; _to3 = EndFrom(_from3); break;
            case TweenKind.Scale:
                _from3 = t!.LocalScale; _to3 = EndFrom(_from3); break;
            case TweenKind.PunchPosition:
            case TweenKind.ShakePosition:
                _from3 = t!.LocalPosition; break;
            case TweenKind.PunchScale:
                _from3 = t!.LocalScale; break;
            case TweenKind.PunchRotation:
            case TweenKind.ShakeRotation:
                _fromQ = t!.LocalRotation; break;
            case TweenKind.Rotate:
            case TweenKind.RotateLocal:
                CaptureRotation(_kind == TweenKind.Rotate ? t!.Rotation : t!.LocalRotation); break;
            case TweenKind.Float:
            case TweenKind.Int:
                // Int also reads its start through a Func of float, though it writes through an
                // Action of int. With _hasFrom set, _from4 is already filled and the getter is not
                // called.
                if (!_hasFrom) _from4 = new Vector4(((Func<float>)_getter!)(), 0, 0, 0);
                _to4 = _relative ? _from4 + _end4 : _end4;
                break;
            case TweenKind.Vector2:
            {
                var v = ((Func<Vector2>)_getter!)();
                _from4 = new Vector4(v.X, v.Y, 0, 0);
                var end = _relative ? _from4 + _end4 : _end4;
                // An axis outside the mask gets its start value as end, so it has no change to
                // interpolate.
                _to4 = new Vector4((_axes & 1) != 0 ? end.X : _from4.X, (_axes & 2) != 0 ? end.Y : _from4.Y, 0, 0);
                break;
            }
            case TweenKind.Vector3:
            {
                var v = ((Func<Vector3>)_getter!)();
                _from4 = new Vector4(v, 0);
                _to4 = _relative ? _from4 + _end4 : _end4;
                break;
            }
            case TweenKind.Color:
            {
                var c = ((Func<Color>)_getter!)();
                _from4 = new Vector4(c.R, c.G, c.B, c.A);
                _to4 = _relative ? _from4 + _end4 : _end4;
                break;
            }
        }
    }

    Vector3 EndFrom(Vector3 from)
    {
        // From (1, 2, 3) with end (5, 5, 5) and only X in the mask, the result is (5, 2, 3).
        var end = _relative ? from + _end3 : _end3;
        if (_axes == AllAxes) return end;
        return new Vector3((_axes & 1) != 0 ? end.X : from.X, (_axes & 2) != 0 ? end.Y : from.Y, (_axes & 4) != 0 ? end.Z : from.Z);
    }

    void CaptureRotation(Quaternion from)
    {
        _fromQ = from;
        switch (_rotateMode)
        {
            case RotateMode.Beyond360:
                // Works on Euler angles because a quaternion cannot hold more than one turn: 0 to
                // 720 degrees has to stay two full turns.
                _from3 = MathX.ToEuler(from);
                _to3 = _relative ? _from3 + _end3 : _end3;
                break;
            case RotateMode.AddLocal:
                _to3 = _end3;
                break;
            default:
            {
                // An end given as a quaternion is taken as it is, and _relative is not looked at.
                Quaternion end = _endIsQuaternion ? _endQ
                    : _relative ? MathX.Euler(MathX.ToEuler(from) + _end3)
                    : MathX.Euler(_end3);
                _toQ = Quaternion.Normalize(end);
                // The turn in the local frame that leads from the start to the end, so that from *
                // delta equals end; Rotation relies on this order of factors.
                var delta = Quaternion.Normalize(Quaternion.Inverse(from) * end);
                // A quaternion and its negative are the same rotation. A 270 degree turn has W =
                // cos 135° ≈ −0.707; negated, it becomes 90 degrees the other way.
                if (delta.W < 0) delta = -delta; // the short way round
                float w = Math.Clamp(delta.W, -1f, 1f);
                float sinHalf = MathF.Sqrt(1f - w * w);
                // With almost no turn the axis would come from a division by nearly zero, so any
                // unit axis serves with angle 0.
                if (sinHalf < 1e-6f) { _rotAxis = Vector3.UnitY; _rotAngle = 0; }
                else { _rotAxis = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf; _rotAngle = 2f * MathF.Acos(w); }
                break;
            }
        }
    }

    /// <summary>Sets the values for progress s (eased, plus whole loops when incremental); e is the eased progress of this loop.</summary>
    void ApplyValue(float s, float e)
    {
        var t = _transform;
        switch (_kind)
        {
            case TweenKind.Move:
                // Axes outside the mask are read back at every step, so something else can move
                // them while the tween runs.
                t!.Position = Masked(t.Position, Lerp(_from3, _to3, s)); break;
            case TweenKind.MoveLocal:
                t!.LocalPosition = Masked(t.LocalPosition, Lerp(_from3, _to3, s)); break;
            case TweenKind.Scale:
                t!.LocalScale = Masked(t.LocalScale, Lerp(_from3, _to3, s)); break;
            case TweenKind.Jump:
                // The path uses s but the hop uses e, so incremental loops travel on while each
                // one repeats the same hops.
                t!.Position = Lerp(_from3, _to3, s) + new Vector3(0, JumpHeight(e), 0); break;
            case TweenKind.JumpLocal:
                t!.LocalPosition = Lerp(_from3, _to3, s) + new Vector3(0, JumpHeight(e), 0); break;
            case TweenKind.Rotate:
                t!.Rotation = Rotation(s); break;
            case TweenKind.RotateLocal:
                t!.LocalRotation = Rotation(s); break;
            case TweenKind.PunchPosition:
                t!.LocalPosition = _from3 + _end3 * Punch(e); break;
            case TweenKind.PunchScale:
                t!.LocalScale = _from3 + _end3 * Punch(e); break;
            case TweenKind.PunchRotation:
                t!.LocalRotation = _fromQ * MathX.Euler(_end3 * Punch(e)); break;
            case TweenKind.ShakePosition:
                t!.LocalPosition = _from3 + ShakeOffset(e); break;
            case TweenKind.ShakeRotation:
                t!.LocalRotation = _fromQ * MathX.Euler(ShakeOffset(e)); break;
            case TweenKind.Float:
                ((Action<float>)_setter!)(Lerp(_from4, _to4, s).X); break;
            case TweenKind.Int:
            {
                // Halves round away from zero, so 2.5 gives 3; the default rounding would give 2.
                int value = (int)MathF.Round(Lerp(_from4, _to4, s).X, MidpointRounding.AwayFromZero);
                // The setter runs only when the whole number changes. _intSent forces the first
                // call after a start or rewind, when _lastInt may be stale.
                if (_intSent && value == _lastInt) break;
                _intSent = true;
                _lastInt = value;
                ((Action<int>)_setter!)(value);
                break;
            }
            case TweenKind.Vector2:
            {
                var v = Lerp(_from4, _to4, s);
                if (_axes == AllAxes) { ((Action<Vector2>)_setter!)(new Vector2(v.X, v.Y)); break; }
                // With only some axes animated, the current value is read again so that writing
                // the whole vector leaves the other axis as it is.
                var cur = ((Func<Vector2>)_getter!)();
                if ((_axes & 1) != 0) cur.X = v.X;
                if ((_axes & 2) != 0) cur.Y = v.Y;
                ((Action<Vector2>)_setter!)(cur);
                break;
            }
            case TweenKind.Vector3:
            {
                var v = Lerp(_from4, _to4, s);
                ((Action<Vector3>)_setter!)(new Vector3(v.X, v.Y, v.Z));
                break;
            }
            case TweenKind.Color:
            {
                var v = Lerp(_from4, _to4, s);
                ((Action<Color>)_setter!)(new Color(v.X, v.Y, v.Z, v.W));
                break;
            }
        }
    }

    // The end is set exactly, not as start + change, which can miss it by a rounding step.
    static Vector3 Lerp(Vector3 a, Vector3 b, float s) => s == 1f ? b : a + (b - a) * s;
    /// <summary>
    /// s is not clamped: overshooting eases and incremental loops go past b, for example 0 to 10 at
    /// s = 1.1 gives 11.
    /// </summary>
    static Vector4 Lerp(Vector4 a, Vector4 b, float s) => s == 1f ? b : a + (b - a) * s;

    Vector3 Masked(Vector3 current, Vector3 value)
    {
        if (_axes == AllAxes) return value;
        if ((_axes & 1) != 0) current.X = value.X;
        if ((_axes & 2) != 0) current.Y = value.Y;
        if ((_axes & 4) != 0) current.Z = value.Z;
        return current;
    }

    Quaternion Rotation(float s) => _rotateMode switch
    {
        RotateMode.Beyond360 => MathX.Euler(Lerp(_from3, _to3, s)),
        RotateMode.AddLocal => _fromQ * MathX.Euler(_to3 * s),
        _ => s == 1f ? _toQ : _rotAngle == 0 ? _fromQ : _fromQ * Quaternion.CreateFromAxisAngle(_rotAxis, _rotAngle * s),
    };

    /// <summary>Parabolic hops: each of the jumps rises to the jump power and lands again.</summary>
    float JumpHeight(float e)
    {
        // With 2 jumps and power 3, e = 0.25 gives x = 0.5 and a = 0.5, the top at height 3; e =
        // 0.5 and e = 1 give a = 0, on the ground.
        if (_jumps <= 0 || _jumpPower == 0) return 0;
        float x = Math.Clamp(e, 0f, 1f) * _jumps;
        float a = x - MathF.Floor(x);
        return 4f * a * (1f - a) * _jumpPower;
    }

    /// <summary>A decaying wave of _kicks half-waves; the swings back past the start are scaled by the elasticity.</summary>
    float Punch(float e)
    {
        float u = Math.Clamp(e, 0f, 1f);
        // With 2 kicks, u = 0.25 gives 1 × 0.75 and u = 0.75 gives −1 × 0.25, the latter then
        // scaled by the elasticity. The factor 1 − u brings the wave to rest at the end.
        float y = MathF.Sin(MathF.PI * _kicks * u) * (1f - u);
        return y < 0 ? y * _elasticity : y;
    }

    /// <summary>
    /// The shake visits _kicks offsets in turn and comes back to rest. Kick i points the opposite way of kick i − 1;
    /// on each axis its size is strength × (1 − 2k·r) with r drawn from the seed and k = randomness / 180, so
    /// randomness 0 swings evenly back and forth and 180 lets any axis go either way. Fading out shrinks kick i by i / n.
    /// </summary>
    Vector3 ShakeOffset(float e)
    {
        int n = _kicks;
        // n kicks need n + 1 segments, counting the one out of rest and the one back. With n = 4
        // and e = 0.5, x is 2.5, halfway between Kick(1) and Kick(2).
        float x = Math.Clamp(e, 0f, 1f) * (n + 1);
        // At e = 1, x is n + 1, one past the last segment; the cap gives seg = n and f = 1, which
        // lands on zero. With n = 0 both ends are zero and Kick, which divides by _kicks, is not
        // called.
        int seg = Math.Min((int)x, n);
        float f = x - seg;
        var a = seg == 0 ? Vector3.Zero : Kick(seg - 1);
        var b = seg == n ? Vector3.Zero : Kick(seg);
        return a + (b - a) * f;
    }

    Vector3 Kick(int i)
    {
        float k = Math.Clamp(_randomness, 0f, 180f) / 180f;
        // With 4 kicks and fading, kick 1 has size (1 − 0.25) × −1 = −0.75. At randomness 90, k is
        // 0.5 and each axis is then scaled by 1 − r.
        float size = (_fadeOut ? 1f - (float)i / _kicks : 1f) * ((i & 1) == 0 ? 1f : -1f);
        return new Vector3(
            _end3.X * size * (1f - 2f * k * Hash01(i, 0)),
            _end3.Y * size * (1f - 2f * k * Hash01(i, 1)),
            _end3.Z * size * (1f - 2f * k * Hash01(i, 2)));
    }

    float Hash01(int i, int axis)
    {
        // The number depends only on seed, kick and axis, so a shake moved backward or played
        // again shows the same offsets without storing them.
        uint h = _seed ^ ((uint)i * 0x9E3779B1u) ^ ((uint)(axis + 1) * 0x85EBCA77u);
        h ^= h >> 16; h *= 0x7FEB352Du;
        h ^= h >> 15; h *= 0x846CA68Bu;
        h ^= h >> 16;
        // Keeps the top 24 bits, which a float holds exactly, so the result runs from 0 up to but
        // not including 1.
        return (h >> 8) * (1f / 16777216f);
    }

    /// <summary>Back to the start values without any callback (restarts and rewinds).</summary>
    internal void RewindState()
    {
        // A tween that has not started has changed nothing, so only its time is reset.
        if (_started && !_targetLost)
        {
            if (IsSequence) RewindTimeline();
            else
            {
                _intSent = false;
                ApplySafely(0, 0f);
            }
        }
        _position = 0;
        // Makes MoveHead apply the tween again even when its local time is 0, equal to the reset
        // position.
        _evaluated = false;
        _complete = false;
    }

    // ---------- sequences ----------

    internal void RefreshLayout()
    {
        var items = Items!;
        // Starting at the cursor keeps the timeline at least that long, even when no item reaches
        // it.
        double end = _seqCursor;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Child != null)
            {
                // Inner sequences go first, as FullLength reads their _seqDuration. Lengths are
                // taken anew because a child may have been given another delay or loop count since
                // it was added; Start values stay as they are.
                if (it.Child.IsSequence) it.Child.RefreshLayout();
                it.Length = it.Child.FullLength;
                items[i] = it;
            }
            end = Math.Max(end, it.Start + it.Length);
        }
        _seqDuration = end;
    }

    internal void AddItem(double start, TweenCore? child, Action? callback)
    {
        var items = Items!;
        var item = new SequenceItem { Start = start, Child = child, Callback = callback, Length = child?.FullLength ?? 0 };
        // Keeps items sorted by start, with a new one after those of equal start: adding 1 to 0,
        // 1, 1, 2 puts it at index 3. MoveHead relies on this order.
        int at = items.Count;
        while (at > 0 && items[at - 1].Start > start) at--;
        items.Insert(at, item);
        _seqDuration = Math.Max(_seqDuration, start + item.Length);
    }

    internal void ShiftItems(double by)
    {
        // Opens a gap at the front of the timeline. All items move by the same amount, so their
        // order holds, and the cursor, last start and duration must move along.
        var items = Items!;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            it.Start += by;
            items[i] = it;
        }
        _seqCursor += by;
        _lastStart += by;
        _seqDuration += by;
    }

    void RewindTimeline()
    {
        var items = Items!;
        // Reverse order, so that where several tweens share a property the earliest one writes its
        // start value last. No timeline callback fires here.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var c = items[i].Child;
            if (c != null && c._started) c.RewindState();
        }
        _seqHead = -1;
        _seqLoop = 0;
    }

    bool Traverse(int loop, float p)
    {
        double d = _seqDuration;
        bool backward = _loopType == LoopType.Yoyo && (loop & 1) == 1;
        // The ease bends the time of the whole timeline; overshoot is cut off at both ends. For a
        // yoyo of length 2 with linear ease, loop 1 at p = 0.25 puts the head at 1.5.
        double head = Math.Clamp(Easing.Evaluate(_ease, backward ? 1f - p : p, _easeAmount, _easePeriod) * d, 0, d);
        // Finishes each loop that a long step has jumped over, so its callbacks fire and its
        // nested tweens reach their ends.
        while (_seqLoop < loop)
        {
            bool loopBackward = _loopType == LoopType.Yoyo && (_seqLoop & 1) == 1;
            if (!MoveHead(loopBackward ? 0 : d)) return false;
            _seqLoop++;
            if (_loopType != LoopType.Yoyo)
            {
                // RewindTimeline resets the loop count to 0; without restoring it this while loop
                // would not end.
                int saved = _seqLoop;
                RewindTimeline();
                _seqLoop = saved;
            }
        }
        return MoveHead(head);
    }

    /// <summary>
    /// Moves the play head and brings every nested tween whose local time changed to it: forward in timeline order,
    /// backward in reverse order, so that tweens sharing a property leave the one that rules at that time.
    /// Callbacks fire when the head crosses them.
    /// </summary>
    bool MoveHead(double target)
    {
        int v = Version;
        double from = _seqHead;
        var items = Items!;
        if (target >= from)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (it.Child == null)
                {
                    // Forward, the old head is excluded and the target included; backward it is
                    // the other way round. A callback at 1 fires on 0.5 to 1 but not again on 1 to
                    // 1.5, and one at a yoyo's turning point fires once per turn.
                    if (from < it.Start && it.Start <= target && !Fire(it.Callback, v)) return false;
                    continue;
                }
                // Children that the head has not reached stay untouched, so their start values are
                // not captured too early.
                if (target < it.Start - Eps) continue;
                var c = it.Child;
                // Clamping gives a child its exact end even when the head jumps far past it, so it
                // completes; after that the equality test below skips it.
                double local = Math.Clamp(target - it.Start, 0, it.Length);
                if (c._evaluated && local == c._position) continue;
                c.GoTo(local);
                // A callback inside the child may have killed this sequence, and then its items
                // must not be used further.
                if (Version != v) return false;
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var it = items[i];
                if (it.Child == null)
                {
                    if (target <= it.Start && it.Start < from && !Fire(it.Callback, v)) return false;
                    continue;
                }
                var c = it.Child;
                // A child that has not started has nothing to undo, and moving it here could
                // capture its start values while going backward.
                if (!c._started) continue;
                double local = Math.Clamp(target - it.Start, 0, it.Length);
                if (c._evaluated && local == c._position) continue;
                c.GoTo(local);
                if (Version != v) return false;
            }
        }
        _seqHead = target;
        return true;
    }
}
