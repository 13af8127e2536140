namespace SeaSweep.Engine;

/// <summary>
/// What plays sound: the desktop host's device, or <see cref="NullAudioBackend"/> headless. Voices are named by ids
/// above 0; 0 means "nothing plays", and every call accepts 0 or a finished voice and does nothing.
/// A voice's time runs on real time: paused games keep their sounds unless the game stops them.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Whether sound actually reaches a device.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a voice; returns its id, or 0 when it could not start. <paramref name="source"/> may be null.</summary>
    int Play(AudioSource? source, AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);

    /// <summary>True while the voice sounds: not stopped, not paused, and (unless looping) not past the clip's end.</summary>
    bool IsPlaying(int voice);

    /// <summary>Seconds into the clip (within the current pass for a looping voice); 0 for no voice.</summary>
    float GetPosition(int voice);

    /// <summary>Scales every voice.</summary>
    void SetMasterVolume(float volume);

    void StopAll();

    /// <summary>Once per frame from the host (streaming, finished voices).</summary>
    void Update();
}
