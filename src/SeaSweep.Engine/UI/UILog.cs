namespace SeaSweep.Engine.UI;

/// <summary>Warnings that would otherwise repeat every frame are written once per distinct text.</summary>
internal static class UILog
{
    static readonly HashSet<string> _said = new();

    public static void WarnOnce(string message)
    {
        lock (_said)
            if (!_said.Add(message)) return;
        Log.Warning(message);
    }
}
