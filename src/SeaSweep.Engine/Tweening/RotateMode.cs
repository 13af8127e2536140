namespace SeaSweep.Engine;

/// <summary>How a rotation tween travels from its start rotation to its end.</summary>
public enum RotateMode
{
    /// <summary>The shortest way between the two orientations; a whole turn is no turn at all.</summary>
    Shortest,

    /// <summary>Blends the Euler angles as numbers, so 0 to 360 makes a full turn and 350 to 10 turns back 340 degrees.</summary>
    Beyond360,

    /// <summary>The given angles are an amount turned about the object's own axes, added to its start rotation.</summary>
    AddLocal,
}
