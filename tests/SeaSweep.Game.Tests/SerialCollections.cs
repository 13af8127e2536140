namespace SeaSweep.Game.Tests;

// The claim-kill tests are async: after an await they may go on on another thread, so they touch no world, only
// their own store file and the child they kill; one at a time, so two children never compete near their kill point.
[CollectionDefinition(ChildProcesses)]
public sealed class ChildProcessCollection
{
    public const string ChildProcesses = "Killed child processes";
}

// Tests that change what the whole process shares (the TZ variable behind every local time) run alone, after the
// others, so no test beside them reads a local time in the wrong zone.
[CollectionDefinition(ProcessWide, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string ProcessWide = "Process-wide settings";
}
