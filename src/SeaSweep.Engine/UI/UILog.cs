namespace SeaSweep.Engine.UI;

/// <summary>Warnings that would otherwise repeat every frame are written once per distinct text.</summary>
internal static class UILog
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly HashSet<string> _said = new();
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static HashSet<string> _said => TS._said;

    public static void WarnOnce(string message)
    {
        lock (_said)
            if (!_said.Add(message)) return;
        Log.Warning(message);
    }
}
