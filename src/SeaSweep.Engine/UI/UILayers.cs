namespace SeaSweep.Engine.UI;

/// <summary>
/// Layer numbers the interface uses. 3D objects on <see cref="UI"/> that hang under an interface rectangle (without a
/// RectTransform of their own) are drawn by the host inside that rectangle, in the interface's draw order.
/// </summary>
public static class UILayers
{
    public const int Default = 0;
    public const int UI = 5;

    /// <summary>Puts an object and its whole subtree on a layer.</summary>
    public static void SetLayerRecursive(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children) SetLayerRecursive(child.GameObject, layer);
    }
}
