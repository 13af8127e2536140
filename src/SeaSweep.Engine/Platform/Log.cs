using System.Text;

namespace SeaSweep.Engine;

public enum LogLevel { Debug = 0, Info = 1, Warning = 2, Error = 3 }

/// <summary>
/// The game's diagnostic log. Lines go to the console, to an optional file and to any listeners: those of the
/// writing thread (<see cref="LineWritten"/>; a test sees only its own lines while others run beside it) and those
/// of every thread (<see cref="AnyThreadLineWritten"/>, for the host). Writing and closing never throw.
/// </summary>
public static class Log
{
    /// <summary>Longer messages are cut: a line quoting bad input (a huge URL, a garbage row) stays readable.</summary>
    public const int MaxLineLength = 2000;

    static readonly object Gate = new();
    static readonly UTF8Encoding Utf8 = new(false);
    static FileStream? _file;
    static string? _filePath;
    static bool _fileFailing;

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>When false, nothing goes to the console (benchmarks, soak runs that print their own lines).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    [ThreadStatic] static Action<LogLevel, string>? t_lineWritten;

    /// <summary>Raised for every line written on the subscribing thread, with its level and text (without the prefix).</summary>
    public static event Action<LogLevel, string>? LineWritten { add => t_lineWritten += value; remove => t_lineWritten -= value; }

    /// <summary>Raised for every line written on any thread (workers included), with its level and text.</summary>
    public static event Action<LogLevel, string>? AnyThreadLineWritten;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Also writes every line to the given file (appending). Pass null to stop. A path that is a symbolic link is
    /// refused: whoever planted it would get our lines written wherever it points. False when no file is open.
    /// </summary>
    public static bool OpenFile(string? path)
    {
        lock (Gate)
        {
            CloseFile();
            if (path == null) return false;
            try
            {
                string full = Path.GetFullPath(path);
                if (new FileInfo(full).LinkTarget != null)
                {
                    Console.Error.WriteLine($"[Warning] log file {full} is a symbolic link; not following it, so this session has no log file");
                    return false;
                }
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                // no buffer of our own: a write that fails leaves nothing behind for a later flush to throw on
                _file = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
                _filePath = full;
                _fileFailing = false;
                return true;
            }
            catch (Exception e)
            {
                CloseFile();
                TryConsole(() => Console.Error.WriteLine($"[Warning] log file {path} could not be opened: {e.Message}"));
                return false;
            }
        }
    }

    static void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception)
        {
            // a full disk or a vanished folder; the lines already written are all there is
        }
        _file = null;
        _filePath = null;
    }

    /// <summary>
    /// Lines written on this thread go nowhere: not to the console, the file or any listener (a worker that rehearses
    /// the game's code in a world of its own).
    /// </summary>
    public static bool QuietOnThisThread { get => t_quiet; set => t_quiet = value; }

    [ThreadStatic] static bool t_quiet;

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel || t_quiet) return;
        message ??= "";
        if (message.Length > MaxLineLength)
            message = string.Concat(message.AsSpan(0, MaxLineLength), $"… ({message.Length - MaxLineLength} more characters left out)");
        lock (Gate)
        {
            string prefix = level switch
            {
                LogLevel.Debug => "[Debug] ",
                LogLevel.Info => "[Info] ",
                LogLevel.Warning => "[Warning] ",
                _ => "[Error] ",
            };
            // Into buffers kept under the lock: a line costs no garbage, however often the game logs.
            int length = Compose(prefix, message, timestamp: false);
            if (ConsoleEnabled)
            {
                try
                {
                    var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
                    writer.WriteLine(_chars.AsSpan(0, length));
                }
                catch (Exception)
                {
                    // a closed console must not take the game down
                }
            }
            if (_file != null)
            {
                length = Compose(prefix, message, timestamp: true);
                _chars[length++] = '\n';
                WriteToFile(_chars.AsSpan(0, length));
            }
        }
        t_lineWritten?.Invoke(level, message);
        AnyThreadLineWritten?.Invoke(level, message);
    }

    // Room for the longest line there can be (messages are cut at MaxLineLength), made once: a line that is longer
    // than any before it must not make garbage either, whichever thread writes it first.
    const int LineRoom = MaxLineLength + 128;
    static char[] _chars = new char[LineRoom];
    static byte[] _bytes = new byte[3 * LineRoom + 3];

    // "[Level] message", after a UTC time stamp for the file; called under the lock.
    static int Compose(string prefix, string message, bool timestamp)
    {
        int need = 32 + prefix.Length + message.Length;
        if (_chars.Length < need) _chars = new char[Math.Max(need, _chars.Length * 2)];
        int n = 0;
        if (timestamp && DateTime.UtcNow.TryFormat(_chars, out int written, "yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture))
        {
            n = written;
            _chars[n++] = ' ';
        }
        prefix.CopyTo(0, _chars, n, prefix.Length);
        n += prefix.Length;
        message.CopyTo(0, _chars, n, message.Length);
        return n + message.Length;
    }

    static void WriteToFile(ReadOnlySpan<char> line)
    {
        if (_file == null) return;
        try
        {
            int need = Utf8.GetMaxByteCount(line.Length);
            if (_bytes.Length < need) _bytes = new byte[Math.Max(need, _bytes.Length * 2)];
            int count = Utf8.GetBytes(line, _bytes);
            _file.Write(_bytes, 0, count);
            if (_fileFailing)
            {
                _fileFailing = false;
                TryConsole(() => Console.Error.WriteLine($"[Info] log file {_filePath}: writing again"));
            }
        }
        catch (Exception e)
        {
            // a full disk must not take the game down; say so once per streak, on the console only
            if (_fileFailing) return;
            _fileFailing = true;
            TryConsole(() => Console.Error.WriteLine($"[Warning] log file {_filePath}: lines are not kept ({e.Message})"));
        }
    }

    static void TryConsole(Action write)
    {
        try
        {
            write();
        }
        catch (Exception)
        {
            // a closed console must not take the game down either
        }
    }
}
