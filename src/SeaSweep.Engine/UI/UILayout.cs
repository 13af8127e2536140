namespace SeaSweep.Engine.UI;

/// <summary>
/// Runs the layout components of a tree: first the size fitters from the leaves up (a list's size needs its cards'
/// sizes), then the layout groups from the root down (a group places children inside its final size).
/// Inactive subtrees are skipped.
/// </summary>
public static class UILayout
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly List<Canvas> _canvases = new(8);
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static List<Canvas> _canvases => TS._canvases;

    public static void RebuildAll()
    {
        Canvas.CollectRoots(_canvases);
        for (int i = 0; i < _canvases.Count; i++) Rebuild(_canvases[i].GameObject.Transform);
    }

    public static void Rebuild(RectTransform root) => Rebuild(root.Transform);

    static void Rebuild(Transform root)
    {
        if (!root.GameObject.ActiveInHierarchy) return;
        Fit(root);
        Arrange(root);
    }

    static void Fit(Transform t)
    {
        var kids = t._children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].GameObject._activeSelf && !kids[i].GameObject._destroyed) Fit(kids[i]);
        var fitter = t.GameObject.GetComponent<ContentSizeFitter>();
        if (fitter != null && fitter.Enabled) fitter.Fit();
    }

    static void Arrange(Transform t)
    {
        var group = t.GameObject.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled) group.Arrange();
        var kids = t._children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].GameObject._activeSelf && !kids[i].GameObject._destroyed) Arrange(kids[i]);
    }
}
