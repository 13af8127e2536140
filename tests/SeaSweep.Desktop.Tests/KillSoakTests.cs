using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace SeaSweep.Desktop.Tests;

/// <summary>
/// The game killed with SIGKILL while the bot plays: on the end screen, and at random moments over a hundred levels.
/// After every kill the file must pass SQLite's integrity check, and the dump must show the level and the balances
/// never going back, with every finished level paid exactly once.
/// </summary>
public class KillSoakTests
{
    static readonly Regex RunLine = new(@"^run level=(\d+) result=(finished|failed) score=(\d+) pearls=(\d+) multiplier=(\d+)$");

    [Fact]
    public void A_kill_on_the_end_screen_keeps_the_next_level_and_its_reward()
    {
        var dir = HostProcess.TempDir("endkill");
        var (lines, _) = PlayUntilKilled(dir, killAfter: first => first.StartsWith("run ") ? TimeSpan.Zero : null);
        var finished = lines.Select(l => RunLine.Match(l)).First(m => m.Success && m.Groups[2].Value == "finished");
        var (level, score, pearls, multiplier) = (Int(finished, 1), Int(finished, 3), Int(finished, 4), Int(finished, 5));

        var state = Dump(dir);
        Assert.Equal(level + 1, state["LevelNum"]);
        Assert.Equal(score * multiplier, state["UnrecycledMaterial"]);
        Assert.Equal(pearls * multiplier, state["Pearl"]);
        Assert.Equal("ok", IntegrityCheck(dir));
    }

    [Fact]
    public void Random_kills_over_a_hundred_levels_lose_nothing_and_pay_each_level_once()
    {
        const int Levels = 100, MinKills = 30;
        var dir = HostProcess.TempDir("killsoak");
        var random = new Random(20261225);
        var before = new Dictionary<string, long> { ["LevelNum"] = 1, ["UnrecycledMaterial"] = 0, ["Pearl"] = 0, ["TotalWasteCollected"] = 1 };
        int kills = 0, unprintedPayouts = 0;
        var log = new List<string>();
        // At least a hundred levels and at least thirty kills, however fast this machine plays a level.
        while (before["LevelNum"] < 1 + Levels || kills < MinKills)
        {
            Assert.True(kills < 400, $"no progress after {kills} kills: {string.Join(" | ", log.TakeLast(5))}");
            // from before the first frame to a few levels in; some land mid-run, some on the end screen
            var delay = TimeSpan.FromMilliseconds(random.Next(200, 2600));
            var (lines, killed) = PlayUntilKilled(dir, killAfter: l => l == "started" ? delay : null);
            if (killed) kills++;
            Assert.Equal("ok", IntegrityCheck(dir));
            var after = Dump(dir);

            // what this life printed: a line is written right after its level's atomic store write
            var paid = lines.Select(l => RunLine.Match(l)).Where(m => m.Success && m.Groups[2].Value == "finished")
                .Select(m => (Level: Int(m, 1), Waste: (long)Int(m, 3) * Int(m, 5), Pearls: (long)Int(m, 4) * Int(m, 5))).ToList();
            foreach (var key in before.Keys)
                Assert.True(after.GetValueOrDefault(key) >= before[key], $"{key} went back from {before[key]} to {after.GetValueOrDefault(key)} after kill {kills}");

            long advanced = after["LevelNum"] - before["LevelNum"];
            Assert.Equal(Enumerable.Range((int)before["LevelNum"], paid.Count), paid.Select(p => p.Level));
            long waste = after["UnrecycledMaterial"] - before["UnrecycledMaterial"];
            long pearls = after["Pearl"] - before["Pearl"];
            if (advanced == paid.Count)
            {
                Assert.Equal(paid.Sum(p => p.Waste), waste);
                Assert.Equal(paid.Sum(p => p.Pearls), pearls);
            }
            else
            {
                // the kill fell between a level's store write and its line: that one level was kept whole, unseen
                Assert.Equal(paid.Count + 1, advanced);
                Assert.True(waste > paid.Sum(p => p.Waste) && pearls >= paid.Sum(p => p.Pearls),
                    $"level {after["LevelNum"] - 1} advanced without its reward (waste +{waste}, pearls +{pearls}, printed {paid.Count})");
                unprintedPayouts++;
            }
            // every level's waste also lands on the lifetime meter, in the same write
            Assert.Equal(waste, after["TotalWasteCollected"] - before["TotalWasteCollected"]);
            log.Add($"life: {paid.Count} levels, +{waste} waste, killed={killed}");
            foreach (var key in before.Keys.ToList()) before[key] = after.GetValueOrDefault(key);
        }
        Console.WriteLine($"kill soak: {Levels} levels, {kills} SIGKILLs, {unprintedPayouts} kills between a level's write and its line");
    }

