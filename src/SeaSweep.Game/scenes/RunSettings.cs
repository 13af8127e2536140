namespace SeaSweep.Game;

/// <summary>Designer settings of the run scene.</summary>
public static class RunSettings
{
    /// <summary>The runner's follow speed along the track, in units per second.</summary>
    public static float FollowSpeed = 25f;

    /// <summary>Segments kept alive at once ahead of the runner.</summary>
    public static int SegmentsAhead = 4;
}
