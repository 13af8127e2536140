using SeaSweep.Engine;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>The mini games' cooldown ends in the store (as <see cref="MiniGameExpiry"/> texts) and their fixed tuning.</summary>
public static class MiniGameDataStore
{
    public const string MrSealExpiryTimeKey = "MrSealExpiryTime";
    public const string ClamSwapExpiryTimeKey = "ClamSwapExpiryTime";
    public const string NotExpired = "0";

    public const int DefaultShuffleSpeed = 3;

    /// <summary>The base speed of a clam move.</summary>
    public static int shuffleSpeed { get => GameStatics.V.ShuffleSpeed; set => GameStatics.V.ShuffleSpeed = value; }

    /// <summary>How long a mini game cools down after a play.</summary>
    public static readonly TimeSpan Cooldown = TimeSpan.FromDays(1);

    static IKeyValueStore Store => KeyValueStore.Current;

    public static string GetMrSealExpiryTime() => Store.GetString(MrSealExpiryTimeKey, NotExpired);
    public static void SetMrSealExpiryTime(string value) => Store.SetString(MrSealExpiryTimeKey, value);
    public static string GetClamSwapExpiryTime() => Store.GetString(ClamSwapExpiryTimeKey, NotExpired);
    public static void SetClamSwapExpiryTime(string value) => Store.SetString(ClamSwapExpiryTimeKey, value);

    /// <summary>Now plus one day: when a cooldown started now ends (UTC).</summary>
    public static DateTime GetExpiryTime() => WallClock.UtcNow + Cooldown;

    public static int GetShuffleSpeed() => shuffleSpeed;
}
