using System.Diagnostics;

namespace SeaSweep.Tests.Shared;

/// <summary>
/// A folder that really fails: a small tmpfs that can be filled with dd or remounted read-only (as root), or, for
/// other users, a folder with its write bits taken away. Null from <see cref="Create"/> when neither is possible here.
/// </summary>
internal sealed class FaultyFolder : IDisposable
{
    readonly bool _mounted;

    FaultyFolder(string path, bool mounted)
    {
        Path = path;
        _mounted = mounted;
    }

    public string Path { get; }

    /// <summary>True when the folder is a tmpfs of its own (so it can be filled).</summary>
    public bool IsTmpfs => _mounted;

    public static bool IsRoot => Environment.UserName == "root" || Run("id", "-u").Trim() == "0";

    public static FaultyFolder? Create(int sizeKb = 2048)
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "seasweep-fault-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(path);
        if (IsRoot)
        {
            if (Exit("mount", "-t", "tmpfs", "-o", $"size={sizeKb}k,mode=0755", "tmpfs", path) == 0) return new FaultyFolder(path, true);
            Directory.Delete(path);
            return null; // root without the right to mount: chmod would not stop us
        }
        return new FaultyFolder(path, false);
    }

    /// <summary>Makes the folder (and everything in it) unwritable.</summary>
    public void MakeReadOnly()
    {
        if (_mounted) Check(Exit("mount", "-o", "remount,ro", Path), "remount read-only");
        else Check(Exit("chmod", "-R", "a-w", Path), "chmod a-w");
    }

    public void MakeWritable()
    {
        if (_mounted) Check(Exit("mount", "-o", "remount,rw", Path), "remount read-write");
        else Check(Exit("chmod", "-R", "u+w", Path), "chmod u+w");
    }

    /// <summary>Fills the tmpfs to the last byte with dd; returns the filler's path (delete it to free the space).</summary>
    public string Fill()
    {
        if (!_mounted) throw new InvalidOperationException("only a tmpfs of our own can be filled");
        string filler = System.IO.Path.Combine(Path, "filler");
        Exit("dd", "if=/dev/zero", $"of={filler}", "bs=4k"); // ends with "No space left on device"
        return filler;
    }

    public void Dispose()
    {
        if (_mounted) Exit("umount", "-l", Path);
        else Exit("chmod", "-R", "u+w", Path);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    static void Check(int code, string what)
    {
        if (code != 0) throw new InvalidOperationException($"{what} failed with {code}");
    }

    static int Exit(string program, params string[] args)
    {
        using var p = Start(program, args);
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode;
    }

    static string Run(string program, params string[] args)
    {
        using var p = Start(program, args);
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    static Process Start(string program, string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }
}
