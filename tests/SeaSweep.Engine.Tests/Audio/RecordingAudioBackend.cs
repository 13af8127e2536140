/*
 * Wraps the silent backend so that tests can see which voice a source opened and what was asked of
 * it. Calls that open or change one voice are written to Calls and passed on to Inner, which does
 * the timing; the rest are only passed on. LastVoice reads the id back out of the newest Play
 * line, so it needs at least one Play before it.
 */
namespace SeaSweep.Engine.Tests.Audio;

/// <summary>The silent backend, with a record of every call a source makes, as "Call voice value".</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly NullAudioBackend Inner = new();
    public readonly List<string> Calls = new();

    public bool IsAvailable => Inner.IsAvailable;

    public int Play(AudioSource? source, AudioClip clip, float volume, float pitch, bool loop)
    {
        int voice = Inner.Play(source, clip, volume, pitch, loop);
        // LastVoice parses this text: "Play pickup 1 1 False -> 3" gives 3. Keep the "Play " start
        // and the "-> " before the id.
        Calls.Add($"Play {clip.Name} {volume} {pitch} {loop} -> {voice}");
        return voice;
    }

    public void Stop(int voice) { Calls.Add($"Stop {voice}"); Inner.Stop(voice); }
    public void Pause(int voice) { Calls.Add($"Pause {voice}"); Inner.Pause(voice); }
    public void Resume(int voice) { Calls.Add($"Resume {voice}"); Inner.Resume(voice); }
    public void SetVolume(int voice, float volume) { Calls.Add($"SetVolume {voice} {volume}"); Inner.SetVolume(voice, volume); }
    public void SetPitch(int voice, float pitch) { Calls.Add($"SetPitch {voice} {pitch}"); Inner.SetPitch(voice, pitch); }
    public void SetLoop(int voice, bool loop) { Calls.Add($"SetLoop {voice} {loop}"); Inner.SetLoop(voice, loop); }
    public bool IsPlaying(int voice) => Inner.IsPlaying(voice);
    public float GetPosition(int voice) => Inner.GetPosition(voice);
    public void SetMasterVolume(float volume) => Inner.SetMasterVolume(volume);
    public void StopAll() => Inner.StopAll();
    public void Update() => Inner.Update();

    /// <summary>The voice id the last Play returned.</summary>
    public int LastVoice => int.Parse(Calls.Last(c => c.StartsWith("Play ")).Split("-> ")[1]);
}
