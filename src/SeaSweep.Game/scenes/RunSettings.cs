namespace SeaSweep.Game;

/// <summary>Designer settings of the run scene.</summary>
public static class RunSettings
{
    public const float DefaultFollowSpeed = 25f;
    public const int DefaultSegmentsAhead = 4;

    /// <summary>The runner's follow speed along the track, in units per second.</summary>
    public static float FollowSpeed { get => GameStatics.V.FollowSpeed; set => GameStatics.V.FollowSpeed = value; }

    /// <summary>Segments kept alive at once ahead of the runner.</summary>
    public static int SegmentsAhead { get => GameStatics.V.SegmentsAhead; set => GameStatics.V.SegmentsAhead = value; }
}
