namespace SeaSweep.Engine.Tests.Animation;

/// <summary>Collects warning and error lines that mention one mark (an object name), so other tests' lines do not count.</summary>
internal sealed class LogWatch : IDisposable
{
    readonly string _mark;
    readonly List<string> _lines = new();

    public LogWatch(string mark)
    {
        _mark = mark;
        Log.LineWritten += OnLine;
    }

    public IReadOnlyList<string> Warnings { get { lock (_lines) return _lines.ToArray(); } }

    public void Dispose() => Log.LineWritten -= OnLine;

    void OnLine(LogLevel level, string line)
    {
        if (level >= LogLevel.Warning && line.Contains(_mark, StringComparison.Ordinal))
            lock (_lines) _lines.Add(line);
    }
}
