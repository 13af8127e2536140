using System.Runtime.InteropServices;

namespace SeaSweep.Desktop;

/// <summary>The few POSIX answers .NET does not give: who we are, and who owns a path (without following a link).</summary>
internal static partial class UnixFiles
{
    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEffectiveUserId();

    [LibraryImport("libc", EntryPoint = "lstat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int LStat(string path, byte* buffer);

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>The effective user id, or null where it cannot be asked.</summary>
    public static uint? UserId()
    {
        if (OperatingSystem.IsWindows()) return null;
        try { return GetEffectiveUserId(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>The owner of <paramref name="path"/> itself (a link is not followed), or null when it cannot be told.</summary>
    public static unsafe uint? OwnerOf(string path)
    {
        // where st_uid sits in glibc's struct stat
        int offset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 28,
            Architecture.Arm64 => 24,
            _ => -1,
        };
        if (offset < 0 || !OperatingSystem.IsLinux()) return null;
        byte* buffer = stackalloc byte[512];
        try
        {
            if (LStat(path, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return *(uint*)(buffer + offset);
    }

    /// <summary>
    /// Connects to the X server on <paramref name="display"/>: false when none answers. The connection stays open
    /// until <see cref="ReleaseDisplayProbe"/>: an X server resets when its last client leaves, and a window opened
    /// during that reset fails.
    /// </summary>
    public static bool XServerAnswers(string display)
    {
        try
        {
            IntPtr d = XOpenDisplay(display);
            if (d == IntPtr.Zero) return false;
            _probe = d;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no Xlib to ask: let the window library try and report
            return true;
        }
    }

    static IntPtr _probe;

    /// <summary>Closes the connection <see cref="XServerAnswers"/> left open (once the window has its own).</summary>
    public static void ReleaseDisplayProbe()
    {
        if (_probe == IntPtr.Zero) return;
        XCloseDisplay(_probe);
        _probe = IntPtr.Zero;
    }
}
