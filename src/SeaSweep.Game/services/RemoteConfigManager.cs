namespace SeaSweep.Game;

/// <summary>Reads the configuration values; only the built-in defaults exist.</summary>
public sealed class RemoteConfigManager
{
    static ref RemoteConfigManager? _instance => ref GameStatics.V.RemoteConfig;

    public static RemoteConfigManager GetInstance() => _instance ??= new RemoteConfigManager();

    public void Init() { }

    public int RewardAmountForFactSharing() => RemoteConfigDefaults.RewardAmountForFactSharing;
}
