/*
 * Builds an animated sea creature from ShapeKit primitives and starts its loop. Build creates and
 * places the root, then hands it to the method for that creature, which adds the parts and returns
 * a clip whose callback holds on to the transforms it moves. Build then registers that clip with
 * the Animator and plays it from the given phase. The callbacks work out each pose from the clip
 * time and move only inner groups, never the root, so the position and turn set by Build survive.
 * They also overwrite the rotations given while building, which is why some base angles appear
 * twice.
 */
using System.Numerics;
using SeaSweep.Engine;
using static SeaSweep.Game.ShapeKit;

namespace SeaSweep.Game;

/// <summary>
/// The five sea creatures the milestones bring into the scenery, built larger than life so they read from the run
/// camera, each with a slow looping animation of its own. A creature's root carries its show-and-hide component.
/// </summary>
public static class CreatureLooks
{
    /// <summary>
    /// The position is local to the parent and turn is a yaw in degrees. The creature methods model
    /// their animals with the front towards +Z, so turn decides where that front points.
    /// </summary>
    public static GameObject Build(EnvironmentCreatures creature, Transform parent, Vector3 at, float turn, float phase)
    {
        var root = new GameObject(creature.ToString(), parent);
        root.Transform.LocalPosition = at;
        root.Transform.LocalRotation = MathX.Euler(0, turn, 0);
        root.AddComponent(new EnvironmentCreatureObject { environmentCreature = creature });
        var animator = root.AddComponent<Animator>();
        var clip = creature switch
        {
            EnvironmentCreatures.Carp => CarpSchool(root.Transform),
            EnvironmentCreatures.Crab => Crab(root.Transform),
            EnvironmentCreatures.Clam => Clam(root.Transform),
            EnvironmentCreatures.Lobster => Lobster(root.Transform),
            EnvironmentCreatures.Squid => Squid(root.Transform),
            _ => null,
        };
        // An unknown creature is logged and comes back as a root with its components but no shapes
        // or clip, so the caller still gets an object rather than null.
        if (clip == null)
        {
            Log.Error($"CreatureLooks: no look for creature {(int)creature}");
            return root;
        }
        animator.AddClip(clip);
        animator.DefaultState = clip.Name;
        // Neighbouring creatures should not move in step.
        animator.Play(clip.Name, phase);
        return root;
    }

    /// <summary>Two carp circling slowly, tails beating.</summary>
    static AnimationClip CarpSchool(Transform root)
    {
        // Both fish hang on this ring, so one rotation of it carries them round while each keeps
        // its own bob and tail beat.
        var ring = AddGroup(root, "School", Vector3.Zero).Transform;
        var tails = new List<Transform>();
        var fish = new List<Transform>();
        for (int i = 0; i < 2; i++)
        {
            // The fish start on opposite sides: the first at x 4.5, height 0, the second at x
            // -5.1, height 1.2. The differing radius and height keep their paths apart.
            float a = i * 180f * MathX.Deg2Rad;
            float r = 4.5f + i * 0.6f;
            // Swimming round the ring: nose along the tangent.
            var carp = AddGroup(ring, "Carp", new Vector3(MathF.Cos(a) * r, i * 1.2f, MathF.Sin(a) * r), new Vector3(0, -i * 180f, 0)).Transform;
            AddSphere(carp, Vector3.Zero, new Vector3(1.4f, 1.7f, 4f), SceneryPalette.CarpGold).Named("Body");
            AddSphere(carp, new Vector3(0, 0.95f, -0.2f), new Vector3(0.15f, 0.9f, 1.8f), SceneryPalette.CarpGold, new Vector3(-15, 0, 0)).Named("Fin");
            AddSphere(carp, new Vector3(0.55f, 0.3f, 1.4f), 0.35f, SceneryPalette.Eye).Named("Eye");
            AddSphere(carp, new Vector3(-0.55f, 0.3f, 1.4f), 0.35f, SceneryPalette.Eye).Named("Eye");
            // The pivot sits at the rear of the body and the fin hangs behind it, so turning the
            // pivot swings the tail from its root instead of spinning it about its middle.
            var tail = AddGroup(carp, "TailPivot", new Vector3(0, 0, -1.8f)).Transform;
            AddSphere(tail, new Vector3(0, 0, -0.8f), new Vector3(0.12f, 1.6f, 1.4f), SceneryPalette.CarpGold).Named("Tail");
            tails.Add(tail);
            fish.Add(carp);
        }
        return new AnimationClip("Swim", 12f, loop: true, (_, t) =>
        {
            // One full turn in the 12 seconds of the clip; a new length must be changed here too.
            // The minus sign takes a fish at +X towards +Z, which is where its nose points;
            // without it the carp would swim backwards.
            ring.LocalRotation = MathX.Euler(0, -t / 12f * 360f, 0);
            for (int i = 0; i < tails.Count; i++)
            {
                tails[i].LocalRotation = MathX.Euler(0, MathF.Sin(t * 5f + i) * 22f, 0);
                // X and Z are kept and the height is set afresh from its base, so the bob cannot
                // build up over time. The second fish moves between 0.7 and 1.7.
                var p = fish[i].LocalPosition;
                fish[i].LocalPosition = new Vector3(p.X, i * 1.2f + MathF.Sin(t * 0.9f + i * 2f) * 0.5f, p.Z);
            }
        });
    }

