/*
 * Names the three vertical placements, numbered from top to bottom.
 */
namespace SeaSweep.Engine.UI;

public enum VerticalAlign { Top = 0, Middle = 1, Bottom = 2 }
