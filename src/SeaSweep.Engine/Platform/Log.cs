using System.Text;

namespace SeaSweep.Engine;

public enum LogLevel { Debug = 0, Info = 1, Warning = 2, Error = 3 }

/// <summary>
/// The game's diagnostic log. Lines go to the console, to an optional file and to any listeners
/// (tests capture lines through <see cref="LineWritten"/>). Writing never throws.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? _file;

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>When false, nothing goes to the console (benchmarks, soak runs that print their own lines).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Raised for every line written, with its level and text (without the prefix).</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Also writes every line to the given file (appending). Pass null to stop.</summary>
    public static void OpenFile(string? path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            if (path == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                _file = null;
                Console.Error.WriteLine($"[Warning] log file {path} could not be opened: {e.Message}");
            }
        }
    }

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        lock (Gate)
        {
            string prefix = level switch
            {
                LogLevel.Debug => "[Debug] ",
                LogLevel.Info => "[Info] ",
                LogLevel.Warning => "[Warning] ",
                _ => "[Error] ",
            };
            try
            {
                if (ConsoleEnabled)
                {
                    if (level >= LogLevel.Warning) Console.Error.WriteLine(prefix + message);
                    else Console.Out.WriteLine(prefix + message);
                }
                _file?.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ") + " " + prefix + message);
            }
            catch (IOException)
            {
                // a closed console or a full disk must not take the game down
            }
        }
        LineWritten?.Invoke(level, message);
    }
}
