namespace SeaSweep.Engine;

/// <summary>
/// Yield this from a coroutine to wait scaled seconds (held while the time scale is 0). The wait is read when it is
/// yielded, so a routine may keep one and change its seconds between yields.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Yield this to wait real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to wait until a condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yield this to wait for the end of the current frame's updates (resumes in the scheduler phase of the next frame).</summary>
public sealed class WaitForEndOfFrame;
