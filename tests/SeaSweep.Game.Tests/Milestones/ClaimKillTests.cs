/*
 * Runs a claim in a separate ClaimWriter process on a real SQLite file, kills it at a chosen key,
 * and checks that later runs pay the reward once. RunUntilKilled waits for the child's first
 * output line and then kills it, while Run lets a child finish and returns what it printed. The
 * test opens the store itself after a child has exited, so it sees what reached the file.
 */
using System.Diagnostics;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Game.Tests.Milestones;

/// <summary>A process killed in the middle of a claim, on a real store file: the reward lands exactly once.</summary>
[Collection(ChildProcessCollection.ChildProcesses)]
public class ClaimKillTests : IDisposable
{
    /// <summary>
    /// One token source covers both waits on a child, so this is the limit for the two together.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    readonly string _folder = Path.Combine(Path.GetTempPath(), "seasweep-tests", "claim-" + Guid.NewGuid().ToString("N")[..8]);

    public ClaimKillTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A file that is still held leaves the folder behind instead of failing a test that
        // passed.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("MileStonePaidClaimed")] // marked, not yet paid
    [InlineData("SandDollar")] // marked and paid, not yet committed
    public async Task KilledInsideTheClaim_TheRestartedGameOffersItAgain_AndPaysOnce(string stopKey)
    {
        string db = Path.Combine(_folder, "save.db");
        // This line proves the child got as far as the key. Without it, a child that died at the
        // start would also leave the zeros expected below.
        Assert.Equal("stopped at " + stopKey, await RunUntilKilled(db, stopKey));
        using (var store = new SqliteKeyValueStore(db))
        {
            // Mark and payment must vanish together: a mark left alone would lose the reward, and
            // a payment left alone would be paid again.
            Assert.Equal(0, store.GetInt("SandDollar"));
            Assert.Equal(0, store.GetInt("MileStonePaidClaimed"));
        }

        // The first restart claims and the second finds the mark, so the balance ends at 50 and
        // not 100.
        Assert.Equal("claimed 1", await Run(db));
        Assert.Equal("claimed 0", await Run(db));
        using (var store = new SqliteKeyValueStore(db))
        {
            Assert.Equal(50, store.GetInt("SandDollar"));
            Assert.Equal(1, store.GetInt("MileStonePaidClaimed"));
        }
    }

    static Process Start(string db, string stopKey)
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "ClaimWriter.dll");
        Assert.True(File.Exists(writer), $"{writer} is missing: the test project builds it as a project reference");
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(db);
        start.ArgumentList.Add(stopKey);
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the claim writer");
    }

    static async Task<string> RunUntilKilled(string db, string stopKey)
    {
        using var child = Start(db, stopKey);
        // Reading errors starts before the wait on output, so a child that fills the error pipe
        // cannot block.
        var errors = child.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Patience);
        string? line;
        try
        {
            line = await child.StandardOutput.ReadLineAsync(timeout.Token);
        }
        finally
        {
            // SIGKILL: the store gets no chance to finish the claim's group
            try { child.Kill(); } catch (InvalidOperationException) { }
        }
        // The child must be gone before the caller opens the same database file.
        await child.WaitForExitAsync(timeout.Token);
        return line ?? "no output; errors: " + await errors;
    }

    static async Task<string> Run(string db)
    {
        // The "-" stands where a stop key would go, for a run that is meant to finish.
        using var child = Start(db, "-");
        var errors = child.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Patience);
        string output = (await child.StandardOutput.ReadToEndAsync(timeout.Token)).Trim();
        await child.WaitForExitAsync(timeout.Token);
        Assert.True(child.ExitCode == 0, $"claim writer exit {child.ExitCode}: {await errors}");
        return output;
    }

    static string DotnetHost()
    {
        // Tries the host named by the dotnet command line, then the current process if that is
        // dotnet itself, and last the search path.
        string? fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
