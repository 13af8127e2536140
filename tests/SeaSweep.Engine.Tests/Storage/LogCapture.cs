using System.Collections.Concurrent;

namespace SeaSweep.Engine.Tests.Storage;

/// <summary>Collects the log lines that mention one mark (a file path or store name); other tests' lines are ignored.</summary>
internal sealed class LogCapture : IDisposable
{
    readonly string _mark;
    readonly ConcurrentQueue<(LogLevel Level, string Line)> _lines = new();

    public LogCapture(string mark)
    {
        _mark = mark;
        Log.LineWritten += OnLine;
    }

    public IReadOnlyList<(LogLevel Level, string Line)> Lines => _lines.ToArray();

    public IReadOnlyList<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line).ToArray();

    public IReadOnlyList<string> WarningsAndErrors => _lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Line).ToArray();

    public void Dispose() => Log.LineWritten -= OnLine;

    void OnLine(LogLevel level, string line)
    {
        if (line.Contains(_mark, StringComparison.Ordinal)) _lines.Enqueue((level, line));
    }
}
