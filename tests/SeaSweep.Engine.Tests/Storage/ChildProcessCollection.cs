namespace SeaSweep.Engine.Tests.Storage;

// The kill tests are async: after an await they may go on on another thread, so they touch no world, only their own
// files and the child they kill; one at a time, so two children never compete for the machine near their kill point.
[CollectionDefinition(Name)]
public sealed class ChildProcessCollection
{
    public const string Name = "Killed child processes";
}
