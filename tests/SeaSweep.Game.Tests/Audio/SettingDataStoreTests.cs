/*
 * Pins down the defaults, constants and storage keys of SettingDataStore. The theory takes each
 * setter and getter as a delegate from the Keys table and also looks into Store directly, so a
 * wrong key is caught even when setter and getter agree with each other.
 */
namespace SeaSweep.Game.Tests.Audio;

public class SettingDataStoreTests : GameTestBase
{
    [Fact]
    public void FreshInstall_EverythingOn_DetailHigh_RatingNotShown()
    {
        Assert.Equal(1, SettingDataStore.GetAudioSoundState());
        Assert.Equal(1, SettingDataStore.GetSFXSoundState());
        Assert.Equal(1, SettingDataStore.GetNotificationState());
        Assert.Equal(2, SettingDataStore.GetQuality());
        Assert.Equal(0, SettingDataStore.GetRateUs());
        Assert.False(Store.HasKey("Quality")); // reading writes nothing
    }

    [Fact]
    public void FixedValues()
    {
        // The music fade tests count on two of these: 0.5 is the full volume they expect and 1 s
        // the fade they run past.
        Assert.Equal(6, SettingDataStore.GetRatingLevel());
        Assert.Equal(0.5f, SettingDataStore.GetMaxAudioVolume());
        Assert.Equal(1f, SettingDataStore.GetMaxSFXVolume());
        Assert.Equal(1f, SettingDataStore.GetAudioFadingDuration());
        Assert.Equal(1f, SettingDataStore.GetAudioMinPitch());
        Assert.Equal(2f, SettingDataStore.GetAudioMaxPitch());
    }

    // the last column: what a stored 7 reads as (a detail level out of range reads as high)
    public static TheoryData<string, Action<int>, Func<int>, int, int> Keys => new()
    {
        { "AudioSoundState", SettingDataStore.SetAudioSoundState, SettingDataStore.GetAudioSoundState, 0, 7 },
        { "SFXSoundState", SettingDataStore.SetSFXSoundState, SettingDataStore.GetSFXSoundState, 0, 7 },
        { "NotificationState", SettingDataStore.SetNotificationState, SettingDataStore.GetNotificationState, 0, 7 },
        { "Quality", SettingDataStore.SetQuality, SettingDataStore.GetQuality, 0, 2 },
        { "RateUs", SettingDataStore.SetRateUs, SettingDataStore.GetRateUs, 1, 7 },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void EachSetting_RoundTripsUnderItsOwnKey(string key, Action<int> set, Func<int> get, int value, int sevenReadsAs)
    {
        set(value);
        Assert.Equal(value, get());
        // The fallback of -1 cannot be mistaken for a stored value, as the table writes only 0 and
        // 1.
        Assert.Equal(value, Store.GetInt(key, -1));
        Assert.Single(Store.Dump());
        Store.SetInt(key, 7);
        Assert.Equal(sevenReadsAs, get());
        // Still 7 even for Quality, whose getter gave 2: a value out of range is corrected on
        // reading, not rewritten in the store.
        Assert.Equal(7, Store.GetInt(key, -1));
    }
}
