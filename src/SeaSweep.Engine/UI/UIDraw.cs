/*
 * Turns the canvas tree into a flat list of screen-space draw items. Collect empties the list,
 * updates the canvases and sends a visitor through the tree; the visitor turns each image, label,
 * model view or UI-layer model into an item, with Frame filling the fields they share. Label
 * glyphs go into a second list that items address by start and count, so both lists must be
 * cleared and read together. The parameterless Collect reuses one list per thread.
 */
using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// The host's view of the interface. After <c>GameLoop.Tick</c>, call <see cref="Collect(UIDrawList)"/> and draw the
/// items in order. Collect lays the canvases out, walks them in draw order and leaves out what cannot be seen:
/// inactive objects, disabled graphics, fully transparent ones, and those wholly outside their clip.
/// </summary>
public static class UIDraw
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly UIDrawList _shared = new();
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static UIDrawList _shared => TS._shared;

    /// <summary>Fills the shared list and returns it (valid until the next call).</summary>
    public static UIDrawList Collect()
    {
        Collect(_shared);
        return _shared;
    }

    public static void Collect(UIDrawList into)
    {
        into.Clear();
        // Layout has to be current before the walk, because the visitor reads the rectangles and
        // matrices it produces.
        Canvas.ForceUpdateCanvases();
        var v = new DrawVisitor { List = into };
        UITree.Walk(ref v);
    }

    /// <summary>
    /// The visitor holds only a reference to the caller's list, so what it appends lands there
    /// directly.
    /// </summary>
    struct DrawVisitor : IElementVisitor
    {
        public UIDrawList List;

        public bool Visit(GameObject go, RectTransform? rect, in ElementState st)
        {
            if (rect == null)
            {
                // A UI-layer object without a rectangle becomes one model item that stands for its
                // children too, hence the false; on another layer it adds nothing.
                if (go.Layer != UILayers.UI) return true;
                AddModel(go, st);
                return false;
            }
            var comps = go._components;
            // Components on the same object are added in component order, so a later one is drawn
            // over an earlier one.
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case Image img when img.IsActiveAndEnabled: AddImage(img, st); break;
                    case Label label when label.IsActiveAndEnabled: AddLabel(label, st); break;
                    case UIModelView view when view.IsActiveAndEnabled: AddView(view, st); break;
                }
            }
            return true;
        }

        /// <summary>
        /// Axis scales are the lengths of the matrix's first two rows, which rotation leaves
        /// unchanged. A 100 by 40 element scaled by 2 on a canvas of scale 1.5 gives a 300 by 120
        /// pixel box around the transformed centre, and an item Scale of 3.
        /// </summary>
        static void Frame(ref UIDrawItem item, in ElementState st)
        {
            var m = st.ToCanvas;
            var r = st.LocalRect;
            float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
            var center = st.ToScreen(Vector2.Transform(r.Center, m));
            float w = MathF.Abs(r.Width) * sx * st.Scale, h = MathF.Abs(r.Height) * sy * st.Scale;
            item.Rect = new UIRect(center.X - w * 0.5f, center.Y - h * 0.5f, w, h);
            item.Origin = st.ToScreen(m.Translation);
            // The sign flips because canvas y points up and screen y down: a 30 degree
            // counter-clockwise turn gives -30. The zero test keeps an unrotated element with
            // negative x scale at 0, where Atan2 would give 180 degrees.
            item.Rotation = m.M12 == 0 && m.M21 == 0 ? 0 : -MathF.Atan2(m.M12, m.M11) * MathX.Rad2Deg;
            item.Scale = st.Scale * (sx + sy) * 0.5f;
            item.GroupAlpha = st.Alpha;
            item.HasClip = st.HasClip;
            item.Clip = st.Clip;
            item.CanvasSortOrder = st.Canvas.SortOrder;
        }

        /// <summary>
        /// Without a clip nothing is rejected here. The test uses the element's own bounds, not the
        /// item's rectangle, so it may run before the aspect fit.
        /// </summary>
        readonly bool Visible(in UIDrawItem item, in ElementState st) =>
            !st.HasClip || st.ScreenBounds().Overlaps(st.Clip);

        static Color Final(Color c, Color tint, float alpha) => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * alpha);

        void AddImage(Image img, in ElementState st)
        {
            var color = Final(img.Color, img.TintColor, st.Alpha);
            bool hasShadow = img.ShadowColor.A > 0 && img.ShadowOffset != Vector2.Zero;
            // A fully transparent body still needs an item when a shadow or outline could show.
            if (color.A <= 0 && !hasShadow && !(img.OutlineWidth > 0 && img.OutlineColor.A > 0)) return;
            var item = new UIDrawItem { Kind = UIDrawKind.Image, Source = img, GameObject = img.GameObject };
            Frame(ref item, st);
            if (!Visible(item, st)) return;
            // This must come before FillPart, which cuts the filled portion out of the fitted
            // rectangle.
            if (img.PreserveAspect) item.Rect = item.Rect.FitAspect(img.NativeAspect);
            item.Color = color;
            item.ImageType = img.Type;
            item.Sprite = img.Sprite;
            item.Icon = img.Icon;
            item.CornerRadius = MathF.Max(0, img.EffectiveCornerRadius) * item.Scale;
            item.OutlineWidth = MathF.Max(0, img.OutlineWidth) * item.Scale;
            item.OutlineColor = Final(img.OutlineColor, img.TintColor, st.Alpha);
            item.ShadowOffset = new Vector2(img.ShadowOffset.X, -img.ShadowOffset.Y) * item.Scale;
            // The shadow fades with the group's alpha but ignores the tint.
            item.ShadowColor = img.ShadowColor with { A = img.ShadowColor.A * st.Alpha };
            item.FillMethod = img.FillMethod;
            item.FillAmount = img.Type == ImageType.Filled ? img.FillAmount : 1f;
            item.FillOrigin = img.FillOrigin;
            item.FillClockwise = img.FillClockwise;
            item.FillRect = FillPart(item.Rect, img);
            item.MirrorX = img.MirrorX;
            item.MirrorY = img.MirrorY;
            List._items.Add(item);
        }

        /// <summary>
        /// An even origin fills from the left or bottom, an odd one from the opposite edge. With X
        /// 10, width 200 and amount 0.25, origin 0 covers 10 to 60 and origin 1 covers 160 to 210.
        /// Other fill methods keep the whole rectangle and rely on the item's fill fields.
        /// </summary>
        static UIRect FillPart(UIRect r, Image img)
        {
            if (img.Type != ImageType.Filled) return r;
            float f = img.FillAmount;
            switch (img.FillMethod)
            {
                case FillMethod.Horizontal:
                    return img.FillOrigin % 2 == 0 ? new UIRect(r.X, r.Y, r.Width * f, r.Height)
                        : new UIRect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height);
                case FillMethod.Vertical:
                    // origin 0 is the bottom; screen y grows downwards
                    return img.FillOrigin % 2 == 0 ? new UIRect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f)
                        : new UIRect(r.X, r.Y, r.Width, r.Height * f);
                default:
                    return r;
            }
        }

        void AddLabel(Label label, in ElementState st)
        {
            var color = Final(label.Color, label.TintColor, st.Alpha);
            // Returning here also skips reading the layout for text that would not show.
            if (color.A <= 0 || label.Text.Length == 0) return;
            var item = new UIDrawItem { Kind = UIDrawKind.Label, Source = label, GameObject = label.GameObject, Font = label.Font };
            Frame(ref item, st);
            if (!Visible(item, st)) return;
            item.Color = color;

            var layout = label.Layout;
            var glyphs = layout.Glyphs;
            var offsets = label.RawOffsets;
            var m = st.ToCanvas;
            var r = st.LocalRect;
            float sy = new Vector2(m.M21, m.M22).Length();
            float sx = new Vector2(m.M11, m.M12).Length();
            // The glyph list is shared by the frame's labels, so the item records where its own
            // begin. The count is taken from the list afterwards, since transparent glyphs are
            // skipped.
            item.GlyphStart = List._glyphs.Count;
            for (int i = 0; i < glyphs.Count; i++)
            {
                var g = glyphs[i];
                // The offsets array may be shorter than the glyph list; glyphs beyond its end stay
                // where the layout put them.
                var off = i < offsets.Length ? offsets[i] : Vector2.Zero;
                // glyph boxes are laid out from the rectangle's top-left, y down; the element space is y up
                var local = new Vector2(r.X + g.X + off.X, r.YMax - g.Y + off.Y);
                var p = st.ToScreen(Vector2.Transform(local, m));
                float baseX = st.ToScreen(Vector2.Transform(new Vector2(r.X + g.BaseX + off.X, 0), m)).X;
                // A markup colour replaces the label's RGB but is still tinted. Its alpha
                // multiplies the final label alpha, which already includes tint and group: 0.5 in
                // markup on a label at 0.5 gives 0.25.
                var c = g.FromMarkup ? new Color(g.Color.R * label.TintColor.R, g.Color.G * label.TintColor.G, g.Color.B * label.TintColor.B,
                    g.Color.A * color.A) : color;
                if (c.A <= 0) continue;
                List._glyphs.Add(new UIGlyph(g.Codepoint, p.X, p.Y, g.Size * sy * st.Scale, c, g.Bold, g.Combining,
                    baseX, g.BaseWidth * sx * st.Scale));
            }
            item.GlyphCount = List._glyphs.Count - item.GlyphStart;
            List._items.Add(item);
        }

        void AddView(UIModelView view, in ElementState st)
        {
            if (st.Alpha <= 0) return;
            // White leaves the model's colours unchanged, so only the group's alpha has an effect.
            var item = new UIDrawItem { Kind = UIDrawKind.ModelView, Source = view, GameObject = view.GameObject, Color = new Color(1, 1, 1, st.Alpha) };
            Frame(ref item, st);
            if (!Visible(item, st)) return;
            List._items.Add(item);
        }

        void AddModel(GameObject go, in ElementState st)
        {
            if (st.Alpha <= 0) return;
            // Source stays null because the item stands for a whole object, not for one of its
            // components.
            var item = new UIDrawItem { Kind = UIDrawKind.Model, GameObject = go, Color = new Color(1, 1, 1, st.Alpha) };
            Frame(ref item, st);
            if (!Visible(item, st)) return;
            List._items.Add(item);
        }
    }
}