    /// <summary>A crab scuttling sideways back and forth, snapping its claws.</summary>
    static AnimationClip Crab(Transform root)
    {
        var body = AddGroup(root, "Body", Vector3.Zero).Transform;
        AddSphere(body, new Vector3(0, 0.9f, 0), new Vector3(3.2f, 1.2f, 2.4f), SceneryPalette.CrabRed).Named("Shell");
        // Here and in the loops below, s is -1 or 1 for the side, mirroring offsets and angles
        // about the middle.
        foreach (float s in new[] { -1f, 1f })
        {
            AddSphere(body, new Vector3(s * 0.5f, 1.55f, 0.85f), 0.45f, SceneryPalette.Eye).Named("Eye");
            for (int k = 0; k < 2; k++)
                AddCapsule(body, new Vector3(s * 1.9f, 0.45f, -0.4f + k * 0.8f), 0.22f, 1.6f, SceneryPalette.CrabRed, new Vector3(0, 0, s * 60f)).Named("Leg");
        }
        // Filled with the -X claw first; the clip relies on that order to give each claw its yaw.
        var claws = new List<Transform>();
        foreach (float s in new[] { -1f, 1f })
        {
            var claw = AddGroup(body, "Claw", new Vector3(s * 1.3f, 1f, 1.3f), new Vector3(0, s * -20f, 0)).Transform;
            AddCapsule(claw, new Vector3(0, 0, 0.4f), 0.35f, 1.1f, SceneryPalette.CrabRed, new Vector3(90, 0, 0)).Named("Arm");
            AddSphere(claw, new Vector3(0, 0.1f, 1.2f), new Vector3(0.9f, 0.7f, 1.2f), SceneryPalette.CrabRed).Named("Pincer");
            claws.Add(claw);
        }
        return new AnimationClip("Scuttle", 6f, loop: true, (_, t) =>
        {
            // One sway to each side per 6 second clip, up to 2.5 units. It runs along the crab's
            // own X axis, so the crab moves sideways whatever its turn.
            float sway = MathF.Sin(t / 6f * MathF.Tau);
            body.LocalPosition = new Vector3(sway * 2.5f, MathF.Abs(MathF.Sin(t * 7f)) * 0.12f, 0);
            // The yaw of 20 or -20 repeats the one set at building, since this assignment replaces
            // the whole rotation. The floor at 0 rests a claw at -20 degrees for half of each
            // beat, then lifts it to -45 at most; the 1.4 offset keeps the two claws out of step.
            for (int i = 0; i < claws.Count; i++)
                claws[i].LocalRotation = MathX.Euler(-20f - 25f * MathF.Max(0f, MathF.Sin(t * 2.2f + i * 1.4f)), (i == 0 ? 20f : -20f), 0);
        });
    }

    /// <summary>A giant clam slowly opening on its pearl and closing again.</summary>
    static AnimationClip Clam(Transform root)
    {
        // The lower shell is a cup sitting on the sand; the lid is a dome hinged at the back.
        AddHalfSphere(root, new Vector3(0, 1.1f, 0), new Vector3(3.6f, 1.1f, 2.8f), SceneryPalette.ClamShell, new Vector3(180, 0, 0)).Named("Shell");
        AddTorus(root, new Vector3(0, 1.1f, 0), 3.5f, 0.3f, SceneryPalette.ClamLip).Named("Lip");
        AddSphere(root, new Vector3(0, 1.25f, 0.1f), 1f, LookPalette.Pearl).Glow(0.85f).Named("Pearl");
        // Sits near the back edge of the cup. The lid's own 1.35 offset cancels the hinge's, so
        // the closed lid lies centred over the lower shell; both values must change together.
        var hinge = AddGroup(root, "Hinge", new Vector3(0, 1.15f, -1.35f)).Transform;
        AddHalfSphere(hinge, new Vector3(0, 0, 1.35f), new Vector3(3.6f, 0.9f, 2.8f), LookPalette.Shade(SceneryPalette.ClamShell, 1.1f)).Named("Lid");
        return new AnimationClip("Breathe", 7f, loop: true, (_, t) =>
        {
            // Runs from 0 at the start to 1 at 3.5 seconds and back to 0 at 7. The cosine is level
            // at both ends, so the lid eases in and out and the loop joins smoothly.
            float open = 0.5f - 0.5f * MathF.Cos(t / 7f * MathF.Tau);
            // The negative pitch raises the front edge, because the lid extends towards +Z from
            // its hinge; fully open is 38 degrees.
            hinge.LocalRotation = MathX.Euler(-open * 38f, 0, 0);
        });
    }

    /// <summary>A lobster on the sand, feelers waving and claws lifting.</summary>
    static AnimationClip Lobster(Transform root)
    {
        AddCapsule(root, new Vector3(0, 0.8f, 0.6f), 1.3f, 2.4f, SceneryPalette.LobsterRed, new Vector3(90, 0, 0)).Named("Head");
        AddCapsule(root, new Vector3(0, 0.7f, -1f), 1.1f, 1.8f, SceneryPalette.LobsterDark, new Vector3(90, 0, 0)).Named("Tail");
        AddSphere(root, new Vector3(0, 0.55f, -2.1f), new Vector3(1.6f, 0.25f, 0.9f), SceneryPalette.LobsterRed).Named("Fan");
        var feelers = new List<Transform>();
        var claws = new List<Transform>();
        foreach (float s in new[] { -1f, 1f })
        {
            // The pivot is at the head end. The feeler reaches from 0.1 behind it to 3.5 in front,
            // so it waves from its root.
            var feeler = AddGroup(root, "Feeler", new Vector3(s * 0.3f, 1.2f, 1.8f)).Transform;
            AddCapsule(feeler, new Vector3(0, 0, 1.7f), 0.09f, 3.6f, SceneryPalette.LobsterRed, new Vector3(90, 0, 0)).Named("Feeler");
            feelers.Add(feeler);
            var claw = AddGroup(root, "Claw", new Vector3(s * 0.8f, 0.7f, 1.5f), new Vector3(0, s * 25f, 0)).Transform;
            AddCapsule(claw, new Vector3(0, 0, 0.6f), 0.35f, 1.4f, SceneryPalette.LobsterRed, new Vector3(90, 0, 0)).Named("Arm");
            AddSphere(claw, new Vector3(0, 0.05f, 1.6f), new Vector3(0.8f, 0.55f, 1.4f), SceneryPalette.LobsterDark).Named("Pincer");
            claws.Add(claw);
        }
        return new AnimationClip("Feel", 5f, loop: true, (_, t) =>
        {
            for (int i = 0; i < 2; i++)
            {
                // Rebuilds the side from the index, which holds only while the lists are filled
                // with -1 first, as above.
                float s = i == 0 ? -1f : 1f;
                // Pitch swings between -37 and -13 degrees and yaw between 10 and 40 outwards, so
                // the feelers never cross the middle.
                feelers[i].LocalRotation = MathX.Euler(-25f + MathF.Sin(t * 1.7f + i) * 12f, s * (25f + MathF.Sin(t * 1.1f + i * 2f) * 15f), 0);
                // Each claw lifts once per 5 second clip, up to 28 degrees, and rests level for
                // the other half. The 1.5 offset sets the lifts about 1.2 seconds apart, and the
                // 25 degree yaw is the built one repeated.
                claws[i].LocalRotation = MathX.Euler(-MathF.Max(0f, MathF.Sin(t / 5f * MathF.Tau + i * 1.5f)) * 28f, s * 25f, 0);
            }
        });
    }

