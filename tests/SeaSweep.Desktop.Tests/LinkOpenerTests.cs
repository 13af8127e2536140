/*
 * Checks which links DesktopPlatform turns down and how it starts the program that opens the
 * others. Refused links are tested for both the reason text and the false result. The accepted
 * link goes to a fake opener script, which records its arguments and open streams in a file that
 * the test then reads.
 */
namespace SeaSweep.Desktop.Tests;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class LinkOpenerTests
{
    /// <summary>
    /// Each row pairs a link with a fragment of the expected reason. The first link is 70,023
    /// characters long: 23 before the run of a's, then 70,000.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "https://example.org/?q=" + new string('a', 70_000), "characters long" },
        { "file:///etc/passwd", "'file' links are not opened" },
        { "; rm -rf /", "not a complete link" },
        { "", "empty" },
        { "https://example.org/\nSet-Cookie: x", "control characters" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_link_says_why(string url, string reason)
    {
        Assert.Contains(reason, DesktopPlatform.RefusalReason(url, out _));
        Assert.False(new DesktopPlatform(Path.GetTempPath()).OpenUrl(url));
    }

    [Fact]
    public void The_opener_gets_null_streams_and_can_write_to_them()
    {
        var dir = HostProcess.TempDir("opener");
        string record = Path.Combine(dir, "record.txt");
        string opener = Path.Combine(dir, "fake-xdg-open");
        // waits until the game has let go of the process, then writes to both outputs as a real opener does
        File.WriteAllText(opener, $"""
            #!/bin/sh
            sleep 0.3
            echo "args:$#:$1" >> '{record}'
            for fd in 0 1 2; do echo "fd$fd:$(readlink /proc/$$/fd/$fd)" >> '{record}'; done
            if echo opened && echo "warning from the browser" >&2; then echo "writes:ok" >> '{record}'; else echo "writes:failed" >> '{record}'; fi
            """.Replace("\r", ""));
        // The script is started as a program of its own, so it needs the execute bit.
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var platform = new DesktopPlatform(dir) { LinkOpener = opener };

        Assert.True(platform.OpenUrl("https://example.org/a b?x=1&y='2'"));

        // The opener runs on by itself after OpenUrl returns, so the record is polled until its
        // last entry, "writes:", is there.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && !(File.Exists(record) && File.ReadAllText(record).Contains("writes:"))) Thread.Sleep(50);
        var lines = File.ReadAllLines(record);
        // A count of 1 shows that the link arrived as a single argument despite its space, & and
        // quotes. Only the space was escaped, to %20.
        Assert.Contains("args:1:https://example.org/a%20b?x=1&y='2'", lines);
        Assert.Contains("fd0:/dev/null", lines);
        Assert.Contains("fd1:/dev/null", lines);
        Assert.Contains("fd2:/dev/null", lines);
        Assert.Contains("writes:ok", lines);
    }
}
