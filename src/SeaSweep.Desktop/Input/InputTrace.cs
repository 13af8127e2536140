using System.Globalization;
using SeaSweep.Engine;

namespace SeaSweep.Desktop.Input;

/// <summary>
/// One line per shown frame, for measuring key-to-motion in the real window: the wall clock (Unix ms, the clock a
/// driving script reads) just after the frame went to the screen, the frame number, the keys pressed in it and the
/// player's sideways and height offsets on its lane grid.
/// </summary>
public sealed class InputTrace : IDisposable
{
    readonly StreamWriter _out;
    readonly List<Key> _keys = new();
    GameObject? _player;

    public InputTrace(string path)
    {
        _out = new StreamWriter(path, append: false) { AutoFlush = true };
        _out.WriteLine("# unix_ms frame keys player_x player_y");
    }

    /// <summary>Called after the frame is presented.</summary>
    public void FrameShown(long frame)
    {
        if (_player == null || _player.IsDestroyed) _player = World.Find("Player");
        InputState.GetPressedKeys(_keys);
        var p = _player?.Transform.LocalPosition ?? default;
        long ms = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        _out.Write(ms.ToString(CultureInfo.InvariantCulture));
        _out.Write(' ');
        _out.Write(frame.ToString(CultureInfo.InvariantCulture));
        _out.Write(' ');
        _out.Write(_keys.Count == 0 ? "-" : string.Join(',', _keys));
        _out.Write(string.Create(CultureInfo.InvariantCulture, $" {p.X:0.000} {p.Y:0.000}\n"));
    }

    public void Dispose() => _out.Dispose();
}
