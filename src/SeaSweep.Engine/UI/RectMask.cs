namespace SeaSweep.Engine.UI;

/// <summary>
/// Clips the object's descendants to its rectangle (not the object's own graphic). Clips nest by intersection;
/// what lies outside is neither drawn nor hit. The host reads the clip of each draw item and sets a scissor.
/// Rotated masks clip to their bounding box.
/// </summary>
public sealed class RectMask : Behaviour
{
    internal override void OnAttached() => UIObjects.EnsureRect(GameObject);
}
