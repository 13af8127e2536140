namespace SeaSweep.Engine;

/// <summary>
/// A named stretch of animation: its length, whether it loops, an optional sampler that poses the object at a clip
/// time in seconds (the game's motion is procedural) and events at set times, kept in time order.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationEvent> _events = new(2);

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>Poses the animated object; the float is the clip time in seconds, in [0, Length].</summary>
    public Action<GameObject, float>? Sampler { get; set; }

    public IReadOnlyList<AnimationEvent> Events => _events;
    internal List<AnimationEvent> EventList => _events;

    public AnimationClip(string name, float length, bool loop = false, Action<GameObject, float>? sampler = null)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("AnimationClip without a name; calling it \"clip\"");
            name = "clip";
        }
        if (!float.IsFinite(length) || length < 0)
        {
            Log.Warning($"AnimationClip '{name}': length {length} is not a finite number of seconds ≥ 0; using 0");
            length = 0;
        }
        if (loop && length == 0)
        {
            Log.Warning($"AnimationClip '{name}': a clip of length 0 cannot loop; it plays once");
            loop = false;
        }
        Name = name;
        Length = length;
        Loop = loop;
        Sampler = sampler;
    }

    /// <summary>Adds an event whose name goes to the animator's handlers.</summary>
    public AnimationClip AddEvent(float time, string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning($"AnimationClip '{Name}': an event without a name is ignored");
            return this;
        }
        Insert(new AnimationEvent(ClampTime(time, name), name));
        return this;
    }

    /// <summary>Adds an event that runs a callback.</summary>
    public AnimationClip AddEvent(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Insert(new AnimationEvent(ClampTime(time, "callback"), callback));
        return this;
    }

    float ClampTime(float time, string what)
    {
        if (float.IsFinite(time) && time >= 0 && time <= Length) return time;
        float fixedTime = float.IsFinite(time) ? Math.Clamp(time, 0, Length) : 0;
        Log.Warning($"AnimationClip '{Name}': event {what} at {time}s lies outside [0, {Length}]; placed at {fixedTime}s");
        return fixedTime;
    }

    void Insert(AnimationEvent e)
    {
        // Equal times keep the order they were added in.
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
    }

    public override string ToString() => $"{Name} ({Length}s{(Loop ? ", loop" : "")})";
}
