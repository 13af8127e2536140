namespace SeaSweep.Engine;

/// <summary>
/// The engine's sound output: the backend every <see cref="AudioSource"/> plays through (headless by default)
/// and the master volume. The desktop host installs its device backend at start and calls <see cref="Update"/> each frame.
/// </summary>
public static class AudioOutput
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public IAudioBackend _backend = new NullAudioBackend();
        public float _masterVolume = 1f;
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static ref IAudioBackend _backend => ref TS._backend;
    static ref float _masterVolume => ref TS._masterVolume;

    public static IAudioBackend Backend
    {
        get => _backend;
        set
        {
            if (value == null)
            {
                Log.Warning("AudioOutput: no backend given; sound goes to the silent backend");
                value = new NullAudioBackend();
            }
            if (ReferenceEquals(value, _backend)) return;
            _backend.StopAll();
            _backend = value;
            _backend.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>Scales every sound, 0 to 1.</summary>
    public static float MasterVolume
    {
        get => _masterVolume;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning("AudioOutput: master volume NaN is ignored");
                return;
            }
            _masterVolume = Math.Clamp(value, 0f, 1f);
            _backend.SetMasterVolume(_masterVolume);
        }
    }

    public static void Update() => _backend.Update();

    public static void StopAll() => _backend.StopAll();

    /// <summary>A fresh silent backend and full master volume (tests).</summary>
    internal static void Reset()
    {
        _backend.StopAll();
        _backend = new NullAudioBackend();
        _masterVolume = 1f;
    }
}
