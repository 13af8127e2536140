namespace SeaSweep.Engine;

/// <summary>
/// The playback position of one voice on a clock in seconds, through pitch changes and pauses: the position moves at
/// pitch clip-seconds per clock second. Backends that cannot ask their device for a position keep one of these.
/// </summary>
public struct VoiceClock
{
    double _position;
    double _mark;
    float _pitch;
    bool _paused;

    public VoiceClock(double now, float pitch)
    {
        _position = 0;
        _mark = now;
        _pitch = pitch;
        _paused = false;
    }

    public readonly float Pitch => _pitch;
    public readonly bool IsPaused => _paused;

    /// <summary>Clip seconds played by <paramref name="now"/>, counting every pass of a loop.</summary>
    public readonly double Position(double now) => _paused ? _position : _position + Math.Max(0, now - _mark) * _pitch;

    public void SetPitch(double now, float pitch)
    {
        _position = Position(now);
        _mark = now;
        _pitch = pitch;
    }

    /// <summary>Moves the voice to a clip position, as of <paramref name="now"/>.</summary>
    public void SetPosition(double now, double position)
    {
        _position = Math.Max(0, position);
        _mark = now;
    }

    public void Pause(double now)
    {
        if (_paused) return;
        _position = Position(now);
        _paused = true;
    }

    public void Resume(double now)
    {
        if (!_paused) return;
        _mark = now;
        _paused = false;
    }
}
