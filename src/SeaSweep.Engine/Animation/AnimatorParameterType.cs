namespace SeaSweep.Engine;

public enum AnimatorParameterType
{
    /// <summary>Set until a transition that tests it is taken, or until reset.</summary>
    Trigger = 0,
    Bool = 1,
    Float = 2,
    Int = 3,
}
