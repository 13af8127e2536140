namespace SeaSweep.Game;

/// <summary>The built-in values that stand where a remote configuration would; nothing overrides them.</summary>
public static class RemoteConfigDefaults
{
    /// <summary>Pearls and sand dollars paid for sharing a loading-screen fact.</summary>
    public const int RewardAmountForFactSharing = 50;
}
