namespace SeaSweep.Engine.Storage;

/// <summary>The kind of a stored value. The numbers are written to disk: never renumber them.</summary>
public enum StoreValueType
{
    Int = 1,
    Float = 2,
    String = 3,
}