    /// <summary>A squid hanging in the water, rising with a pulse of its tentacles and sinking back.</summary>
    static AnimationClip Squid(Transform root)
    {
        var body = AddGroup(root, "Body", Vector3.Zero).Transform;
        AddCone(body, new Vector3(0, 2.6f, 0), 2f, 4.4f, SceneryPalette.SquidPink).Named("Mantle");
        AddSphere(body, new Vector3(0, 0.2f, 0), new Vector3(1.9f, 1.4f, 1.9f), SceneryPalette.SquidPink).Named("Head");
        AddSphere(body, new Vector3(0, 3.9f, 0), new Vector3(2.6f, 1f, 0.2f), SceneryPalette.SquidDeep, new Vector3(0, 90, 0)).Named("Fin");
        foreach (float s in new[] { -1f, 1f })
        {
            AddSphere(body, new Vector3(s * 0.8f, 0.35f, 0.5f), 0.55f, SceneryPalette.Eye).Named("Eye");
        }
        var tentacles = new List<Transform>();
        for (int i = 0; i < 4; i++)
        {
            // Puts the four tentacles at 45, 135, 225 and 315 degrees, between the squid's main
            // axes. The clip uses the same formula, so change both.
            float a = 45f + i * 90f;
            var pivot = AddGroup(body, "Tentacle", new Vector3(0, -0.3f, 0), new Vector3(0, a, 0)).Transform;
            AddCapsule(pivot, new Vector3(0, -1.4f, 0.3f), 0.3f, 3f, i % 2 == 0 ? SceneryPalette.SquidPink : SceneryPalette.SquidDeep, new Vector3(10, 0, 0)).Named("Tentacle");
            tentacles.Add(pivot);
        }
        return new AnimationClip("Pulse", 4f, loop: true, (_, t) =>
        {
            // Turns the time into a share of the 4 second clip, so the quarter mark below falls at
            // 1 second.
            float u = t / 4f;
            // A quick push up, then a slow sink.
            float rise = u < 0.25f ? MathF.Sin(u / 0.25f * MathF.PI * 0.5f) : 1f - (u - 0.25f) / 0.75f;
            // The body is back at 0 when the clip restarts. At 1 second it stands at the full 1.6
            // units; at 2.5 seconds u is 0.625, rise is 0.5 and the height 0.8.
            body.LocalPosition = new Vector3(0, rise * 1.6f, 0);
            // Runs opposite to rise: the tentacles close during the push and open again during the
            // sink. It is 1 at both ends of the clip, so the loop has no jump.
            float spread = u < 0.25f ? 1f - u / 0.25f : (u - 0.25f) / 0.75f;
            // The order of the product matters: the lean of 8 to 30 degrees is applied in the
            // tentacle's own frame and the yaw then turns it to its side. Swapped, all four would
            // lean the same way.
            for (int i = 0; i < tentacles.Count; i++)
                tentacles[i].LocalRotation = MathX.Euler(0, 45f + i * 90f, 0) * MathX.Euler(8f + spread * 22f, 0, 0);
        });
    }
}
