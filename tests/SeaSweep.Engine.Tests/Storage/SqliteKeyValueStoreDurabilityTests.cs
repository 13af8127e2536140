/*
 * Kills a process in the middle of writing to a SQLite store, then reopens the file here and
 * compares it with what the process had reported. WriteUntilKilled does the shared work: it starts
 * the writer, waits for "ready", collects its lines, kills it, drains the pipe and reopens the
 * store. A line is printed only after its write returned, so each reported line is a promise the
 * file must keep. The two tests differ in the pairs argument and in what they check.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Engine.Tests.Storage;

[Collection(ChildProcessCollection.Name)]
public class SqliteKeyValueStoreDurabilityTests
{
    const int WritesBeforeKill = 300;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task Every_write_reported_before_a_kill_is_in_the_file()
    {
        using var folder = new TempFolder();
        string path = folder.File("save.db");
        var (reported, reopened) = await WriteUntilKilled(path, pairs: false);
        // Disposal runs in reverse order, so the store closes before the temporary folder is
        // removed.
        using var _ = reopened;
        // A line such as "k12=-7;" gives key k12 and value -7. The number in the key must equal
        // the line's index, so a skipped or repeated report fails too.
        var pattern = new Regex(@"^(k\d+)=(-?\d+);$");
        for (int i = 0; i < reported.Count; i++)
        {
            var match = pattern.Match(reported[i]);
            Assert.True(match.Success, $"unexpected line '{reported[i]}'");
            Assert.Equal("k" + i, match.Groups[1].Value);
            Assert.True(reopened.HasKey(match.Groups[1].Value), $"{match.Groups[1].Value} was reported but is missing");
            Assert.Equal(int.Parse(match.Groups[2].Value), reopened.GetInt(match.Groups[1].Value, int.MinValue));
        }
    }

    [Fact]
    public async Task A_kill_keeps_each_atomic_group_whole()
    {
        using var folder = new TempFolder();
        string path = folder.File("save.db");
        var (reported, reopened) = await WriteUntilKilled(path, pairs: true);
        using var _ = reopened;
        for (int i = 0; i < reported.Count; i++)
        {
            Assert.True(reopened.HasKey("a" + i), $"group {i} was committed but a{i} is missing");
            // The int.MinValue default makes a missing b differ from the stored a, so half a group
            // fails here.
            Assert.Equal(reopened.GetInt("a" + i), reopened.GetInt("b" + i, int.MinValue));
        }
        // the group the kill interrupted, and any after it, landed whole or not at all
        for (int i = reported.Count; i < reported.Count + 50; i++)
            Assert.Equal(reopened.HasKey("a" + i), reopened.HasKey("b" + i));
    }

    /// <summary>
    /// The caller owns the returned store and must dispose it. One timeout covers the whole
    /// exchange, and the finally block kills the writer on failure too, so no child outlives a
    /// failed test.
    /// </summary>
    static async Task<(List<string> Reported, SqliteKeyValueStore Reopened)> WriteUntilKilled(string path, bool pairs)
    {
        using var child = StartWriter(path, pairs);
        // Reading starts at once, because a child that fills an unread error pipe would block. The
        // text also explains a failed start.
        var stderr = child.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Patience);
        var reported = new List<string>();
        try
        {
            string? first = await child.StandardOutput.ReadLineAsync(timeout.Token);
            if (first != "ready") Assert.Fail($"writer said '{first}' instead of ready; its errors: {await WhenExited(child, stderr)}");
            while (reported.Count < WritesBeforeKill)
            {
                string? line = await child.StandardOutput.ReadLineAsync(timeout.Token);
                if (line == null) Assert.Fail($"writer stopped after {reported.Count} writes; its errors: {await WhenExited(child, stderr)}");
                reported.Add(line);
            }
        }
        finally
        {
            // SIGKILL on Unix: no chance to close the database
            Kill(child);
        }
        await child.WaitForExitAsync(timeout.Token);
        // Zero would mean the writer finished normally and the kill interrupted nothing.
        Assert.NotEqual(0, child.ExitCode);

        // lines still in the pipe were also printed after their write returned; a torn last line lacks its ';'
        string rest = await child.StandardOutput.ReadToEndAsync(timeout.Token);
        reported.AddRange(rest.Split('\n').Where(l => l.EndsWith(';')));

        var reopened = new SqliteKeyValueStore(path);
        // Without this, a store not backed by the file could make the later checks meaningless.
        Assert.True(reopened.IsOnDisk);
        return (reported, reopened);
    }

    /// <summary>
    /// May run twice for one child, from WhenExited and then from the finally block, so an exited
    /// process must not be an error.
    /// </summary>
    static void Kill(Process child)
    {
        try
        {
            child.Kill();
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
    }

    static async Task<string> WhenExited(Process child, Task<string> stderr)
    {
        // The error stream ends only when the child is gone; awaiting it with the child still
        // running could hang.
        Kill(child);
        return await stderr;
    }

    static Process StartWriter(string databasePath, bool pairs)
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "StoreWriter.dll");
        Assert.True(File.Exists(writer), $"{writer} is missing: the test project builds it as a project reference");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The arguments are positional, so their order must match what the writer reads.
        // ArgumentList does the quoting, so paths with spaces work.
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(databasePath);
        start.ArgumentList.Add("1000000");
        start.ArgumentList.Add(Patience.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (pairs) start.ArgumentList.Add("pairs");
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the writer");
    }

    /// <summary>The dotnet host running these tests, so the child uses the same runtime.</summary>
    static string DotnetHost()
    {
        string? fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        // The tests may run in a host executable other than dotnet, which could not start the
        // writer's dll, so the name is checked before falling back to the search path.
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
