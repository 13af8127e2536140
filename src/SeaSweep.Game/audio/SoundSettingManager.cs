using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The music and effects switches of the settings: each press flips the stored state, shows the switch's off mark
/// while its channel is off, reports the change and re-applies the channels to every sound source.
/// </summary>
public sealed class SoundSettingManager : Behaviour
{
    public GameObject? tickAudioImage;
    public GameObject? tickSFXImage;

    public void RefreshSettings()
    {
        tickAudioImage?.SetActive(SettingDataStore.GetAudioSoundState() != 1);
        tickSFXImage?.SetActive(SettingDataStore.GetSFXSoundState() != 1);
    }

    public void ChangeAudio()
    {
        bool wasOn = SettingDataStore.GetAudioSoundState() == 1;
        tickAudioImage?.SetActive(wasOn);
        SettingDataStore.SetAudioSoundState(wasOn ? 0 : 1);
        AnalyticsSystem.LogSettingToggleMusic(!wasOn);
        RefreshAudioObjects();
    }

    public void ChangeSFX()
    {
        bool wasOn = SettingDataStore.GetSFXSoundState() == 1;
        tickSFXImage?.SetActive(wasOn);
        SettingDataStore.SetSFXSoundState(wasOn ? 0 : 1);
        AnalyticsSystem.LogSettingToggleSound(!wasOn);
        RefreshAudioObjects();
    }

    /// <summary>
    /// Every channel activator, switched-off ones too: the level music kept across a load, or a music object that a
    /// scene shows later, must not come back at the old setting.
    /// </summary>
    public static void RefreshAudioObjects()
    {
        foreach (var activator in FindObjectsOfType<AudioObjectActivator>(true)) activator.RefreshAudioObject();
    }
}
