namespace SeaSweep.Engine;

/// <summary>
/// A moment in a clip. It either runs its own callback or carries a name that the playing animator hands to the
/// handlers registered for that name and to <see cref="Animator.OnEvent"/>.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }
    public string? Name { get; }
    public Action? Callback { get; }

    public AnimationEvent(float time, string name)
    {
        Time = time;
        Name = name;
    }

    public AnimationEvent(float time, Action callback)
    {
        Time = time;
        Callback = callback;
    }

    public override string ToString() => Name != null ? $"{Name} at {Time}s" : $"callback at {Time}s";
}
