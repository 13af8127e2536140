/*
 * Plays through the real window with a bash script that starts the host and sends keys with
 * xdotool, all inside one xvfb-run session. The script paces itself by polling the game's log, and
 * the test reads that same log afterwards. It passes when the expected entries appear there in
 * order and no error line does. The script's own output is kept only to explain a failure.
 */
using System.Diagnostics;

namespace SeaSweep.Desktop.Tests;

/// <summary>
/// A new player who never touches the mouse, in the real window under Xvfb: from a fresh data folder through the
/// splash, the intro (skipped with two Enters), the first-run set-up into level 1, out of it through the pause panel
/// and the quit question, and from the menu into the next run.
/// </summary>
[Collection(DisplayCollection.Name)]
public class KeyboardWalkTests
{
    [Fact]
    public async Task FromAFreshFolder_IntoARunAndBackToTheMenu_ByKeysAlone()
    {
        Assert.True(File.Exists("/usr/bin/xvfb-run"), "no xvfb-run: run tools/deps.sh test");
        Assert.True(File.Exists("/usr/bin/xdotool"), "no xdotool: run tools/deps.sh test");
        var dir = HostProcess.TempDir("keyboard-walk");
        // The host is given the "data" folder under dir, so its log is looked for there. The
        // script's grep hides errors because the file does not exist until the game has started.
        string log = Path.Combine(dir, "data", "seasweep.log");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } d ? d : "dotnet";
        // each step waits for the game's own log line, not the clock, so a slow machine only makes it slower
        string script = $$"""
            L="{{log}}"
            wait_for() { for i in $(seq 300); do grep -q "$1" "$L" 2>/dev/null && return 0; sleep 0.1; done; echo "never saw $1"; return 1; }
            k() { xdotool key --window "$W" --delay 15 "$@"; sleep 0.4; }
            "{{dotnet}}" "{{HostProcess.HostDll}}" --no-sound --data-dir "{{dir}}/data" >/dev/null 2>&1 &
            G=$!
            for i in $(seq 150); do W=$(xdotool search --name SeaSweep 2>/dev/null | head -1); [ -n "$W" ] && break; sleep 0.1; done
            wait_for "First frame"
            sleep 3.6
            k Return; k Return
            wait_for "Game Restarted"
            sleep 2.5
            k Return
            wait_for "runner_start"
            # each tutorial stop says in the log what it waits for; steer only then (the run is locked in between)
            wait_for "stop 1, waiting"; k Right
            wait_for "stop 2, waiting"; k Down
            wait_for "stop 3, waiting"; k e
            wait_for "Tutorial: over"
            k Escape
            for i in $(seq 100); do grep -q "runner_paused\|runner_fail" "$L" && break; sleep 0.1; done
            if grep -q "runner_fail" "$L"; then
              # hit something before the pause: the fail panel's Main menu (below Collect half, right of Retry)
              sleep 1.5; k Down; k Right; k Return
            else
              k Down; k Return; k Left; k Return
            fi
            wait_for "runner_quit\|screen_main_menu.*$"
            sleep 2
            k Return
            for i in $(seq 100); do [ "$(grep -c 'runner_start\|screen_main_menu' "$L")" -ge 4 ] && break; sleep 0.1; done
            sleep 3
            k Return
            for i in $(seq 100); do [ "$(grep -c 'runner_start' "$L")" -ge 2 ] && break; sleep 0.1; done
            kill $G; wait $G
            """;
        var psi = new ProcessStartInfo("/usr/bin/xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The whole script travels as one argument to bash -c, so its quotes and line breaks need
        // no escaping here. The -a option lets xvfb-run pick a free display number.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "bash", "-c", script }) psi.ArgumentList.Add(a);
        string said;
        using (var proc = Process.Start(psi)!)
        {
            var output = proc.StandardOutput.ReadToEndAsync();
            _ = proc.StandardError.ReadToEndAsync();
            // A missed wait_for gives up after about 30 s (300 tries of 0.1 s) but does not stop
            // the script, which goes on to its next keys. This limit covers the walk as a whole.
            Assert.True(proc.WaitForExit(180_000), "the walk did not finish");
            // Holds any "never saw ..." messages, which name the step that was missed.
            said = await output;
        }
        var lines = File.ReadAllLines(log);
        // Entries to be found in this order, with other lines allowed between them. The bare
        // "runner_" accepts whatever runner event follows the start, since the run may end through
        // a pause or a crash. The last entry expects level 1 again because the first run was quit,
        // not finished.
        string[] wanted =
        {
            "screen_intro_scene, params: state:Skip", "screen_main_menu", "Game Restarted", "runner_start, params: level:1",
            "runner_", "screen_main_menu", "runner_start, params: level:1",
        };
        // Counts the entries matched so far. A log line can advance it by one at most, so one
        // "runner_start" line cannot serve as both the start and the "runner_" after it.
        int at = 0;
        foreach (var line in lines)
            if (at < wanted.Length && line.Contains(wanted[at])) at++;
        Assert.True(at == wanted.Length, $"the walk stopped before '{(at < wanted.Length ? wanted[at] : "")}': {said}\n{string.Join('\n', lines.Where(l => l.Contains("ANALYTICS") || l.Contains("Restarted")))}");
        Assert.DoesNotContain(lines, l => l.Contains("[Error]"));
    }
}
