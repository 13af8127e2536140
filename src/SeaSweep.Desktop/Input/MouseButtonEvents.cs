using System.Buffers.Binary;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SeaSweep.Engine;

namespace SeaSweep.Desktop.Input;

/// <summary>
/// Every mouse-button press and release, in order, as the window system reports them. raylib keeps only a button's
/// state at the end of the frame, so a click whose press and release both land between two frames (an instant click,
/// a quick tap on a touchpad) is lost. raylib's bundled GLFW is not exported, but its symbol table ships in the
/// library: the button callback is chained there (ours records the event, then calls raylib's). Where that is not
/// possible (another build, another system) the host falls back to polling, and logs it once.
/// </summary>
public static unsafe class MouseButtonEvents
{
    const int Capacity = 32;
    static readonly (int Button, bool Down)[] _events = new (int, bool)[Capacity];
    static int _count;
    static delegate* unmanaged<nint, int, int, int, void> _previous;

    public static bool Installed { get; private set; }

    /// <summary>Chains the callback on the open window; false (logged) where it cannot.</summary>
    public static bool TryInstall()
    {
        if (Installed) return true;
        try
        {
            if (!OperatingSystem.IsLinux()) return Fallback("not on Linux");
            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0) return Fallback("no window handle");
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return Fallback("raylib not loaded");
            nint exported = NativeLibrary.GetExport(lib, "InitWindow");
            string? path = MappedFile(exported);
            if (path == null) return Fallback("library file not found");
            var symbols = ElfSymbols(File.ReadAllBytes(path), "InitWindow", "glfwSetMouseButtonCallback");
            if (symbols[0] == 0 || symbols[1] == 0) return Fallback("symbols not in the library");
            var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)
                (exported - (nint)symbols[0] + (nint)symbols[1]);
            _previous = set(window, &OnButton);
            if (_previous == null) return Fallback("raylib had no button callback");
            Installed = true;
            return true;
        }
        catch (Exception e)
        {
            return Fallback(e.GetType().Name + ": " + e.Message);
        }
    }

    static bool Fallback(string why)
    {
        Log.Info($"Mouse clicks are polled once a frame ({why}); clicks shorter than a frame may be missed");
        return false;
    }

    [UnmanagedCallersOnly]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (_count < Capacity && (action == 0 || action == 1)) _events[_count++] = (button, action == 1);
        _previous(window, button, action, mods);
    }

    /// <summary>The presses and releases since the last call, in order (valid until the next call).</summary>
    public static ReadOnlySpan<(int Button, bool Down)> Take()
    {
        int n = _count;
        _count = 0;
        return new ReadOnlySpan<(int, bool)>(_events, 0, n);
    }

    static string? MappedFile(nint address)
    {
        ulong a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            ulong lo = Convert.ToUInt64(line[..dash], 16), hi = Convert.ToUInt64(line[(dash + 1)..space], 16);
            if (a < lo || a >= hi) continue;
            int slash = line.IndexOf('/');
            return slash >= 0 ? line[slash..].Trim() : null;
        }
        return null;
    }

    /// <summary>The values of named symbols in a 64-bit little-endian ELF file's symbol table (0 when absent).</summary>
    internal static ulong[] ElfSymbols(byte[] elf, params string[] names)
    {
        var found = new ulong[names.Length];
        var wanted = names.Select(n => System.Text.Encoding.ASCII.GetBytes(n)).ToArray();
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return found;
        var span = elf.AsSpan();
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (int i = 0; i < shnum; i++)
        {
            var sh = span[(int)(shoff + (ulong)(i * shentsize))..];
            uint type = BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]);
            if (type != 2) continue; // SHT_SYMTAB
            ulong off = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            uint link = BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            ulong entsize = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            var str = span[(int)(shoff + (ulong)(link * shentsize))..];
            ulong stroff = BinaryPrimitives.ReadUInt64LittleEndian(str[0x18..]);
            if (entsize == 0) continue;
            for (ulong e = 0; e < size / entsize; e++)
            {
                var sym = span[(int)(off + e * entsize)..];
                uint nameOff = BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0) continue;
                var nameSpan = span[(int)(stroff + nameOff)..];
                int end = nameSpan.IndexOf((byte)0);
                if (end <= 0) continue;
                var name = nameSpan[..end];
                for (int k = 0; k < names.Length; k++)
                    if (found[k] == 0 && name.SequenceEqual(wanted[k])) found[k] = value;
            }
        }
        return found;
    }
}
