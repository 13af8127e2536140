namespace SeaSweep.Engine.UI;

/// <summary>Where a block sits in a larger box: three rows by three columns.</summary>
public enum UIAlignment
{
    UpperLeft = 0, UpperCenter = 1, UpperRight = 2,
    MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
    LowerLeft = 6, LowerCenter = 7, LowerRight = 8,
}
