namespace SeaSweep.Desktop.Tests;

public class HeadlessHostTests
{
    [Fact]
    public void SavedState_SurvivesARestart_AndDumpsSorted()
    {
        var dir = HostProcess.TempDir("restart");
        var first = HostProcess.Run(new[] { "--headless", "--scene", "Gallery", "--level", "7", "--frames", "5", "--data-dir", dir }, window: false);
        Assert.True(first.ExitCode == 0, first.Stdout + first.Stderr);

        var dump = HostProcess.Run(new[] { "--dump-store", "--data-dir", dir }, window: false);
        Assert.Equal(0, dump.ExitCode);
        var lines = dump.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("LevelNum\tint\t7", lines);
        Assert.Equal(lines.OrderBy(l => l.Split('\t')[0], StringComparer.Ordinal), lines);
    }

    [Fact]
    public void UnknownScene_IsRefusedWithTheListOfScenes()
    {
        var dir = HostProcess.TempDir("noscene");
        var r = HostProcess.Run(new[] { "--headless", "--scene", "Nowhere", "--data-dir", dir }, window: false);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("Gallery", r.Stderr);
    }
}
