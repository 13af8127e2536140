namespace SeaSweep.Game;

/// <summary>The platform's own review dialog: the game has none, so its own rate panel is used (phones only).</summary>
public static class RateUs
{
    public static bool ShowNativeRateUs() => false;
}
