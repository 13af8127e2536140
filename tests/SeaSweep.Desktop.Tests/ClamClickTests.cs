/*
 * Plays the clam-swap mini game in a real X window and checks that a mouse click on the right clam
 * is logged as a win. The test works out the pixel of each clam in its own process, then hands the
 * three points to a bash script that runs under xvfb-run, starts the host, presses Return and
 * clicks. The log file is the channel back: the script reads the winning clam's number from it,
 * and the assertions read it once the script has ended.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Desktop.Tests;

/// <summary>The shell game in a real window: Enter starts it, and a real click on the prize clam's screen point wins.</summary>
[Collection(DisplayCollection.Name)]
public class ClamClickTests
{
    [Fact]
    public void ARealClickOnThePrizeClam_WinsTheGame()
    {
        Assert.True(File.Exists("/usr/bin/xvfb-run"), "no xvfb-run: run tools/deps.sh test");
        Assert.True(File.Exists("/usr/bin/xdotool"), "no xdotool: run tools/deps.sh test");
        var dir = HostProcess.TempDir("clam-click");
        string log = Path.Combine(dir, "data", "seasweep.log");
        // where each clam's body shows at 1280x720, from the scene's own camera
        var go = new GameObject("Cam");
        // Only the position comes from the scene builder. The 16 degree pitch and the field of
        // view of 50 are literals here, so if the scene's camera changes, these must follow or the
        // clicks land beside the clams.
        go.Transform.Position = ClamSwapSceneBuilder.CameraAt;
        go.Transform.LocalRotation = MathX.Euler(16, 0, 0);
        var cam = go.AddComponent(new Camera { FieldOfView = 50 });
        // Indexes 0, 1 and 2 give x = -spacing, 0 and +spacing, so the array runs in the order of
        // the clam numbers 1 to 3 that the log uses.
        var points = Enumerable.Range(0, 3).Select(i =>
            Picking.WorldToScreenPoint(cam, new Vector3((i - 1) * ClamSwapSceneBuilder.ClamSpacing, 0.7f, 0), new Vector2(1280, 720))).ToArray();
        string clicks = string.Join(" ", points.Select(p => $"{(int)p.X},{(int)p.Y}"));
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } d ? d : "dotnet";
        // With a single $ on the literal only the braces interpolate, so $W and $(...) reach bash
        // untouched. The polls sleep at most 15, 10, 20 and 6 seconds, which with the fixed sleeps
        // stays well under the 120 second limit below. The points are separated by spaces, so `cut
        // -f$N` picks the one for clam N.
        string script = $"""
            "{dotnet}" "{HostProcess.HostDll}" --scene ClamSwapMiniGameScene --no-sound --data-dir "{dir}/data" --set setupcomplete=1 --set FirstRun=1 >/dev/null 2>&1 &
            G=$!
            for i in $(seq 150); do W=$(xdotool search --name SeaSweep 2>/dev/null | head -1); [ -n "$W" ] && break; sleep 0.1; done
            for i in $(seq 100); do grep -q "screen_main_menu\|Clam swap" "{log}" 2>/dev/null && break; [ -f "{log}" ] && break; sleep 0.1; done
            sleep 1.5
            xdotool key --window "$W" Return
            for i in $(seq 200); do grep -q "the prize is under clam" "{log}" 2>/dev/null && break; sleep 0.1; done
            N=$(sed -n 's/.*the prize is under clam \([0-9]\) from the left.*/\1/p' "{log}" | tail -1)
            P=$(echo "{clicks}" | cut -d' ' -f$N)
            X=$(echo "$P" | cut -d, -f1); Y=$(echo "$P" | cut -d, -f2)
            xdotool mousemove --window "$W" $X $Y click 1
            for i in $(seq 60); do grep -q "mini_game_end_clam_swap" "{log}" 2>/dev/null && break; sleep 0.1; done
            sleep 0.5
            kill $G; wait $G
            """;
        var psi = new ProcessStartInfo("/usr/bin/xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "bash", "-c", script }) psi.ArgumentList.Add(a);
        using (var proc = Process.Start(psi)!)
        {
            // Both pipes are drained in the background, because a child that fills an unread pipe
            // blocks and would never exit.
            proc.StandardOutput.ReadToEndAsync();
            proc.StandardError.ReadToEndAsync();
            Assert.True(proc.WaitForExit(120_000), "the driven game did not finish");
        }
        string text = File.ReadAllText(log);
        Assert.Matches(new Regex("the prize is under clam [123] from the left"), text);
        Assert.Contains("mini_game_end_clam_swap, params: result:won, FirstAttempt:1", text);
    }
}
