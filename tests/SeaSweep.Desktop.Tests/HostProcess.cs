/*
 * Runs the host's dll through the dotnet command and hands back its exit code and both output
 * streams as one record. Run wraps the command in xvfb-run only when a window is wanted and
 * DISPLAY is unset or empty, then waits with a time limit and throws if it is passed. TempDir
 * gives callers a folder of their own for data and scripts.
 */
using System.Diagnostics;

namespace SeaSweep.Desktop.Tests;

/// <summary>Runs the desktop host as its own process (one window per process), under Xvfb when there is no display.</summary>
public static class HostProcess
{
    public static string HostDll => Path.Combine(AppContext.BaseDirectory, "SeaSweep.Desktop.dll");

    static string DotnetPath => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } p ? p : "dotnet";

    public static bool NeedsXvfb => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool HasXvfb => File.Exists("/usr/bin/xvfb-run");

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <param name="env">Variables to set for the host; a null value removes the variable.</param>
    public static Result Run(IEnumerable<string> args, bool window, int timeoutSeconds = 120, IDictionary<string, string?>? env = null,
        string? workingDirectory = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory != null) psi.WorkingDirectory = workingDirectory;
        if (window && NeedsXvfb)
        {
            psi.FileName = "/usr/bin/xvfb-run";
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1920x1080x24");
            psi.ArgumentList.Add(DotnetPath);
        }
        else psi.FileName = DotnetPath;
        psi.ArgumentList.Add(HostDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Applied on top of the inherited environment, so variables not named here reach the host
        // unchanged.
        if (env != null)
        {
            foreach (var (k, v) in env)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        }
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the host runs; a host that filled an unread pipe would
        // block on its write and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // Under xvfb-run the direct child is only the wrapper, so the host is reached by
            // killing the whole tree.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"host did not finish in {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempDir(string name)
    {
        // Eight hex digits of a new GUID keep runs with the same name apart.
        var d = Path.Combine(Path.GetTempPath(), "seasweep-tests", name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(d);
        return d;
    }
}
