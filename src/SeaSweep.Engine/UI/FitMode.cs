/*
 * Chooses, per axis, whether ContentSizeFitter overwrites the rectangle's size or leaves it.
 */
namespace SeaSweep.Engine.UI;

public enum FitMode { Unconstrained = 0, PreferredSize = 1 }
