namespace SeaSweep.Game;

/// <summary>Designer settings of the run scene.</summary>
public static class RunSettings
{
    /// <summary>The runner's follow speed along the track, in units per second.</summary>
    public static float FollowSpeed = 25f;

    /// <summary>Segments kept alive at once ahead of the runner.</summary>
    public static int SegmentsAhead = 4;

    /// <summary>Where the camera sits relative to the player's lane position, and how far ahead it looks.</summary>
    public static float CameraHeightAbove = 6.5f;
    public static float CameraDistanceBehind = 19f;
    public static float CameraLookAhead = 30f;
}
