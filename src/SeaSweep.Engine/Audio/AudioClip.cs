namespace SeaSweep.Engine;

/// <summary>A sound the game can play: its name and format. The desktop backend keeps its loaded sound in <see cref="BackendHandle"/>.</summary>
public sealed class AudioClip
{
    public string Name { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Whatever the backend needs to play the clip (a loaded sound, a sample buffer); opaque to the engine.</summary>
    public object? BackendHandle { get; set; }

    public AudioClip(string name, float length, int sampleRate = 44100, int channels = 1, object? backendHandle = null)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("AudioClip without a name; calling it \"clip\"");
            name = "clip";
        }
        if (!float.IsFinite(length) || length < 0)
        {
            Log.Warning($"AudioClip '{name}': length {length} is not a finite number of seconds ≥ 0; using 0");
            length = 0;
        }
        if (sampleRate <= 0)
        {
            Log.Warning($"AudioClip '{name}': sample rate {sampleRate} is not above 0; using 44100");
            sampleRate = 44100;
        }
        if (channels <= 0)
        {
            Log.Warning($"AudioClip '{name}': {channels} channels; using 1");
            channels = 1;
        }
        Name = name;
        Length = length;
        SampleRate = sampleRate;
        Channels = channels;
        BackendHandle = backendHandle;
    }

    public override string ToString() => $"{Name} ({Length}s)";
}
