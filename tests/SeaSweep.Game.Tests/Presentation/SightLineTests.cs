/*
 * Measures, frame by frame in a bot-driven run, what is drawn between the camera and the player.
 * Blockers repeats the choice of what to draw by asking SightLine, then tests each remaining mesh
 * against the line of sight. The first test counts blocked frames with and without the clear zone,
 * and the second follows the fading of text through the bonus section. Both also require that the
 * run met enough parts or labels, since an empty scene would pass otherwise.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Presentation;

/// <summary>The camera never goes blind: over a whole run, no part that is drawn stands on the line from the camera to the player.</summary>
public class SightLineTests : RunScenePresentationBase
{
    /// <summary>Drawn parts (visible, in front, not left out) whose bounding sphere the camera-to-player segment passes through.</summary>
    static int Blockers(bool keepClear, List<string> names)
    {
        var cam = Camera.Main!;
        var eye = cam.Transform.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, cam.Transform.Rotation);
        var target = cam.KeepClearTo!;
        var to = target.Position;
        // With keepClear false the limit is 0, which gives the count to compare with: what would
        // block the view without the clear zone.
        float clearUntil = keepClear ? SightLine.ClearUntil(cam, eye, forward) : 0f;
        int n = 0;
        foreach (var r in RenderRegistry.Meshes)
        {
            // Skips what the camera does not draw and the target's own parts, which would
            // otherwise block the line to themselves.
            if (!r.IsVisible || r.GameObject.Layer == cam.CullingMaskExcludeLayer || IsUnder(r.Transform, target)) continue;
            var world = r.Transform.LocalToWorld;
            var c = world.Translation;
            float radius = SightLine.BoundingRadius(world);
            float along = Vector3.Dot(c - eye, forward);
            // The whole sphere is behind the camera: at along -3 with radius 2 its front edge is
            // at -1.
            if (along + radius < 0) continue;
            if (SightLine.IsLeftOut(along, radius, clearUntil)) continue;
            // The sphere, shrunk to the part's smaller half-size, against the segment eye → player. Its last two metres
            // are left out: what swims beside the player (a pickup it just took, its sparks) is as far as the player
            // and cannot cover the view.
            float core = 0.5f * MathF.Min(MathF.Min(r.Transform.LossyScale.X, r.Transform.LossyScale.Y), r.Transform.LossyScale.Z);
            var seg = to - eye;
            float len = seg.Length();
            var dir = seg / len;
            // The distance along the line to the point nearest the part's centre, kept on the
            // segment: with len 10 it runs from 0 to 8. The camera must be at least 2 from the
            // target, as Math.Clamp throws when its upper limit is below its lower one.
            float t = Math.Clamp(Vector3.Dot(c - eye, dir), 0f, len - 2f);
            if (Vector3.Distance(eye + dir * t, c) < core) { n++; names.Add(r.GameObject.Name + "@" + Path(r.Transform) + $" along {along:0.0} r {radius:0.0} until {clearUntil:0.0}"); }
        }
        return n;
    }

    /// <summary>
    /// Names the parents only, nearest first, to tell apart parts that share a name in the failure
    /// message.
    /// </summary>
    static string Path(Transform t)
    {
        var parts = new List<string>();
        for (var p = t.Parent; p != null; p = p.Parent) parts.Add(p.GameObject.Name);
        return string.Join("/", parts);
    }

    /// <summary>
    /// The walk starts at t itself, so the root counts as under itself.
    /// </summary>
    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    [Fact]
    public void OverARun_NothingDrawnStandsBetweenTheCameraAndThePlayer()
    {
        Load(6, bot: true);
        Collider.isTesting = true; // the bot swims through everything: the camera passes every kind of part
        StartRun();
        int blindWithout = 0, blindWith = 0;
        var seen = new List<string>();
        var ignored = new List<string>();
        // At most 2400 frames, 40 s, or up to the first run event.
        for (int frame = 0; frame < 60 * 40 && Events.Count == 0; frame++)
        {
            Tick();
            if (!Runner.Follow) continue;
            // Both counts are taken on the same frame, so the clear zone is the only difference
            // between them.
            if (Blockers(keepClear: false, ignored) > 0) blindWithout++;
            if (Blockers(keepClear: true, seen) > 0) blindWith++;
        }
        Console.WriteLine($"sight line: {blindWithout} frames blocked without the clear zone, {blindWith} with it");
        // Without this, a run that met nothing on the line would pass the next check and prove
        // nothing.
        Assert.True(blindWithout > 10, $"the fixture never passed a part on the sight line ({blindWithout} frames)");
        Assert.True(blindWith == 0, $"{blindWith} frames with a drawn part on the sight line: {string.Join(", ", seen.Distinct().Take(12))}");
    }

    [Fact]
    public void ThroughTheBonus_GateLabelsFadeOutBeforeThePlayerReachesThem_TheCountOverThePlayerStays()
    {
        Load(4, bot: true);
        Collider.isTesting = true;
        StartRun();
        RunUntil(() => Collider.isBonus, 400f, "the bonus section");
        int seenAhead = 0, near = 0, counts = 0;
        for (int frame = 0; frame < 60 * 12 && Events.Count == 0; frame++)
        {
            Tick();
            var cam = Camera.Main!;
            var eye = cam.Transform.Position;
            var forward = Vector3.Transform(Vector3.UnitZ, cam.Transform.Rotation);
            float clearUntil = SightLine.ClearUntil(cam, eye, forward);
            // Measured along the camera's view direction, like the texts below, so the two can be
            // compared directly.
            float playerAlong = Vector3.Dot(Player.Transform.Position - eye, forward);
            foreach (var t in RenderRegistry.Texts)
            {
                if (!t.IsVisible) continue;
                float along = Vector3.Dot(t.Transform.Position - eye, forward);
                float share = SightLine.TextShare(t, along, clearUntil);
                // Texts without the fade flag, such as the count over the player, must be drawn in
                // full at any distance.
                if (!t.FadesBeforeThePlayer)
                {
                    counts++;
                    Assert.Equal(1f, share);
                    continue;
                }
                if (along > playerAlong + 40f && share == 1f) seenAhead++;
                // Has no lower limit, so labels level with the player or already behind must be
                // gone as well.
                if (along < playerAlong + SightLine.SignGoneAhead)
                {
                    near++;
                    Assert.True(share == 0f, $"'{t.Text}' {along - playerAlong:0.0} ahead of the player drawn at {share:P0}");
                }
            }
        }
        // The counters grow by one per text and frame: two labels seen in one frame add two. The
        // minimums show that labels were first drawn in full and then passed close by.
        Assert.True(seenAhead > 30 && near > 3 && counts > 0, $"labels seen ahead in {seenAhead} frames, near in {near}; counts {counts}");
    }
}
