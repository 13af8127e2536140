namespace SeaSweep.Engine.UI;

/// <summary>What happens to text that does not fit its rectangle (after auto size, when that is on).</summary>
public enum TextOverflowMode
{
    /// <summary>Everything is drawn, past the rectangle's edges.</summary>
    Overflow = 0,
    /// <summary>Lines that do not fit are dropped and the last one kept ends in <see cref="TextLayout.Ellipsis"/>.</summary>
    Ellipsis = 1,
    /// <summary>Lines that do not fit are dropped.</summary>
    Truncate = 2,
}
