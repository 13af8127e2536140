using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// Walks the active root canvases in draw order: canvases by sort order, then each tree depth first, parents before
/// children and earlier siblings before later ones. Later means on top.
/// </summary>
internal static class UITree
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly List<Canvas> _canvases = new(8);
        public readonly List<Canvas> _walkCopy = new(8);
        public int _depth;
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static List<Canvas> _canvases => TS._canvases;
    static List<Canvas> _walkCopy => TS._walkCopy;
    static ref int _depth => ref TS._depth;

    public static IReadOnlyList<Canvas> Canvases => _canvases;

    public static void Walk<T>(ref T visitor) where T : struct, IElementVisitor
    {
        // a walk inside a walk (a handler that draws) must not clobber the outer canvas list
        var list = _depth == 0 ? _canvases : _walkCopy;
        Canvas.CollectRoots(list);
        _depth++;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                var canvas = list[i];
                var go = canvas.GameObject;
                var rt = go.GetComponent<RectTransform>();
                if (rt == null) continue;
                float scale = canvas.ScaleFactor;
                var st = new ElementState
                {
                    Canvas = canvas,
                    Scale = scale,
                    ScreenHeight = UIScreen.Height,
                    Alpha = 1,
                    BlocksRaycasts = true,
                    Interactable = true,
                };
                rt.RootFrame(new Vector2(UIScreen.Width / scale, UIScreen.Height / scale), out st.ToCanvas, out st.LocalRect);
                ApplyGroup(go, ref st);
                if (!visitor.Visit(go, rt, st)) continue;
                ApplyMask(go, ref st);
                WalkChildren(go.Transform, st, ref visitor);
            }
        }
        finally { _depth--; }
    }

    static void WalkChildren<T>(Transform parent, in ElementState parentState, ref T visitor) where T : struct, IElementVisitor
    {
        var children = parent._children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go._activeSelf || go._destroyed) continue;
            var st = parentState;
            var rt = go.GetComponent<RectTransform>();
            if (rt != null)
            {
                rt.ComputeLocal(parentState.LocalRect, out var local, out st.LocalRect);
                st.ToCanvas = local * parentState.ToCanvas;
            }
            ApplyGroup(go, ref st);
            if (!visitor.Visit(go, rt, st)) continue;
            if (rt != null) ApplyMask(go, ref st);
            WalkChildren(go.Transform, st, ref visitor);
        }
    }

    static void ApplyGroup(GameObject go, ref ElementState st)
    {
        var g = go.GetComponent<CanvasGroup>();
        if (g == null || !g.Enabled) return;
        if (g.IgnoreParentGroups)
        {
            st.Alpha = g.Alpha;
            st.BlocksRaycasts = g.BlocksRaycasts;
            st.Interactable = g.Interactable;
        }
        else
        {
            st.Alpha *= g.Alpha;
            st.BlocksRaycasts &= g.BlocksRaycasts;
            st.Interactable &= g.Interactable;
        }
    }

    static void ApplyMask(GameObject go, ref ElementState st)
    {
        var mask = go.GetComponent<RectMask>();
        if (mask == null || !mask.Enabled) return;
        var bounds = st.ScreenBounds();
        st.Clip = st.HasClip ? UIRect.Intersect(st.Clip, bounds) : bounds;
        st.HasClip = true;
    }
}
