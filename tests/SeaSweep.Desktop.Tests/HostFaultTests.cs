/*
 * Starts the host in broken surroundings and checks that it reports the trouble, ends with a
 * sensible exit code and leaves other files alone. Each test first prepares the fault, in the data
 * folder or in the environment, then runs the host as a child process and reads its stderr, log
 * and store. Symbolic links, file modes, /proc and chown tie the class to Unix. The full-disk test
 * and the last part of the planted-folder test need root, and return early without it.
 */
using SeaSweep.Tests.Shared;

namespace SeaSweep.Desktop.Tests;

/// <summary>The host under real faults: no display, a damaged store, a planted link, a full disk, no home folder.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class HostFaultTests
{
    /// <summary>
    /// A three-frame headless run. It names no data folder, so that each test can add --data-dir or
    /// leave the host to choose a folder.
    /// </summary>
    static readonly string[] Quick = { "--headless", "--scene", "Gallery", "--frames", "3" };

    [Theory]
    [InlineData(null, null)]          // nothing set
    [InlineData(":93517", null)]      // a display nobody serves
    [InlineData(null, "wayland-0")]   // Wayland only
    public void Without_a_display_the_window_host_says_what_to_do_and_fails(string? display, string? wayland)
    {
        var dir = HostProcess.TempDir("nodisplay");
        var r = HostProcess.Run(new[] { "--scene", "Gallery", "--frames", "3", "--no-sound", "--data-dir", dir }, window: false,
            env: new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        // A process killed by signal n is reported as 128 + n, for example 134 for an abort. A
        // code from 1 to 127 therefore means the host itself chose to fail.
        Assert.True(r.ExitCode is > 0 and < 128, $"exit {r.ExitCode} (a signal is > 128): {r.Stderr}");
        Assert.Contains("--headless", r.Stderr);
        Assert.Contains("Xvfb", r.Stderr);
        Assert.Contains("--headless", File.ReadAllText(Path.Combine(dir, "seasweep.log")));
    }

    [Fact]
    public void What_happened_to_a_damaged_store_is_in_the_log_file_and_the_exit_code()
    {
        var dir = HostProcess.TempDir("damaged");
        // The bytes follow a fixed formula, so every run damages the store in the same way. They
        // begin 0, 131, 11, which is not the header of an SQLite file.
        File.WriteAllBytes(Path.Combine(dir, "seasweep.db"), Enumerable.Range(0, 8192).Select(i => (byte)(i * 131 % 251)).ToArray());
        var r = HostProcess.Run(Quick.Concat(new[] { "--data-dir", dir }), window: false);
        string log = File.ReadAllText(Path.Combine(dir, "seasweep.log"));
        Assert.Contains("moved it aside", log);
        // The host plays on with the damaged file moved aside, but an error in the log still turns
        // the exit code into 1.
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("error(s) were logged", r.Stderr);
    }

    /// <summary>
    /// The counterpart to the damaged store: the same arguments on a clean folder give 0, so the 1
    /// there comes from the damage.
    /// </summary>
    [Fact]
    public void A_clean_headless_run_exits_0()
    {
        var clean = HostProcess.Run(Quick.Concat(new[] { "--data-dir", HostProcess.TempDir("clean") }), window: false);
        Assert.True(clean.ExitCode == 0, clean.Stderr);
    }

    [Fact]
    public void A_log_file_that_is_a_link_is_not_followed()
    {
        var dir = HostProcess.TempDir("loglink");
        var victim = Path.Combine(HostProcess.TempDir("victim"), "precious.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(Path.Combine(dir, "seasweep.log"), victim);
        var r = HostProcess.Run(Quick.Concat(new[] { "--data-dir", dir }), window: false);
        // Doing without the log file does not fail the run. The warning has to go to stderr, since
        // the log cannot carry it.
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Contains("symbolic link", r.Stderr);
    }

    [Fact]
    public void A_store_file_that_is_a_link_is_not_followed()
    {
        var dir = HostProcess.TempDir("dblink");
        var victim = Path.Combine(HostProcess.TempDir("victim"), "other.db");
        File.WriteAllText(victim, "not yours");
        File.CreateSymbolicLink(Path.Combine(dir, "seasweep.db"), victim);
        // The --set gives the host something to store, so a followed link would show as a change
        // in the other file. Unlike the refused log, a refused store must give a failing exit
        // code.
        var r = HostProcess.Run(Quick.Concat(new[] { "--data-dir", dir, "--set", "SandDollar=5" }), window: false);
        Assert.Equal("not yours", File.ReadAllText(victim));
        Assert.Contains("symbolic link", File.ReadAllText(Path.Combine(dir, "seasweep.log")));
        Assert.NotEqual(0, r.ExitCode);
    }

    /// <summary>
    /// One home is a relative path and the other an absolute path that does not exist; the host
    /// must use neither and fall back to the temp folder.
    /// </summary>
    [Theory]
    [InlineData("relative/home")]
    [InlineData("/nonexistent-home-of-nobody")]
    public void Without_a_usable_home_progress_goes_to_a_private_folder(string home)
    {
        // TMPDIR points at a folder of the test's own, so the fallback can be found there by its
        // prefix. The working directory starts empty and must stay so: a relative home resolved
        // against it would leave files behind.
        var temp = HostProcess.TempDir("tmproot");
        var cwd = HostProcess.TempDir("cwd");
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["TMPDIR"] = temp };
        var r = HostProcess.Run(Quick.Concat(new[] { "--set", "SandDollar=9" }), window: false, env: env, workingDirectory: cwd);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var folder = Directory.GetDirectories(temp, "seasweep-*").Single();
        // Exactly mode 700, with nothing for group or others.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Assert.True(File.Exists(Path.Combine(folder, "seasweep.db")));
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
        // A second process with the same environment must find the same folder again, or progress
        // would be lost at each start.
        var dump = HostProcess.Run(new[] { "--dump-store" }, window: false, env: env, workingDirectory: cwd);
        Assert.Contains("SandDollar\tint\t9", dump.Stdout.Split('\n'));
    }

    [Fact]
    public void A_planted_private_folder_is_refused()
    {
        var temp = HostProcess.TempDir("tmproot");
        var elsewhere = HostProcess.TempDir("attacker");
        // The "Uid:" line lists the real user id first after the tab. The host runs as the same
        // user, so this gives the name of the folder it will look for, and the link can be put
        // there beforehand.
        string uid = File.ReadAllText("/proc/self/status").Split('\n').First(l => l.StartsWith("Uid:")).Split('\t')[1];
        File.CreateSymbolicLink(Path.Combine(temp, "seasweep-" + uid), elsewhere);
        var env = new Dictionary<string, string?> { ["HOME"] = "relative", ["XDG_DATA_HOME"] = null, ["TMPDIR"] = temp };
        var r = HostProcess.Run(Quick, window: false, env: env, workingDirectory: HostProcess.TempDir("cwd"));
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("--data-dir", r.Stderr);
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));

        // Only root can give a folder to another user, so the second half is skipped for anyone
        // else. Deleting the link leaves its target alone and frees the name for a real folder.
        if (!FaultyFolder.IsRoot) return;
        // a real folder of someone else's
        File.Delete(Path.Combine(temp, "seasweep-" + uid));
        var theirs = Directory.CreateDirectory(Path.Combine(temp, "seasweep-" + uid)).FullName;
        Assert.Equal(0, System.Diagnostics.Process.Start("chown", new[] { "65534", theirs })!.WaitForExitAndCode());
        r = HostProcess.Run(Quick, window: false, env: env, workingDirectory: HostProcess.TempDir("cwd"));
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("belongs to user 65534", r.Stderr);
        Assert.Empty(Directory.GetFileSystemEntries(theirs));
    }

    [Fact]
    public void A_full_disk_does_not_crash_the_exit()
    {
        using var disk = FaultyFolder.Create(sizeKb: 1024);
        // Without the small mounted disk the test returns here and passes without having checked
        // anything.
        if (disk is not { IsTmpfs: true }) return; // needs root to mount a small disk of its own
        var first = HostProcess.Run(Quick.Concat(new[] { "--data-dir", disk.Path, "--set", "SandDollar=7" }), window: false);
        Assert.True(first.ExitCode == 0, first.Stderr);
        // the log ends on a page boundary, so its next line needs space the disk no longer has
        using (var log = new FileStream(Path.Combine(disk.Path, "seasweep.log"), FileMode.Open)) log.SetLength(8192);
        disk.Fill();
        // long enough that the log writes lines after the disk is full
        var r = HostProcess.Run(new[] { "--headless", "--scene", "Gallery", "--frames", "30", "--data-dir", disk.Path, "--set", "SandDollar=8" }, window: false);
        // Either code is accepted, since the failed writes may or may not be logged as errors;
        // what counts is that the host ended by itself.
        Assert.True(r.ExitCode is 0 or 1, $"exit {r.ExitCode} (134: the runtime aborted): {r.Stderr}");
        Assert.DoesNotContain("Unhandled exception", r.Stderr);
        var dump = HostProcess.Run(new[] { "--dump-store", "--data-dir", disk.Path }, window: false);
        // The 8 could not be written, and the 7 from the first run must still be readable: a
        // failed write may not damage what was stored before.
        Assert.Contains("SandDollar\tint\t7", dump.Stdout.Split('\n'));
    }
}

/// <summary>
/// Waits before reading ExitCode, which throws while the process is still running, and lets the
/// chown call be asserted in one expression.
/// </summary>
static class ProcessExtensions
{
    public static int WaitForExitAndCode(this System.Diagnostics.Process p)
    {
        p.WaitForExit();
        return p.ExitCode;
    }
}
