using System.Collections;

namespace SeaSweep.Engine;

/// <summary>A running coroutine owned by a behaviour.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> _stack = new(2);
    internal Behaviour? _owner;
    internal object? _wait;
    internal double _waitUntil;
    internal bool _waitUnscaled;
    internal bool _done;
    // In the scheduler's list (a finished one stays there until the end of the frame's coroutine pass).
    internal bool _listed;

    public bool IsRunning => !_done;
}
