using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Every class-wide value of the game that changes while it runs, in one place: the event bus, the retry flag, the
/// start-up choices, designer settings a tool may change, the hooks between subsystems, the sounds the host loaded,
/// and the once-only warnings and caches. The classes that own them read and write through <see cref="V"/> under
/// their own names. <see cref="Reset"/>, beside <see cref="World.Reset"/> for the engine's, brings them all back to
/// how a fresh process starts. For tests and tools.
/// </summary>
public static class GameStatics
{
    internal sealed class Values
    {
        // the run's event bus and retry flag
        public readonly EventHandlerList StartRun = new();
        public readonly EventHandlerList PauseRun = new();
        public readonly EventHandlerList ResumeRun = new();
        public readonly EventHandlerList RunEnded = new();
        public readonly EventHandlerList FailRun = new();
        public readonly EventHandlerList SaveGame = new();
        public readonly EventHandlerList LoadGame = new();
        public bool SameRun;
        public Action? BalancesChanged;

        // start-up choices of the host
        public bool Autoplay;
        public string? ForcedLanguage;
        public int LevelSeedIndex;

        // designer settings
        public float FollowSpeed = RunSettings.DefaultFollowSpeed;
        public int SegmentsAhead = RunSettings.DefaultSegmentsAhead;
        public float ShopNormalizer = ShopDataStore.DefaultNormalizer;
        public int ShuffleSpeed = MiniGameDataStore.DefaultShuffleSpeed;
        public int RecycleFactoryShowingFrequency = DataStore.DefaultRecycleFactoryShowingFrequency;

        // hooks between subsystems, set by whichever side lives
        public bool NotificationsSet;
        public Action? RefreshNotifications;
        public Func<bool>? MilestoneWaiting;
        public Func<bool>? RequestNativeRating;
        public Action? MiniGameButtons;
        public Action? ShopTicks;
        public Action? NotificationChannel;
        public Action<string?>? SnapMilestone;
        public Action<CharacterShopItem>? CompleteCharacterMilestone;
        public Func<ScoreSnapshot>? ScoreReader;
        public Func<bool> CutoutSource = static () => false;

        // the sounds the host loaded
        public readonly AudioClip?[] Effects = new AudioClip?[SoundLibrary.EffectSlots];
        public AudioClip? LevelMusic, BonusMusic, MenuMusic;

        // said once, and what is worked out once
        public readonly Queue<SwipeDirection> InjectedSwipes = new();
        public readonly List<PrizePanelController> LivePrizePanels = new();
        public readonly HashSet<string> ReportedExpiries = new();
        public readonly HashSet<int> WarnedQuality = new();
        public Engine.Storage.IKeyValueStore? WarnedQualityIn;
        public (Engine.Storage.IKeyValueStore? Store, int Value) LastBadLevelNum;
        public bool WarnedNoRunner;
        public readonly Dictionary<ObstacleType, RowHazard> Hazards = new();
        public LinkSettings? LinkSettings;
        public ObstaclePackage? LastResortPackage;
        public RemoteConfigManager? RemoteConfig;
    }

    // One set per thread, like the engine's world: tests run side by side, each on its own thread. Made on the
    // first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    [ThreadStatic] static Values? _values;

    internal static Values V => _values ??= new Values();

    public static void Reset() => _values = null;
}
