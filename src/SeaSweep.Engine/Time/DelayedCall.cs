namespace SeaSweep.Engine;

/// <summary>A call scheduled for later; <see cref="Cancel"/> stops it.</summary>
public sealed class DelayedCall
{
    internal Behaviour? _owner;
    internal Action? _action;
    internal double _due;
    internal bool _unscaled;
    internal bool _cancelled;
    internal bool _reusable;

    public bool IsPending => !_cancelled && _action != null;
    public void Cancel() { _cancelled = true; _action = null; }
}
