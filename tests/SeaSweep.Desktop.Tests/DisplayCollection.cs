namespace SeaSweep.Desktop.Tests;

// Window tests start hosts under `xvfb-run -a`, which picks a free display number without a lock: two starting at
// once can take the same one and one of them fails. So the tests that open a window run one at a time.
[CollectionDefinition(Name)]
public sealed class DisplayCollection
{
    public const string Name = "Display";
}
