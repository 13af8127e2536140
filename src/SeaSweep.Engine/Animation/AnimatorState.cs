namespace SeaSweep.Engine;

/// <summary>A state of an animator: a clip (none for an empty state) played at a speed multiplier.</summary>
public sealed class AnimatorState
{
    float _speed = 1f;

    public string Name { get; }
    public AnimationClip? Clip { get; }

    /// <summary>Multiplies the animator's speed in this state; 0 holds the pose.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (float.IsFinite(value) && value >= 0) { _speed = value; return; }
            Log.Warning($"AnimatorState '{Name}': speed {value} is not a finite number ≥ 0; using 0");
            _speed = 0;
        }
    }

    /// <summary>Seconds of one pass (0 for an empty state).</summary>
    public float Length => Clip?.Length ?? 0f;
    public bool Loop => Clip?.Loop ?? false;

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public override string ToString() => Name;
}
