using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>
/// The player's settings in the key-value store (music, effects, notifications, detail level, whether the rating
/// prompt was shown) and the fixed tuning values of sound and rating. The store is the master copy.
/// </summary>
public static class SettingDataStore
{
    public const string AudioSoundStateKey = "AudioSoundState";
    public const string SFXSoundStateKey = "SFXSoundState";
    public const string NotificationStateKey = "NotificationState";
    public const string QualityKey = "Quality";
    public const string RateUsKey = "RateUs";

    public const int QualityLow = 0;
    public const int QualityMedium = 1;
    public const int QualityHigh = 2;

    const int RatingLevel = 6;
    const float MaxAudioVolume = 0.5f;
    const float MaxSFXVolume = 1f;
    const float AudioFadingDuration = 1f;
    const float AudioMinPitch = 1f;
    const float AudioMaxPitch = 2f;

    static IKeyValueStore Store => KeyValueStore.Current;

    /// <summary>Music: 1 on, 0 off.</summary>
    public static int GetAudioSoundState() => Store.GetInt(AudioSoundStateKey, 1);
    public static void SetAudioSoundState(int state) => Store.SetInt(AudioSoundStateKey, state);

    /// <summary>Sound effects: 1 on, 0 off.</summary>
    public static int GetSFXSoundState() => Store.GetInt(SFXSoundStateKey, 1);
    public static void SetSFXSoundState(int state) => Store.SetInt(SFXSoundStateKey, state);

    /// <summary>Local notifications: 1 on, 0 off.</summary>
    public static int GetNotificationState() => Store.GetInt(NotificationStateKey, 1);
    public static void SetNotificationState(int state) => Store.SetInt(NotificationStateKey, state);

    /// <summary>Graphics detail: 0 low, 1 medium, 2 high; any other stored number reads as high (logged once).</summary>
    public static int GetQuality()
    {
        int q = Store.GetInt(QualityKey, QualityHigh);
        if (q is >= QualityLow and <= QualityHigh) return q;
        // Read by every detail-dependent object of every scene: one line per damaged value is enough.
        lock (_warnedQuality)
        {
            if (!ReferenceEquals(_warnedIn, Store)) { _warnedQuality.Clear(); _warnedIn = Store; }
            if (_warnedQuality.Add(q)) SeaSweep.Engine.Log.Warning($"Settings: stored \"{QualityKey}\" is {q}, not a detail level; it reads as high until it is changed");
        }
        return QualityHigh;
    }

    static HashSet<int> _warnedQuality => GameStatics.V.WarnedQuality;
    static ref IKeyValueStore? _warnedIn => ref GameStatics.V.WarnedQualityIn;
    public static void SetQuality(int quality) => Store.SetInt(QualityKey, quality);

    /// <summary>1 once the rating prompt has been shown.</summary>
    public static int GetRateUs() => Store.GetInt(RateUsKey, 0);
    public static void SetRateUs(int state) => Store.SetInt(RateUsKey, state);

    /// <summary>The rating prompt is offered from the level after this one.</summary>
    public static int GetRatingLevel() => RatingLevel;

    public static float GetMaxAudioVolume() => MaxAudioVolume;
    public static float GetMaxSFXVolume() => MaxSFXVolume;

    /// <summary>Seconds a music fade takes.</summary>
    public static float GetAudioFadingDuration() => AudioFadingDuration;

    public static float GetAudioMinPitch() => AudioMinPitch;
    public static float GetAudioMaxPitch() => AudioMaxPitch;
}
