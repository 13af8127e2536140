namespace SeaSweep.Engine.UI;

/// <summary>The corner where a grid places its first cell; cells then run along rows.</summary>
public enum GridCorner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }
