using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Applies the player's music or effects switch to every sound source on its object.</summary>
public sealed class AudioObjectActivator : Behaviour
{
    public AudioType audioType;

    protected override void Start() => RefreshAudioObject();

    /// <summary>Mutes the sources while their channel is off; otherwise unmutes them at the channel's volume.</summary>
    public void RefreshAudioObject()
    {
        bool on;
        float volume;
        switch (audioType)
        {
            case AudioType.SFX:
                on = SettingDataStore.GetSFXSoundState() == 1;
                volume = SettingDataStore.GetMaxSFXVolume();
                break;
            case AudioType.Master:
                on = SettingDataStore.GetAudioSoundState() == 1;
                volume = SettingDataStore.GetMaxAudioVolume();
                break;
            default:
                Log.Warning($"AudioObjectActivator on '{Name}': {(int)audioType} is not a sound channel; sources left as they are");
                return;
        }
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not AudioSource source || source.IsDestroyed) continue;
            if (!on) { source.Mute = true; continue; }
            source.Mute = false;
            source.Volume = volume;
        }
    }
}
