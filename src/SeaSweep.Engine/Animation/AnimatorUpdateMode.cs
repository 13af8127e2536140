namespace SeaSweep.Engine;

/// <summary>Which clock drives an animator: game time (stops while the time scale is 0) or real time.</summary>
public enum AnimatorUpdateMode
{
    Scaled = 0,
    Unscaled = 1,
}
