namespace SeaSweep.Engine;

public enum AnimatorConditionMode
{
    /// <summary>A trigger is set.</summary>
    Trigger = 0,
    /// <summary>A bool is true.</summary>
    IsTrue = 1,
    /// <summary>A bool is false.</summary>
    IsFalse = 2,
    /// <summary>A number is above the threshold.</summary>
    Greater = 3,
    /// <summary>A number is below the threshold.</summary>
    Less = 4,
    /// <summary>A number equals the threshold.</summary>
    EqualTo = 5,
    /// <summary>A number differs from the threshold.</summary>
    NotEqualTo = 6,
}
