using System.Numerics;

namespace SeaSweep.Game;

/// <summary>One vent's danger zone as an obstacle row sees it: the box it sweeps while it rises, in the obstacle's own space.</summary>
public readonly struct VentZone
{
    /// <summary>The vent's place in its system's list, which the puffs name.</summary>
    public readonly int Vent;
    public readonly Vector3 Min;
    public readonly Vector3 Max;

    /// <summary>Units the zone travels from the mouth to its end point.</summary>
    public readonly float RiseDistance;

    public VentZone(int vent, Vector3 min, Vector3 max, float riseDistance)
    {
        Vent = vent;
        Min = min;
        Max = max;
        RiseDistance = riseDistance;
    }
}
