namespace SeaSweep.Engine.Tests;

// Tests that count every byte their thread allocates run alone: the runtime and what every world shares are touched
// by the tests beside them, and a byte made for those on this thread would be counted against the code under test.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ExactAllocationCollection
{
    public const string Name = "Exact allocation counts";
}
