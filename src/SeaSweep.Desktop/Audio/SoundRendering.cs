using SeaSweep.Engine;
using SeaSweep.Engine.Audio.Synth;
using SeaSweep.Game;

namespace SeaSweep.Desktop.Audio;

/// <summary>
/// Synthesizes every sound as a WAV image on worker threads, started before the window opens, so the first frame does
/// not wait for it; the host loads the result into the device on the main thread once it is done.
/// </summary>
public static class SoundRendering
{
    static Task<Dictionary<SoundId, byte[]>>? _task;

    /// <summary>Starts the work once; later calls return the same task.</summary>
    public static Task<Dictionary<SoundId, byte[]>> Start() => _task ??= Task.Run(RenderAll);

    static Dictionary<SoundId, byte[]> RenderAll()
    {
        var ids = Enum.GetValues<SoundId>();
        var wavs = new byte[ids.Length][];
        // The synthesizer keeps no state, so sounds render side by side.
        Parallel.For(0, ids.Length, i =>
        {
            try { wavs[i] = SoundSynth.ToWav(SoundCatalog.Render(ids[i]), SoundSynth.DefaultSampleRate); }
            catch (Exception e) { Log.Error($"Sound {ids[i]} could not be synthesized: {e.Message}"); }
        });
        var result = new Dictionary<SoundId, byte[]>(ids.Length);
        for (int i = 0; i < ids.Length; i++) if (wavs[i] != null) result[ids[i]] = wavs[i];
        return result;
    }
}
