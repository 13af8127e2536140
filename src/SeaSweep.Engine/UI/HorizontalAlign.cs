/*
 * Sets a Label's horizontal text alignment, passed to TextLayout through its settings.
 */
namespace SeaSweep.Engine.UI;

public enum HorizontalAlign { Left = 0, Center = 1, Right = 2 }
