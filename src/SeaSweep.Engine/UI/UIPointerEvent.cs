using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>What the event system knows about the pointer when it calls a handler. Positions are screen pixels (y down).</summary>
public sealed class UIPointerEvent
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous <see cref="UIEvents.Process"/>.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame; positive when the wheel turns away from the user (scroll up).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The topmost graphic's object under the pointer, if any.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The object that received the press.</summary>
    public GameObject? Pressed { get; internal set; }

    public bool IsDragging { get; internal set; }
}
