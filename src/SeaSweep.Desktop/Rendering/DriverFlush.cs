using System.Runtime.InteropServices;

namespace SeaSweep.Desktop.Rendering;

/// <summary>
/// Hands the GL commands so far to the driver. Mesa's software rasterizer (llvmpipe) shades a frame's triangles only
/// when they are flushed, at the swap unless told earlier: flushing part-way lets its threads shade the first part
/// while the main thread still sets up the rest. On a GPU driver a flush is cheap and changes nothing.
/// </summary>
internal static partial class DriverFlush
{
    static bool _unavailable = !OperatingSystem.IsLinux();

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    public static void Now()
    {
        if (_unavailable) return;
        try { GlFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }
}
