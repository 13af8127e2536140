using System.Runtime.InteropServices;
using SeaSweep.Engine;

namespace SeaSweep.Desktop;

/// <summary>
/// glibc hands the top of its heap back to the system after large frees; the GL driver then faults the pages of its
/// per-draw buffers back in on every frame. A high trim threshold, set before the window opens, keeps them mapped.
/// </summary>
public static partial class NativeHeap
{
    const int M_TRIM_THRESHOLD = -1;
    const int TrimThresholdBytes = 256 * 1024 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    /// <summary>Sets the trim threshold on glibc; elsewhere (or without glibc) it does nothing. True when it took.</summary>
    public static bool KeepFreedPages()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (Mallopt(M_TRIM_THRESHOLD, TrimThresholdBytes) == 1) return true;
            Log.Warning("mallopt refused the heap trim threshold; frames may be slower");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no mallopt): nothing to tune.
        }
        return false;
    }
}
