namespace SeaSweep.Engine.UI;

/// <summary>Small checks shared by the toolkit's parts.</summary>
internal static class UIObjects
{
    /// <summary>
    /// True while the object belongs to the live world. Statics in this toolkit can outlive a world reset (tests), so
    /// every remembered object is checked before use.
    /// </summary>
    public static bool IsLive(GameObject? go)
    {
        if (go == null || go._destroyed) return false;
        int i = go._worldIndex;
        var all = World.AllObjects;
        return i >= 0 && i < all.Count && ReferenceEquals(all[i], go);
    }

    /// <summary>Interface components need a rectangle; one is added when the object has none.</summary>
    public static RectTransform EnsureRect(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>A handler counts only while its behaviour is live (or, for plain components, while its object is active).</summary>
    public static bool IsActive(Component c) =>
        c is Behaviour b ? b.IsActiveAndEnabled && !b.IsDestroyed : !c.IsDestroyed && c.GameObject.ActiveInHierarchy;
}