    static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Plays with the bot in a host of its own and SIGKILLs it once <paramref name="killAfter"/> names a delay for a
    /// line ("started" stands for the start). Returns the lines printed before the kill, and whether the kill landed
    /// (the host may also finish its runs first).
    /// </summary>
    static (List<string> Lines, bool Killed) PlayUntilKilled(string dir, Func<string, TimeSpan?> killAfter)
    {
        var psi = new ProcessStartInfo(DotnetPath) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { HostProcess.HostDll, "--headless", "--autoplay", "--scene", "GameScene_Stable", "--soak", "100000",
                     "--fixed-dt", "0.0166667", "--data-dir", dir })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        var killAt = killAfter("started") is TimeSpan d ? DateTime.UtcNow + d : DateTime.MaxValue;
        var reading = p.StandardOutput.ReadLineAsync();
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            var wait = killAt - DateTime.UtcNow;
            if (wait <= TimeSpan.Zero) break;
            if (!reading.Wait(wait < TimeSpan.FromSeconds(1) ? wait : TimeSpan.FromSeconds(1))) continue;
            string? line = reading.Result;
            if (line == null) break;
            lines.Add(line);
            if (killAfter(line) is TimeSpan after) killAt = DateTime.UtcNow + after;
            reading = p.StandardOutput.ReadLineAsync();
        }
        bool killed = !p.HasExited;
        if (killed) p.Kill(); // SIGKILL: no flush, no clean close
        p.WaitForExit();
        // a line already in the pipe was printed after its write, like the others
        if (killed && reading.Wait(TimeSpan.FromSeconds(5)) && reading.Result is string last) lines.Add(last);
        string rest = p.StandardOutput.ReadToEnd();
        lines.AddRange(rest.Split('\n').Where(l => l.Length > 0 && RunLine.IsMatch(l)));
        return (lines, killed);
    }

    static string DotnetPath => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } p ? p : "dotnet";

    static Dictionary<string, long> Dump(string dir)
    {
        var r = HostProcess.Run(new[] { "--dump-store", "--data-dir", dir }, window: false);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var values = new Dictionary<string, long>();
        foreach (var line in r.Stdout.Split('\n'))
        {
            var parts = line.Split('\t');
            if (parts.Length == 3 && parts[1] == "int") values[parts[0]] = long.Parse(parts[2], CultureInfo.InvariantCulture);
        }
        // a key not written yet reads as the game reads it: a life killed before its first payout wrote no balance
        values.TryAdd("LevelNum", 1);
        values.TryAdd("TotalWasteCollected", 1);
        values.TryAdd("UnrecycledMaterial", 0);
        values.TryAdd("Pearl", 0);
        return values;
    }

    static string IntegrityCheck(string dir)
    {
        var psi = new ProcessStartInfo("sqlite3") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(dir, "seasweep.db"));
        psi.ArgumentList.Add("PRAGMA integrity_check");
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("sqlite3 is missing: run tools/deps.sh test");
        string output = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        return output;
    }
}
