namespace SeaSweep.Engine.UI;

internal interface IElementVisitor
{
    /// <summary>Visits an active object inside a canvas; <paramref name="rect"/> is null for objects without one.
    /// Returns false to skip the object's children.</summary>
    bool Visit(GameObject go, RectTransform? rect, in ElementState state);
}
