namespace SeaSweep.Game.Tests;

// The claim-kill tests are async: after an await they may go on on another thread, so they touch no world, only
// their own store file and the child they kill; one at a time, so two children never compete near their kill point.
[CollectionDefinition(ChildProcesses)]
public sealed class ChildProcessCollection
{
    public const string ChildProcesses = "Killed child processes";
}

// Tests that count every byte their thread allocates also run alone: the runtime and the caches every world shares
// (number texts, type set-up) are touched by the tests beside them, and a byte made for one of those on this thread
// would be counted against the code under test.
[CollectionDefinition(ExactAllocation, DisableParallelization = true)]
public sealed class ExactAllocationCollection
{
    public const string ExactAllocation = "Exact allocation counts";
}

// Tests that change what the whole process shares (the TZ variable behind every local time) run alone, after the
// others, so no test beside them reads a local time in the wrong zone.
[CollectionDefinition(ProcessWide, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string ProcessWide = "Process-wide settings";
}
