/*
 * Paints a named icon from raylib primitives inside a given rectangle. Draw works out the centre,
 * the side of the fitted square, two shades of the tint and a stroke width once, then one switch
 * case lays the shapes back to front, so later details cover earlier silhouettes. Offsets and
 * sizes are fractions of the side, which lets the same case serve any icon size. Triangles go
 * through Tri, which settles their corner order, and mixed shades come from Lerp. Nothing is kept
 * between calls, but raylib needs an open window and an active drawing pass.
 */
using System.Numerics;
using Raylib_cs;
using SeaSweep.Engine.UI;
using SeaSweep.Game;
using RColor = Raylib_cs.Color;

namespace SeaSweep.Desktop.UI;

/// <summary>
/// The game's icons, drawn from shapes in one flat style: bold silhouettes in the tint colour with a soft darker
/// inner detail, fitted to the icon's square.
/// </summary>
public static class IconPainter
{
    /// <summary>
    /// Returns true once a shape was drawn; an unknown name draws nothing and returns false, so the
    /// caller can tell that the space is still empty.
    /// </summary>
    public static bool Draw(string icon, Rectangle r, RColor color)
    {
        // The shorter side sets the scale and the icon is centred along the longer one: in a 200
        // by 100 rectangle s is 100 and 50 pixels stay free on the left and right.
        float s = MathF.Min(r.Width, r.Height);
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        // Both shades copy the tint's alpha, so a faded icon fades its details with it.
        var dark = new RColor((byte)(color.R * 0.55f), (byte)(color.G * 0.55f), (byte)(color.B * 0.55f), color.A);
        // The sum is an int and is capped before the cast: 200 + 90 = 290 becomes 255, while a
        // bare cast to byte would wrap it to 34.
        var light = new RColor((byte)Math.Min(255, color.R + 90), (byte)Math.Min(255, color.G + 90), (byte)Math.Min(255, color.B + 90), color.A);
        // A tenth of the side, but at least 2 pixels so that strokes stay visible; the floor takes
        // over below s = 20.
        float th = MathF.Max(2f, s * 0.1f);
        switch (icon)
        {
            case Icons.Waste: // a plastic bottle
            {
                // The body starts at -0.2s while the neck runs down to -0.14s. That overlap hides
                // the rounded corners where the two meet.
                var body = new Rectangle(c.X - s * 0.2f, c.Y - s * 0.2f, s * 0.4f, s * 0.62f);
                Raylib.DrawRectangleRounded(body, 0.45f, 8, color);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.1f, c.Y - s * 0.38f, s * 0.2f, s * 0.24f), 0.3f, 6, color);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.12f, c.Y - s * 0.47f, s * 0.24f, s * 0.1f), 0.4f, 6, dark);
                // DrawRectangle takes whole pixels, so these casts cut toward zero and the left
                // and top edges can land a fraction of a pixel off the float shapes around them.
                // The same holds for the other int casts below.
                Raylib.DrawRectangle((int)(c.X - s * 0.2f), (int)(c.Y + s * 0.02f), (int)(s * 0.4f), (int)(s * 0.14f), dark);
                // Drawn after the dark band so that the highlight runs across it unbroken.
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.14f, c.Y - s * 0.14f, s * 0.07f, s * 0.4f), 1f, 4, light);
                return true;
            }
            case Icons.Pearl:
                Raylib.DrawCircleV(c, s * 0.42f, color);
                // The inner disc is shifted down and right yet stays inside the outer one: its far
                // edge reaches about 0.40s of 0.42s. The plain tint is left as a crescent at the
                // upper left, where the highlight goes.
                Raylib.DrawCircleV(c + new Vector2(s * 0.05f, s * 0.06f), s * 0.32f, Lerp(color, dark, 0.25f));
                Raylib.DrawCircleV(c - new Vector2(s * 0.14f, s * 0.14f), s * 0.11f, light);
                return true;
            case Icons.SandDollar:
            {
                Raylib.DrawCircleV(c, s * 0.44f, color);
                // The ring's outer radius equals the disc's, so it darkens the rim without
                // enlarging the icon.
                Raylib.DrawRing(c, s * 0.36f, s * 0.44f, 0, 360, 32, dark);
                for (int i = 0; i < 5; i++)
                {
                    // Screen y grows downwards, so -90 degrees points straight up; the steps of 72
                    // degrees then run clockwise.
                    float a = -MathF.PI / 2 + i * MathF.Tau / 5;
                    var tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.28f;
                    Raylib.DrawLineEx(c, tip, th * 0.9f, dark);
                    // DrawLineEx ends its strokes flat; the circle rounds off the tip.
                    Raylib.DrawCircleV(tip, th * 0.6f, dark);
                }
                Raylib.DrawCircleV(c, th * 0.8f, dark);
                return true;
            }
            case Icons.Heart:
            {
                // The lobes sit 0.95 radii from the middle, a little less than one radius, so they
                // overlap there and leave no slit.
                float rr = s * 0.22f;
                Raylib.DrawCircleV(c + new Vector2(-rr * 0.95f, -s * 0.08f), rr, color);
                Raylib.DrawCircleV(c + new Vector2(rr * 0.95f, -s * 0.08f), rr, color);
                // The top corners lie close to the outer edges of the lobes (0.42s against about
                // 0.43s), so the round sides run into the straight ones with hardly a step.
                Tri(c + new Vector2(-s * 0.42f, -s * 0.02f), c + new Vector2(0, s * 0.4f), c + new Vector2(s * 0.42f, -s * 0.02f), color);
                Raylib.DrawCircleV(c + new Vector2(-rr * 1.2f, -s * 0.14f), rr * 0.3f, light);
                return true;
            }
            case Icons.Lock:
                // raylib's ring and sector angles are in degrees and run clockwise on screen from
                // the right, so 180 to 360 is the upper half. The two rectangles below extend its
                // ends to 0.02s, just inside the body that starts at the centre line.
                Raylib.DrawRing(c + new Vector2(0, -s * 0.1f), s * 0.16f, s * 0.16f + th, 180, 360, 20, color);
                Raylib.DrawRectangle((int)(c.X - s * 0.16f - th), (int)(c.Y - s * 0.1f), (int)th, (int)(s * 0.12f), color);
                Raylib.DrawRectangle((int)(c.X + s * 0.16f), (int)(c.Y - s * 0.1f), (int)th, (int)(s * 0.12f), color);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.3f, c.Y, s * 0.6f, s * 0.42f), 0.25f, 6, color);
                Raylib.DrawCircleV(c + new Vector2(0, s * 0.18f), s * 0.06f, dark);
                return true;
            case Icons.Tick:
                Raylib.DrawLineEx(c + new Vector2(-s * 0.32f, 0), c + new Vector2(-s * 0.08f, s * 0.24f), th * 1.6f, color);
                Raylib.DrawLineEx(c + new Vector2(-s * 0.1f, s * 0.24f), c + new Vector2(s * 0.34f, -s * 0.26f), th * 1.6f, color);
                // Fills the notch between the flat ends of the two strokes; its radius is half
                // their width of 1.6 th.
                Raylib.DrawCircleV(c + new Vector2(-s * 0.09f, s * 0.23f), th * 0.8f, color);
                return true;
            case Icons.ArrowLeft:
            case Icons.ArrowRight:
            {
                // The sign mirrors each x offset, so one set of numbers serves both arrows.
                float dir = icon == Icons.ArrowRight ? 1 : -1;
                var tip = c + new Vector2(dir * s * 0.36f, 0);
                var b1 = c + new Vector2(-dir * s * 0.02f, -s * 0.3f);
                var b2 = c + new Vector2(-dir * s * 0.02f, s * 0.3f);
                if (dir > 0) Tri(b1, b2, tip, color); else Tri(tip, b2, b1, color);
                // A rectangle is given by its left edge, so mirroring needs a choice here and not
                // just a sign: the shaft covers -0.34s to 0 for a right arrow and 0 to 0.34s for a
                // left one. Either way it runs 0.02s into the head.
                Raylib.DrawRectangleRounded(new Rectangle(dir > 0 ? c.X - s * 0.34f : c.X, c.Y - s * 0.1f, s * 0.34f, s * 0.2f), 0.3f, 4, color);
                return true;
            }
            case Icons.Settings:
            {
                for (int i = 0; i < 8; i++)
                {
                    float a = i * 45f;
                    // The rectangle's position is where the origin lands, and the origin is the
                    // bar's own middle, so the bar turns about the icon's centre. Each bar shows a
                    // tooth at both ends, and steps of 45 degrees give eight teeth.
                    Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, s * 0.2f, s * 0.84f), new Vector2(s * 0.1f, s * 0.42f), a, color);
                }
                // Covers the crossing bars up to 0.32s, leaving the teeth standing out by 0.1s.
                Raylib.DrawCircleV(c, s * 0.32f, color);
                Raylib.DrawCircleV(c, s * 0.13f, dark);
                return true;
            }
            case Icons.Pause:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.28f, c.Y - s * 0.32f, s * 0.2f, s * 0.64f), 0.4f, 4, color);
                Raylib.DrawRectangleRounded(new Rectangle(c.X + s * 0.08f, c.Y - s * 0.32f, s * 0.2f, s * 0.64f), 0.4f, 4, color);
                return true;
            case Icons.Play:
                // The tip reaches further out than the base because a triangle's weight lies near
                // its base: the corners' average x is about -0.03s, so the shape looks centred.
                Tri(c + new Vector2(-s * 0.22f, -s * 0.34f), c + new Vector2(-s * 0.22f, s * 0.34f), c + new Vector2(s * 0.36f, 0), color);
                return true;
            case Icons.Close:
                Raylib.DrawLineEx(c + new Vector2(-s * 0.28f, -s * 0.28f), c + new Vector2(s * 0.28f, s * 0.28f), th * 1.6f, color);
                Raylib.DrawLineEx(c + new Vector2(s * 0.28f, -s * 0.28f), c + new Vector2(-s * 0.28f, s * 0.28f), th * 1.6f, color);
                return true;
            case Icons.Home:
                Tri(c + new Vector2(0, -s * 0.4f), c + new Vector2(-s * 0.42f, -s * 0.02f), c + new Vector2(s * 0.42f, -s * 0.02f), color);
                // The walls start 0.02s above the roof's lower edge so that whole-pixel rounding
                // opens no gap at the usual sizes. The door below ends at 0.38s, level with the
                // walls.
                Raylib.DrawRectangle((int)(c.X - s * 0.3f), (int)(c.Y - s * 0.04f), (int)(s * 0.6f), (int)(s * 0.42f), color);
                Raylib.DrawRectangle((int)(c.X - s * 0.08f), (int)(c.Y + s * 0.12f), (int)(s * 0.16f), (int)(s * 0.26f), dark);
                return true;
            case Icons.Retry:
            {
                // Sweeping from 40 to 330 degrees leaves a gap of 70 degrees on the right for the
                // arrowhead.
                Raylib.DrawRing(c, s * 0.26f, s * 0.26f + th * 1.3f, 40, 330, 28, color);
                // The same 40 degrees at which the ring starts, in radians for MathF; change both
                // together or the arrowhead leaves the end of the arc. Its centre lies at the
                // middle of the ring's thickness, half of 1.3 th.
                float a = 40 * MathF.PI / 180f;
                var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (s * 0.26f + th * 0.65f);
                Tri(p + new Vector2(s * 0.16f, -s * 0.06f), p + new Vector2(-s * 0.14f, -s * 0.12f), p + new Vector2(0.02f * s, s * 0.16f), color);
                return true;
            }
            case Icons.Star:
                DrawStar(c, s * 0.46f, s * 0.2f, color);
                return true;
            // Both names share one picture.
            case Icons.Shop:
            case Icons.Cart:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.34f, c.Y - s * 0.16f, s * 0.62f, s * 0.34f), 0.25f, 6, color);
                Raylib.DrawLineEx(c + new Vector2(-s * 0.46f, -s * 0.32f), c + new Vector2(-s * 0.32f, -s * 0.16f), th, color);
                Raylib.DrawCircleV(c + new Vector2(-s * 0.2f, s * 0.32f), s * 0.08f, color);
                Raylib.DrawCircleV(c + new Vector2(s * 0.16f, s * 0.32f), s * 0.08f, color);
                return true;
            case Icons.Gift:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.36f, c.Y - s * 0.12f, s * 0.72f, s * 0.5f), 0.15f, 4, color);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.42f, c.Y - s * 0.26f, s * 0.84f, s * 0.16f), 0.3f, 4, color);
                // The ribbon runs from the lid's top at -0.26s to the box's bottom at 0.38s, so it
                // must follow both of them in the drawing order.
                Raylib.DrawRectangle((int)(c.X - s * 0.06f), (int)(c.Y - s * 0.26f), (int)(s * 0.12f), (int)(s * 0.64f), dark);
                Raylib.DrawCircleV(c + new Vector2(-s * 0.12f, -s * 0.34f), s * 0.1f, dark);
                Raylib.DrawCircleV(c + new Vector2(s * 0.12f, -s * 0.34f), s * 0.1f, dark);
                return true;
            case Icons.Clam:
                Raylib.DrawCircleSector(c + new Vector2(0, s * 0.08f), s * 0.42f, 180, 360, 24, color);
                // Ribs 1 to 4 stand at 216, 252, 288 and 324 degrees; 0 and 5 are left out because
                // they would lie along the shell's flat edge.
                for (int i = 1; i < 5; i++)
                {
                    float a = MathF.PI + i * MathF.PI / 5;
                    Raylib.DrawLineEx(c + new Vector2(0, s * 0.08f), c + new Vector2(0, s * 0.08f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.38f, th * 0.6f, dark);
                }
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.42f, c.Y + s * 0.1f, s * 0.84f, s * 0.14f), 0.5f, 6, dark);
                return true;
            case Icons.Factory:
                Raylib.DrawRectangle((int)(c.X - s * 0.4f), (int)(c.Y - s * 0.02f), (int)(s * 0.8f), (int)(s * 0.4f), color);
                // Each roof tooth is a right triangle with its upright side on the left. The
                // second starts at -0.14s, where the first ends, and both stand on the wall's top
                // edge.
                Tri(c + new Vector2(-s * 0.4f, -s * 0.02f), c + new Vector2(-s * 0.14f, -s * 0.02f), c + new Vector2(-s * 0.4f, -s * 0.2f), color);
                Tri(c + new Vector2(-s * 0.14f, -s * 0.02f), c + new Vector2(s * 0.12f, -s * 0.02f), c + new Vector2(-s * 0.14f, -s * 0.2f), color);
                Raylib.DrawRectangle((int)(c.X + s * 0.18f), (int)(c.Y - s * 0.42f), (int)(s * 0.14f), (int)(s * 0.42f), color);
                Raylib.DrawRectangle((int)(c.X - s * 0.26f), (int)(c.Y + s * 0.12f), (int)(s * 0.14f), (int)(s * 0.12f), dark);
                Raylib.DrawRectangle((int)(c.X + s * 0.02f), (int)(c.Y + s * 0.12f), (int)(s * 0.14f), (int)(s * 0.12f), dark);
                return true;
            case Icons.Milestone:
                Raylib.DrawRectangle((int)(c.X - s * 0.3f), (int)(c.Y - s * 0.4f), (int)th, (int)(s * 0.82f), color);
                // The flag starts at the pole's right edge, which depends on th and not only on s,
                // so it stays attached when the 2 pixel floor widens the pole.
                Tri(c + new Vector2(-s * 0.3f + th, -s * 0.4f), c + new Vector2(-s * 0.3f + th, s * 0.04f), c + new Vector2(s * 0.38f, -s * 0.18f), color);
                return true;
            case Icons.Music:
                Raylib.DrawCircleV(c + new Vector2(-s * 0.16f, s * 0.24f), s * 0.14f, color);
                // The stem's left edge at -0.04s lies inside the note head, which reaches to
                // -0.02s, so the two join.
                Raylib.DrawRectangle((int)(c.X - s * 0.04f), (int)(c.Y - s * 0.36f), (int)th, (int)(s * 0.62f), color);
                Tri(c + new Vector2(-s * 0.04f, -s * 0.36f), c + new Vector2(-s * 0.04f, -s * 0.14f), c + new Vector2(s * 0.3f, -s * 0.2f), color);
                return true;
            case Icons.Sound:
                Raylib.DrawRectangle((int)(c.X - s * 0.36f), (int)(c.Y - s * 0.12f), (int)(s * 0.18f), (int)(s * 0.24f), color);
                // The cone has four corners, so it is split into two triangles along a shared
                // diagonal. It starts 0.02s inside the box to its left.
                Tri(c + new Vector2(-s * 0.2f, -s * 0.12f), c + new Vector2(-s * 0.2f, s * 0.12f), c + new Vector2(s * 0.04f, s * 0.32f), color);
                Tri(c + new Vector2(-s * 0.2f, -s * 0.12f), c + new Vector2(s * 0.04f, s * 0.32f), c + new Vector2(s * 0.04f, -s * 0.32f), color);
                // Angle 0 points right, so -50 to 50 is an arc opening away from the speaker,
                // centred on its axis.
                Raylib.DrawRing(c + new Vector2(s * 0.06f, 0), s * 0.16f, s * 0.16f + th * 0.8f, -50, 50, 12, color);
                Raylib.DrawRing(c + new Vector2(s * 0.06f, 0), s * 0.3f, s * 0.3f + th * 0.8f, -50, 50, 12, color);
                return true;
            case Icons.Bell:
                Raylib.DrawCircleSector(c + new Vector2(0, -s * 0.06f), s * 0.28f, 180, 360, 20, color);
                // As wide as the dome's diameter and starting 0.01s above its flat edge, so the
                // dome continues into straight sides.
                Raylib.DrawRectangle((int)(c.X - s * 0.28f), (int)(c.Y - s * 0.07f), (int)(s * 0.56f), (int)(s * 0.26f), color);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.38f, c.Y + s * 0.16f, s * 0.76f, s * 0.1f), 0.5f, 4, color);
                Raylib.DrawCircleV(c + new Vector2(0, s * 0.33f), s * 0.08f, color);
                return true;
            case Icons.Language:
                Raylib.DrawRing(c, s * 0.38f, s * 0.38f + th * 0.8f, 0, 360, 32, color);
                // Both lines stop at the ring's inner radius, so they touch the ring without
                // crossing it.
                Raylib.DrawLineEx(c + new Vector2(-s * 0.38f, 0), c + new Vector2(s * 0.38f, 0), th * 0.7f, color);
                Raylib.DrawLineEx(c + new Vector2(0, -s * 0.38f), c + new Vector2(0, s * 0.38f), th * 0.7f, color);
                // DrawEllipseLines takes no thickness, so this curve does not widen with th as the
                // other strokes do.
                Raylib.DrawEllipseLines((int)c.X, (int)c.Y, s * 0.16f, s * 0.38f, color);
                return true;
            case Icons.Info:
                Raylib.DrawCircleV(c, s * 0.42f, color);
                Raylib.DrawCircleV(c + new Vector2(0, -s * 0.2f), s * 0.06f, dark);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.05f, c.Y - s * 0.08f, s * 0.1f, s * 0.32f), 0.5f, 4, dark);
                return true;
            case Icons.Share:
            {
                var a = c + new Vector2(s * 0.26f, -s * 0.28f);
                var b = c + new Vector2(-s * 0.26f, 0);
                var d = c + new Vector2(s * 0.26f, s * 0.28f);
                Raylib.DrawLineEx(a, b, th * 0.8f, color);
                Raylib.DrawLineEx(b, d, th * 0.8f, color);
                // The discs follow the lines so that they cover the flat line ends.
                Raylib.DrawCircleV(a, s * 0.12f, color);
                Raylib.DrawCircleV(b, s * 0.12f, color);
                Raylib.DrawCircleV(d, s * 0.12f, color);
                return true;
            }
            case Icons.Cave: // a rock mound with a dark mouth
                Raylib.DrawCircleSector(c + new Vector2(0, s * 0.3f), s * 0.46f, 180, 360, 28, color);
                Raylib.DrawRectangle((int)(c.X - s * 0.46f), (int)(c.Y + s * 0.28f), (int)(s * 0.92f), (int)(s * 0.1f), color);
                // The mouth is a smaller copy of the mound, drawn over it; the rectangles under
                // both end at 0.38s, so the opening reaches the ground.
                Raylib.DrawCircleSector(c + new Vector2(0, s * 0.34f), s * 0.22f, 180, 360, 20, dark);
                Raylib.DrawRectangle((int)(c.X - s * 0.22f), (int)(c.Y + s * 0.32f), (int)(s * 0.44f), (int)(s * 0.06f), dark);
                Raylib.DrawCircleV(c + new Vector2(-s * 0.22f, -s * 0.02f), s * 0.05f, light);
                Raylib.DrawCircleV(c + new Vector2(s * 0.26f, s * 0.06f), s * 0.04f, light);
                return true;
            case Icons.Wall: // stacked stone blocks
            {
                float bw = s * 0.28f, bh = s * 0.2f, gap = s * 0.035f;
                for (int row = 0; row < 3; row++)
                {
                    // Rows are stacked from the bottom up: their tops lie at 0.18s, -0.055s and
                    // -0.29s.
                    float y = c.Y + s * 0.18f - row * (bh + gap);
                    // The middle row moves right by half a block, so its joints do not line up
                    // with those above and below.
                    float shift = row % 2 == 0 ? 0 : bw * 0.5f;
                    for (int col = -1; col <= 1; col++)
                    {
                        float x0 = c.X + (col - 0.5f) * (bw + gap) + shift;
                        // Cuts blocks at 0.46s on either side. In the middle row the last block
                        // would span about 0.30s to 0.58s and keeps only the part up to 0.46s.
                        float x1 = MathF.Min(x0 + bw, c.X + s * 0.46f);
                        x0 = MathF.Max(x0, c.X - s * 0.46f);
                        if (x1 - x0 < s * 0.05f) continue;
                        Raylib.DrawRectangleRounded(new Rectangle(x0, y, x1 - x0, bh), 0.3f, 4, row == 1 && col == 0 ? light : color);
                    }
                }
                return true;
            }
            case Icons.Arc: // a coral arch over the track
                Raylib.DrawRing(c + new Vector2(0, s * 0.3f), s * 0.26f, s * 0.42f, 180, 360, 28, color);
                // The posts are 0.16s wide, the same as the ring's thickness (0.42s - 0.26s), so
                // they carry the arch straight down from its ends.
                Raylib.DrawRectangle((int)(c.X - s * 0.42f), (int)(c.Y + s * 0.3f), (int)(s * 0.16f), (int)(s * 0.12f), color);
                Raylib.DrawRectangle((int)(c.X + s * 0.26f), (int)(c.Y + s * 0.3f), (int)(s * 0.16f), (int)(s * 0.12f), color);
                Raylib.DrawCircleV(c + new Vector2(-s * 0.2f, -s * 0.02f), s * 0.045f, light);
                Raylib.DrawCircleV(c + new Vector2(0, -s * 0.1f), s * 0.045f, light);
                Raylib.DrawCircleV(c + new Vector2(s * 0.22f, 0), s * 0.045f, light);
                return true;
            case Icons.Fish: // a carp side on
                Raylib.DrawEllipse((int)(c.X - s * 0.06f), (int)c.Y, s * 0.32f, s * 0.2f, color);
                // The tail's point lies at 0.2s, inside the body that reaches to 0.26s, so the two
                // are joined. The fish faces left.
                Tri(c + new Vector2(s * 0.2f, 0), c + new Vector2(s * 0.46f, -s * 0.2f), c + new Vector2(s * 0.46f, s * 0.2f), color);
                Tri(c + new Vector2(-s * 0.12f, -s * 0.16f), c + new Vector2(s * 0.08f, -s * 0.16f), c + new Vector2(-s * 0.02f, -s * 0.3f), dark);
                Raylib.DrawCircleV(c + new Vector2(-s * 0.24f, -s * 0.04f), s * 0.045f, dark);
                Raylib.DrawRing(c + new Vector2(-s * 0.12f, 0), s * 0.1f, s * 0.1f + th * 0.5f, -60, 60, 10, dark);
                return true;
            case Icons.Crab:
                Raylib.DrawEllipse((int)c.X, (int)(c.Y + s * 0.1f), s * 0.3f, s * 0.18f, color);
                // side is -1, then 1; offsets multiplied by it are mirrored, so each pass draws
                // one half of the crab.
                for (int side = -1; side <= 1; side += 2)
                {
                    // The feet move down by 0.06s a leg but the hips by only 0.04s, so the legs
                    // fan out.
                    for (int leg = 0; leg < 3; leg++)
                        Raylib.DrawLineEx(c + new Vector2(side * s * 0.2f, s * (0.14f + leg * 0.04f)), c + new Vector2(side * s * (0.4f + leg * 0.02f), s * (0.26f + leg * 0.06f)), th * 0.6f, color);
                    var claw = c + new Vector2(side * s * 0.3f, -s * 0.22f);
                    Raylib.DrawLineEx(c + new Vector2(side * s * 0.16f, 0), claw, th * 0.8f, color);
                    Raylib.DrawCircleV(claw, s * 0.11f, color);
                    // A dark wedge from the claw's centre upwards reads as the open pincer.
                    // Mirroring reverses the order of the corners, which Tri evens out.
                    Tri(claw, claw + new Vector2(side * s * 0.02f, -s * 0.14f), claw + new Vector2(-side * s * 0.08f, -s * 0.1f), dark);
                }
                Raylib.DrawCircleV(c + new Vector2(-s * 0.07f, -s * 0.04f), s * 0.04f, dark);
                Raylib.DrawCircleV(c + new Vector2(s * 0.07f, -s * 0.04f), s * 0.04f, dark);
                return true;
            case Icons.Lobster:
                Raylib.DrawEllipse((int)c.X, (int)(c.Y - s * 0.02f), s * 0.12f, s * 0.22f, color);
                // The tail segments shrink in half-width from 0.1s to 0.085s and 0.07s. They are
                // 0.07s apart with a half-height of 0.05s, so each overlaps the one before, and
                // the alternating shade keeps them distinct.
                for (int seg = 0; seg < 3; seg++)
                    Raylib.DrawEllipse((int)c.X, (int)(c.Y + s * (0.2f + seg * 0.07f)), s * (0.1f - seg * 0.015f), s * 0.05f, seg % 2 == 0 ? dark : color);
                Tri(c + new Vector2(0, s * 0.4f), c + new Vector2(-s * 0.12f, s * 0.48f), c + new Vector2(s * 0.12f, s * 0.48f), color);
                for (int side = -1; side <= 1; side += 2)
                {
                    var claw = c + new Vector2(side * s * 0.28f, -s * 0.3f);
                    Raylib.DrawLineEx(c + new Vector2(side * s * 0.08f, -s * 0.08f), claw, th * 0.8f, color);
                    Raylib.DrawEllipse((int)claw.X, (int)claw.Y, s * 0.09f, s * 0.13f, color);
                    Raylib.DrawLineEx(claw + new Vector2(0, -s * 0.04f), claw + new Vector2(0, -s * 0.14f), th * 0.5f, dark);
                    Raylib.DrawLineEx(c + new Vector2(side * s * 0.03f, -s * 0.2f), c + new Vector2(side * s * 0.12f, -s * 0.46f), th * 0.35f, color);
                }
                return true;
            case Icons.Squid:
                Tri(c + new Vector2(0, -s * 0.46f), c + new Vector2(-s * 0.2f, -s * 0.16f), c + new Vector2(s * 0.2f, -s * 0.16f), color);
                Raylib.DrawEllipse((int)c.X, (int)(c.Y - s * 0.04f), s * 0.16f, s * 0.22f, color);
                // The arms start at 0.12s, above the body's lower end at 0.18s. Their spacing
                // grows from 0.06s at the root to 0.1s at the tip, so they spread.
                for (int k = -2; k <= 2; k++)
                    Raylib.DrawLineEx(c + new Vector2(k * s * 0.06f, s * 0.12f), c + new Vector2(k * s * 0.1f, s * 0.44f), th * 0.7f, color);
                Raylib.DrawCircleV(c + new Vector2(-s * 0.06f, 0), s * 0.04f, dark);
                Raylib.DrawCircleV(c + new Vector2(s * 0.06f, 0), s * 0.04f, dark);
                return true;
            case Icons.Octopus:
                Raylib.DrawCircleV(c + new Vector2(0, -s * 0.12f), s * 0.28f, color);
                Raylib.DrawRectangle((int)(c.X - s * 0.28f), (int)(c.Y - s * 0.12f), (int)(s * 0.56f), (int)(s * 0.16f), color);
                // Stepping by 2 gives -3, -1, 1 and 3: four evenly spaced arms with none in the
                // middle. Since k also scales the bend, the outer arms lean out 0.12s and the
                // inner ones 0.04s.
                for (int k = -3; k <= 3; k += 2)
                {
                    var root = c + new Vector2(k * s * 0.08f, s * 0.02f);
                    var bend = root + new Vector2(k * s * 0.04f, s * 0.2f);
                    Raylib.DrawLineEx(root, bend, th * 1.1f, color);
                    Raylib.DrawCircleV(bend + new Vector2(k * s * 0.02f, s * 0.04f), th * 0.8f, color);
                }
                Raylib.DrawCircleV(c + new Vector2(-s * 0.1f, -s * 0.12f), s * 0.06f, dark);
                Raylib.DrawCircleV(c + new Vector2(s * 0.1f, -s * 0.12f), s * 0.06f, dark);
                Raylib.DrawCircleV(c + new Vector2(-s * 0.1f, -s * 0.3f), s * 0.05f, light);
                return true;
            case Icons.Manta: // a ray from above: wide diamond wings, a thin tail
                Tri(c + new Vector2(0, -s * 0.26f), c + new Vector2(-s * 0.46f, s * 0.02f), c + new Vector2(0, s * 0.2f), color);
                Tri(c + new Vector2(0, -s * 0.26f), c + new Vector2(s * 0.46f, s * 0.02f), c + new Vector2(0, s * 0.2f), color);
                // Covers the seam where the two wing triangles meet along the centre line.
                Raylib.DrawEllipse((int)c.X, (int)(c.Y - s * 0.02f), s * 0.12f, s * 0.22f, color);
                Raylib.DrawLineEx(c + new Vector2(0, s * 0.18f), c + new Vector2(s * 0.04f, s * 0.46f), th * 0.5f, color);
                Raylib.DrawLineEx(c + new Vector2(-s * 0.06f, -s * 0.24f), c + new Vector2(-s * 0.1f, -s * 0.34f), th * 0.6f, color);
                Raylib.DrawLineEx(c + new Vector2(s * 0.06f, -s * 0.24f), c + new Vector2(s * 0.1f, -s * 0.34f), th * 0.6f, color);
                Raylib.DrawEllipse((int)c.X, (int)(c.Y + s * 0.02f), s * 0.05f, s * 0.1f, dark);
                return true;
            case Icons.Accessories: // a hat with goggles below it
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.2f, c.Y - s * 0.42f, s * 0.4f, s * 0.3f), 0.3f, 6, color);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.36f, c.Y - s * 0.14f, s * 0.72f, s * 0.1f), 0.5f, 6, color);
                Raylib.DrawRectangle((int)(c.X - s * 0.2f), (int)(c.Y - s * 0.22f), (int)(s * 0.4f), (int)(s * 0.06f), dark);
                Raylib.DrawRing(c + new Vector2(-s * 0.17f, s * 0.2f), s * 0.1f, s * 0.1f + th, 0, 360, 20, color);
                Raylib.DrawRing(c + new Vector2(s * 0.17f, s * 0.2f), s * 0.1f, s * 0.1f + th, 0, 360, 20, color);
                // The lens has the ring's inner radius, so it fills the hole. Its shade lies 0.6
                // of the way to dark: a channel of 200, with 110 as its dark value, gives 146.
                Raylib.DrawCircleV(c + new Vector2(-s * 0.17f, s * 0.2f), s * 0.1f, Lerp(color, dark, 0.6f));
                Raylib.DrawCircleV(c + new Vector2(s * 0.17f, s * 0.2f), s * 0.1f, Lerp(color, dark, 0.6f));
                Raylib.DrawLineEx(c + new Vector2(-s * 0.06f, s * 0.2f), c + new Vector2(s * 0.06f, s * 0.2f), th * 0.8f, color);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Fills a five-pointed star with one point up; outer is the distance of the tips from the
    /// centre and inner that of the notches.
    /// </summary>
    public static void DrawStar(Vector2 c, float outer, float inner, RColor color)
    {
        for (int i = 0; i < 5; i++)
        {
            float a0 = -MathF.PI / 2 + i * MathF.Tau / 5;
            // The notches lie 36 degrees either side of the tip. One pass's a1 is the next pass's
            // am (-54 degrees after the first), so neighbouring points share an edge.
            float a1 = a0 + MathF.PI / 5, am = a0 - MathF.PI / 5;
            var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var l = c + new Vector2(MathF.Cos(am), MathF.Sin(am)) * inner;
            var r = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            Tri(tip, l, r, color);
            // The first triangle is the point itself; this one fills the wedge between the notches
            // and the centre, so the five passes leave no hole.
            Tri(c, r, l, color);
        }
    }

    /// <summary>raylib fills only counter-clockwise triangles; order the corners so any winding draws.</summary>
    static void Tri(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        // Twice the signed area, with y growing downwards: (0,0), (0,10), (10,0) gives -100, which
        // is counter-clockwise on screen and is passed on as it stands. A positive result swaps
        // the last two corners; zero means the corners lie on one line and there is no area to
        // fill.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }

    /// <summary>
    /// Opacity comes from a alone. Byte differences are ints, so a darker b simply gives a negative
    /// step: 200 towards 110 at 0.25 is 177.5, cut to 177. Keep t between 0 and 1 so that the
    /// channels stay within a byte.
    /// </summary>
    static RColor Lerp(RColor a, RColor b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), a.A);
}
