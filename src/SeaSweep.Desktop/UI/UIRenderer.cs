/*
 * Draws one frame of interface over whatever is already on screen. Draw collects the items into a
 * reused list, lets PrepareModels work on that list, then walks it in order, so later items paint
 * over earlier ones. Each item first sets its scissor clip, then goes to the image path, the label
 * path or, for other kinds, ModelHook, which draws nothing when unset. The focus ring comes last,
 * unclipped. It must run between raylib's BeginDrawing and EndDrawing.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using SeaSweep.Desktop.Rendering;
using SeaSweep.Desktop.Text;
using SeaSweep.Engine.UI;
using RColor = Raylib_cs.Color;

namespace SeaSweep.Desktop.UI;

/// <summary>Draws the interface items the toolkit collected: rounded panels with soft shadows, icons, filled bars and text.</summary>
public sealed class UIRenderer(FontManager fonts)
{
    /// <summary>
    /// Labels hold only index ranges into this list's Glyphs, so it must not be collected again
    /// while its items are being drawn.
    /// </summary>
    readonly UIDrawList _list = new();
    /// <summary>
    /// Mirrors raylib's scissor state together with _clip; change the scissor only through SetClip,
    /// or its early return will trust a stale value.
    /// </summary>
    bool _clipping;
    UIRect _clip;

    /// <summary>Renders the frame's models into their textures before any interface is drawn.</summary>
    public Action<UIDrawList>? PrepareModels;

    /// <summary>Draws a prepared model in its place.</summary>
    public Action<UIDrawItem>? ModelHook;

    public void Draw()
    {
        UIDraw.Collect(_list);
        PrepareModels?.Invoke(_list);
        var items = _list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            SetClip(it.HasClip, it.Clip);
            switch (it.Kind)
            {
                case UIDrawKind.Image: DrawImage(it); break;
                case UIDrawKind.Label: DrawLabel(it); break;
                default: ModelHook?.Invoke(it); break;
            }
        }
        // Closes a scissor left open by the last item, which would otherwise cut the focus ring
        // and whatever is drawn next.
        SetClip(false, default);
        DrawFocusRing();
    }

    /// <summary>A ring round the control a key press would act on: white over a dark halo, gently pulsing.</summary>
    static void DrawFocusRing()
    {
        if (!UIFocusNavigator.TryGetFocusRing(out var r, out float radius)) return;
        // Both sizes grow with the shorter side but have a floor: a 200x50 control gets pad 4 and
        // thickness 3, a 200x100 one gets 6 and 4.5.
        float pad = MathF.Max(4f, MathF.Min(r.Width, r.Height) * 0.06f);
        float thick = MathF.Max(3f, MathF.Min(r.Width, r.Height) * 0.045f);
        var outer = new UIRect(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        // Swings between 0.5 and 1 about once a second (6 radians per second), so the ring dims
        // but never vanishes.
        float pulse = 0.75f + 0.25f * MathF.Sin((float)Raylib.GetTime() * 6f);
        float roundness = Roundness(radius + pad, outer);
        Raylib.DrawRectangleRoundedLinesEx(R(new UIRect(outer.X - 1, outer.Y - 1, outer.Width + 2, outer.Height + 2)), roundness, 12, thick + 2f, new RColor(10, 30, 50, (int)(150 * pulse)));
        Raylib.DrawRectangleRoundedLinesEx(R(outer), roundness, 12, thick, new RColor(255, 255, 255, (int)(255 * pulse)));
    }

    void SetClip(bool has, UIRect clip)
    {
        // Neighbouring items with the same clip share one scissor; the rectangle is ignored when
        // clipping is off on both sides.
        if (has == _clipping && (!has || clip == _clip)) return;
        if (_clipping) Raylib.EndScissorMode();
        _clipping = has;
        _clip = clip;
        if (has) Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }

    static Rectangle R(UIRect r) => new(r.X, r.Y, r.Width, r.Height);

    static float Roundness(float radius, UIRect r)
    {
        // raylib wants roundness as a fraction of half the shorter side: radius 10 on a 100x40 box
        // gives 20/40 = 0.5, and 20 or more gives 1. An empty box returns 0 rather than dividing
        // by zero.
        float m = MathF.Min(r.Width, r.Height);
        return m <= 0 ? 0 : Math.Clamp(2f * radius / m, 0f, 1f);
    }

    void DrawImage(in UIDrawItem it)
    {
        if (it.Rotation == 0)
        {
            DrawImageUpright(it);
            return;
        }
        // A turned element (an arrow pointing up, say): the box turns about its centre, clockwise on screen.
        var c = it.Rect.Center;
        // The calls apply to vertices in reverse: centre to origin, turn, then back. Without the
        // matching pop, later items would be turned too.
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.X, c.Y, 0);
        Rlgl.Rotatef(it.Rotation, 0, 0, 1);
        Rlgl.Translatef(-c.X, -c.Y, 0);
        DrawImageUpright(it);
        Rlgl.PopMatrix();
    }

    void DrawImageUpright(in UIDrawItem it)
    {
        var color = SceneRenderer.ToRaylib(it.Color);
        if (color.A == 0 && it.OutlineWidth <= 0) return;
        var rect = it.Rect;
        float radius = it.CornerRadius; // already in pixels
        if (it.ShadowColor.A > 0)
        {
            var sh = new UIRect(rect.X + it.ShadowOffset.X, rect.Y + it.ShadowOffset.Y, rect.Width, rect.Height);
            var shc = SceneRenderer.ToRaylib(it.ShadowColor.WithAlpha(it.ShadowColor.A * it.GroupAlpha));
            // A soft edge: two widened, fainter copies under the shadow body.
            for (int k = 2; k >= 1; k--)
            {
                // At scale 1 the first copy spreads 5 pixels at a quarter of the alpha, the second
                // 2.5 pixels at a third.
                float g = k * 2.5f * it.Scale;
                var soft = new UIRect(sh.X - g, sh.Y - g, sh.Width + 2 * g, sh.Height + 2 * g);
                Raylib.DrawRectangleRounded(R(soft), Roundness(radius + g, soft), 10, new RColor(shc.R, shc.G, shc.B, (byte)(shc.A / (k + 2))));
            }
            Raylib.DrawRectangleRounded(R(sh), Roundness(radius, sh), 10, shc);
        }
        if (it.Icon != null)
        {
            if (!IconPainter.Draw(it.Icon, R(rect), color))
                Raylib.DrawRectangleRounded(R(rect), 0.3f, 6, color);
            return;
        }
        if (it.ImageType == ImageType.Filled && it.FillMethod == FillMethod.Radial360)
        {
            // Angles grow clockwise on screen and -90 is the top: a fill of 0.25 covers -90 to 0
            // clockwise, or -180 to -90 the other way.
            float r = MathF.Min(rect.Width, rect.Height) / 2f;
            float sweep = 360f * Math.Clamp(it.FillAmount, 0, 1);
            float start = -90f;
            if (it.FillClockwise) Raylib.DrawCircleSector(rect.Center, r, start, start + sweep, 48, color);
            else Raylib.DrawCircleSector(rect.Center, r, start - sweep, start, 48, color);
            return;
        }
        var body = it.ImageType == ImageType.Filled ? it.FillRect : rect;
        if (body.Width <= 0.5f || body.Height <= 0.5f) return;
        // Roundness is worked out from the filled part, so a nearly empty bar clamps to fully
        // round ends.
        if (radius > 0.5f) Raylib.DrawRectangleRounded(R(body), Roundness(radius, body), 12, color);
        else Raylib.DrawRectangleRec(R(body), color);
        if (it.OutlineWidth > 0 && it.OutlineColor.A > 0)
        {
            var oc = SceneRenderer.ToRaylib(it.OutlineColor.WithAlpha(it.OutlineColor.A * it.GroupAlpha));
            Raylib.DrawRectangleRoundedLinesEx(R(rect), Roundness(radius, rect), 12, it.OutlineWidth, oc);
        }
    }

    void DrawLabel(in UIDrawItem it)
    {
        var glyphs = _list.Glyphs;
        int end = it.GlyphStart + it.GlyphCount;
        int language = FontManager.LanguageOf(it.Font, 0);
        // Two chars hold any code point, since those above U+FFFF need a surrogate pair. Allocated
        // outside the loop, because stack memory is freed only when the method returns.
        Span<char> buf = stackalloc char[2];
        for (int i = it.GlyphStart; i < end; i++)
        {
            var g = glyphs[i];
            if (g.Color.A <= 0.004f) continue;
            var color = SceneRenderer.ToRaylib(g.Color);
            if (g.Combining)
            {
                // Thai marks and combining accents: centred over the letter they belong to.
                fonts.DrawMark(g.Codepoint, g.BaseX + g.BaseWidth / 2f, g.Y, g.Size, color, g.Bold, language);
                continue;
            }
            // Rune throws on a lone surrogate or an out-of-range value, so glyphs must carry whole
            // code points.
            int n = new Rune(g.Codepoint).EncodeToUtf16(buf);
            fonts.Draw(buf[..n], g.X, g.Y, g.Size, color, g.Bold, language);
        }
    }
}
