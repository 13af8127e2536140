using System.Diagnostics;
using System.Globalization;

namespace SeaSweep.Desktop.Tests;

/// <summary>
/// The run in a real window under Xvfb, driven by xdotool as a player's devices would: an instant click on Play and
/// key taps of 10 ms, each shorter than a frame. Every one must count, and an arrow must move the player in the very
/// frame that carries it.
/// </summary>
[Collection(DisplayCollection.Name)]
public class RealInputTests
{
    [Fact]
    public void InstantClickAndTenMillisecondTaps_AllCount_ArrowsMoveInTheirFrame()
    {
        Assert.True(File.Exists("/usr/bin/xvfb-run"), "no xvfb-run: run tools/deps.sh test");
        Assert.True(File.Exists("/usr/bin/xdotool"), "no xdotool: run tools/deps.sh test");
        var dir = HostProcess.TempDir("real-input");
        string trace = Path.Combine(dir, "trace.txt"), log = Path.Combine(dir, "log.txt");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } p ? p : "dotnet";
        // Waits go by the game's own progress (frames shown, log lines), not by the clock: a loaded machine only slows it.
        string script = $"""
            "{dotnet}" "{HostProcess.HostDll}" --scene GameScene_Stable --level 3 --no-sound --data-dir "{dir}/data" --set setupcomplete=1 --input-trace "{trace}" >"{log}" 2>&1 &
            G=$!
            frames() ( grep -vc '^#' "{trace}" 2>/dev/null || echo 0 )
            for i in $(seq 600); do [ "$(frames)" -ge 240 ] && break; sleep 0.1; done
            W=$(xdotool search --name SeaSweep 2>/dev/null | head -1)
            xdotool mousemove --window "$W" 640 617 click 1
            for i in $(seq 300); do grep -q runner_start "{log}" && break; sleep 0.1; done
            n=$(frames); for i in $(seq 600); do [ "$(frames)" -ge $((n + 90)) ] && break; sleep 0.1; done
            for k in Right Left Right Left Right; do
              xdotool keydown $k sleep 0.01 keyup $k
              n=$(frames); for i in $(seq 300); do [ "$(frames)" -ge $((n + 25)) ] && break; sleep 0.05; done
            done
            xdotool keydown Escape sleep 0.01 keyup Escape
            for i in $(seq 300); do grep -q runner_paused "{log}" && break; sleep 0.1; done
            n=$(frames); for i in $(seq 300); do [ "$(frames)" -ge $((n + 10)) ] && break; sleep 0.05; done
            kill $G; for i in $(seq 50); do kill -0 $G 2>/dev/null || break; sleep 0.1; done; kill -9 $G 2>/dev/null; true

            """;
        var psi = new ProcessStartInfo("/usr/bin/xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "bash", "-c", script }) psi.ArgumentList.Add(a);
        using (var proc = Process.Start(psi)!)
        {
            proc.StandardOutput.ReadToEndAsync();
            proc.StandardError.ReadToEndAsync();
            Assert.True(proc.WaitForExit(240_000), "the driven run did not finish");
        }
        string logText = File.ReadAllText(log);
        Assert.Contains("runner_start", logText); // the click on Play started the run

        var frames = File.ReadAllLines(trace).Where(l => !l.StartsWith('#')).Select(l => l.Split(' ')).Where(f => f.Length == 5).ToList();
        var keyFrames = frames.Select((f, i) => (f, i)).Where(x => x.f[2] != "-").ToList();
        var arrows = keyFrames.Where(x => x.f[2] is "Left" or "Right").ToList();
        Assert.Equal(5, arrows.Count);
        Assert.Single(keyFrames, x => x.f[2] == "Escape");
        foreach (var (f, i) in arrows)
        {
            float x0 = float.Parse(frames[i - 1][3], CultureInfo.InvariantCulture), x1 = float.Parse(f[3], CultureInfo.InvariantCulture);
            Assert.True(f[2] == "Right" ? x1 > x0 : x1 < x0, $"frame {f[1]} carried {f[2]} but the player did not move in it ({x0} → {x1})");
        }
        Assert.Contains("runner_paused", logText); // Escape paused the run
    }
}
