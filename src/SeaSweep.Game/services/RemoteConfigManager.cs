namespace SeaSweep.Game;

/// <summary>Reads the configuration values; only the built-in defaults exist.</summary>
public sealed class RemoteConfigManager
{
    static RemoteConfigManager? _instance;

    public static RemoteConfigManager GetInstance() => _instance ??= new RemoteConfigManager();

    public void Init() { }

    public int RewardAmountForFactSharing() => RemoteConfigDefaults.RewardAmountForFactSharing;
}
