namespace SeaSweep.Engine.Track;

/// <summary>An ordered run of segment templates; a level is an ordered array of these.</summary>
public sealed class LevelDefinition
{
    public string Name { get; }
    public IReadOnlyList<Template> Segments { get; }

    public LevelDefinition(string name, params Template[] segments)
    {
        Name = name;
        Segments = segments;
    }

    public override string ToString() => Name;
}
