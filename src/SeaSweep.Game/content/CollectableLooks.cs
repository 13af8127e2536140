/*
 * Assembles the pickup models from ShapeKit primitives and LookPalette colours, returning a new
 * root object under the given parent. Build picks one of four private methods by plastic type;
 * each hangs its parts on a tilted inner group, so the parts can be laid out along straight axes
 * while the root gets no rotation here. The pearl, the sand dollar and the pickup burst have
 * public builders of their own. CollectableTemplates calls all of these inside its pool templates
 * and adds the touch volume, score, shadow and return timer there.
 */
using System.Numerics;
using SeaSweep.Engine;
using static SeaSweep.Game.ShapeKit;

namespace SeaSweep.Game;

/// <summary>
/// Builds the looks of what the player collects, centred on the item's place: plastic waste (2–3 units across,
/// bright and a little self-lit, with a faint halo named "Glow" so it reads through the fog), pearls, sand dollars
/// and the burst shown when waste is picked up.
/// </summary>
public static class CollectableLooks
{
    /// <summary>
    /// Shared by the halos of the four plastic looks and the pearl, so a change here shifts all
    /// five together; the sand dollar has no halo.
    /// </summary>
    const float HaloGlow = 1f;

    /// <summary>
    /// CollectableTemplates.Plastic calls this once per type and keeps the four results, switched
    /// off, under one item root, so each look must be complete by itself and centred on its own
    /// origin.
    /// </summary>
    public static GameObject Build(PlasticType type, Transform? parent)
    {
        var root = new GameObject(type.ToString(), parent);
        switch (type)
        {
            case PlasticType.Bottle: Bottle(root.Transform); break;
            case PlasticType.Straw: Straw(root.Transform); break;
            case PlasticType.Bag: Bag(root.Transform); break;
            case PlasticType.SixPack: SixPack(root.Transform); break;
            default:
                // An unlisted enum value is logged by number and still gives a visible object, so
                // the caller never has to handle null.
                Log.Error($"CollectableLooks: no look for plastic type {(int)type}; a bottle stands in");
                Bottle(root.Transform);
                break;
        }
        return root;
    }

    static void Bottle(Transform root)
    {
        // The 18 degree lean belongs to the group, which lets the parts below stack along a plain
        // Y axis. The body spans -1.2 to 0.5, and the base and shoulder spheres are centred on
        // exactly those two ends to round them off. The neck ends at 1.225 and the cap starts at
        // 1.17, so no gap shows.
        var b = AddGroup(root, "Bottle", Vector3.Zero, new Vector3(0, 0, 18)).Transform;
        AddCylinder(b, new Vector3(0, -0.35f, 0), 1.1f, 1.7f, LookPalette.BottleBlue).Glow(0.25f).Named("Body");
        AddSphere(b, new Vector3(0, -1.2f, 0), new Vector3(1.1f, 0.3f, 1.1f), LookPalette.BottleBlue).Glow(0.25f).Named("Base");
        AddSphere(b, new Vector3(0, 0.5f, 0), new Vector3(1.1f, 0.7f, 1.1f), LookPalette.BottleBlue).Glow(0.25f).Named("Shoulder");
        AddCylinder(b, new Vector3(0, 0.95f, 0), 0.5f, 0.55f, LookPalette.BottleBlue).Glow(0.25f).Named("Neck");
        AddCylinder(b, new Vector3(0, 1.33f, 0), 0.62f, 0.32f, LookPalette.BottleCap).Glow(0.3f).Named("Cap");
        // Slightly wider than the body, 1.16 against 1.1, so the label stands 0.03 proud all round
        // instead of sharing the body's surface.
        AddCylinder(b, new Vector3(0, -0.4f, 0), 1.16f, 0.55f, LookPalette.BottleLabel).Glow(0.3f).Named("Label");
        // Reaches from -1.6 to 1.7, a little past the base at -1.35 and the cap at 1.49; a longer
        // bottle needs a longer halo.
        AddCapsule(b, new Vector3(0, 0.05f, 0), 1.9f, 3.3f, LookPalette.PlasticGlow).Glow(HaloGlow).SeeThrough().Named("Glow");
    }

    static void Straw(Transform root)
    {
        var s = AddGroup(root, "Straw", Vector3.Zero, new Vector3(0, 0, 55)).Transform;
        const int stripes = 8;
        const float stripe = 0.3f, diameter = 0.42f;
        // Eight stripes of 0.3 fill -1.2 to 1.2. The half step puts each centre mid-stripe: the
        // first at -1.05, the last at 1.05. Even stripes are red, so the last one is white.
        for (int i = 0; i < stripes; i++)
            AddCylinder(s, new Vector3(0, -1.2f + stripe * (i + 0.5f), 0), diameter, stripe,
                i % 2 == 0 ? LookPalette.StrawRed : LookPalette.StrawWhite).Glow(0.3f).Named("Stripe");
        AddTorus(s, new Vector3(0, 1.28f, 0), 0.5f, 0.16f, LookPalette.StrawWhite).Glow(0.3f).Named("Flex");
        // The bent end turns back by 35 degrees inside a straw leaning 55, which leaves it 20
        // degrees from upright. Its pivot sits at the flex ring, so changing the angle bends the
        // straw there without opening the joint.
        var tip = AddGroup(s, "Tip", new Vector3(0, 1.3f, 0), new Vector3(0, 0, -35)).Transform;
        // Red comes first because the shaft ended on white, which keeps the stripes alternating
        // across the bend.
        AddCylinder(tip, new Vector3(0, 0.15f, 0), diameter, stripe, LookPalette.StrawRed).Glow(0.3f).Named("Stripe");
        AddCylinder(tip, new Vector3(0, 0.45f, 0), diameter, stripe, LookPalette.StrawWhite).Glow(0.3f).Named("Stripe");
        AddCapsule(s, new Vector3(0, 0.1f, 0), 0.95f, 3.2f, LookPalette.PlasticGlow).Glow(HaloGlow).SeeThrough().Named("Glow");
    }

    static void Bag(Transform root)
    {
        // Overlapping lumps read as a crumpled bag; see-through so it looks thin.
        var g = AddGroup(root, "Bag", Vector3.Zero, new Vector3(0, 15, -8)).Transform;
        var skin = LookPalette.BagWhite;
        AddSphere(g, new Vector3(0, -0.2f, 0), new Vector3(2f, 1.7f, 1.3f), skin).Glow(0.25f).SeeThrough().Named("Body");
        AddSphere(g, new Vector3(0.6f, 0.3f, 0.2f), new Vector3(1.2f, 1f, 1f), skin, new Vector3(0, 0, 20)).Glow(0.25f).SeeThrough().Named("Crumple");
        AddSphere(g, new Vector3(-0.55f, -0.6f, -0.1f), new Vector3(1.1f, 0.9f, 0.9f), skin).Glow(0.25f).SeeThrough().Named("Crumple");
        AddSphere(g, new Vector3(0.2f, -0.9f, 0.3f), new Vector3(0.9f, 0.7f, 0.8f), skin).Glow(0.25f).SeeThrough().Named("Crumple");
        AddCone(g, new Vector3(0, 0.75f, 0), 0.8f, 0.6f, skin, new Vector3(180, 0, 0)).Glow(0.25f).SeeThrough().Named("Knot");
        // The two handles mirror each other: side flips both the offset from the middle and the 15
        // degree roll. The 90 degree turn stands the rings upright, as a torus lies flat by
        // default.
        foreach (float side in new[] { -1f, 1f })
            AddTorus(g, new Vector3(side * 0.4f, 1.05f, 0), 0.9f, 0.2f, skin, new Vector3(90, 0, side * 15)).Glow(0.25f).SeeThrough().Named("Handle");
        AddSphere(g, new Vector3(0, 0.05f, 0), new Vector3(2.8f, 2.6f, 2f), LookPalette.PlasticGlow).Glow(HaloGlow).SeeThrough().Named("Glow");
    }

    static void SixPack(Transform root)
    {
        // Two rows of three rings facing the player, tied by the plastic strip between them.
        var g = AddGroup(root, "SixPack", Vector3.Zero, new Vector3(-15, 0, 10)).Transform;
        var yellow = LookPalette.SixPackYellow;
        // Columns sit at -0.9, 0 and 0.9 and rows at 0.45 and -0.45. The rings are 0.95 wide on a
        // 0.9 pitch, so neighbours meet; widening the pitch alone would pull the pack apart.
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
                AddTorus(g, new Vector3((col - 1) * 0.9f, row == 0 ? 0.45f : -0.45f, 0), 0.95f, 0.22f, yellow, new Vector3(90, 0, 0))
                    .Glow(0.35f).Named("Ring");
        AddBox(g, Vector3.Zero, new Vector3(2.6f, 0.16f, 0.12f), yellow).Glow(0.35f).Named("Strip");
        AddBox(g, new Vector3(0, 0.9f, 0), new Vector3(2.2f, 0.1f, 0.1f), yellow).Glow(0.35f).Named("Strip");
        AddSphere(g, Vector3.Zero, new Vector3(3.3f, 2.4f, 0.6f), LookPalette.PlasticGlow).Glow(HaloGlow).SeeThrough().Named("Glow");
    }

    /// <summary>A glowing pearl in an open shell, hinged at the back so its mouth faces the player.</summary>
    public static GameObject BuildPearl(Transform? parent)
    {
        var root = new GameObject("Pearl", parent);
        var t = root.Transform;
        // Turned over by 180 degrees, the half sphere becomes a cup with its flat side up at
        // height 0, where the nacre disc and the rim sit.
        AddHalfSphere(t, Vector3.Zero, new Vector3(2.4f, 0.7f, 2.2f), LookPalette.ShellOuter, new Vector3(180, 0, 0)).Named("Shell");
        AddCylinder(t, new Vector3(0, 0.04f, 0), 2.1f, 0.08f, LookPalette.ShellInner).Glow(0.35f).Named("Nacre");
        AddTorus(t, new Vector3(0, 0, 0), 2.4f, 0.16f, LookPalette.Shade(LookPalette.ShellOuter, 0.85f)).Named("Rim");
        // The group is the hinge, placed at the back edge of the shell. Its parts are shifted by
        // -1.05 to cancel the 1.05 of the hinge, so at 0 degrees the lid would lie centred over
        // the cup; at 62 it swings up about the back edge. Change both offsets together.
        var lid = AddGroup(t, "Lid", new Vector3(0, 0.05f, 1.05f), new Vector3(62, 0, 0)).Transform;
        AddHalfSphere(lid, new Vector3(0, 0, -1.05f), new Vector3(2.4f, 0.6f, 2.2f), LookPalette.ShellOuter).Named("Shell");
        AddCylinder(lid, new Vector3(0, -0.03f, -1.05f), 2.1f, 0.06f, LookPalette.ShellInner).Glow(0.35f).Named("Nacre");
        AddSphere(t, new Vector3(0, 0.5f, -0.1f), 0.9f, LookPalette.Pearl).Glow(0.85f).Named("Pearl");
        // Has the same centre as the pearl, so the two must be moved together.
        AddSphere(t, new Vector3(0, 0.5f, -0.1f), 1.7f, LookPalette.PearlGlow).Glow(HaloGlow).SeeThrough().Named("Glow");
        return root;
    }

    /// <summary>A flat sand dollar turned to face the player, a five-petal star on its face.</summary>
    public static GameObject BuildSandDollar(Transform? parent)
    {
        var root = new GameObject("SandDollar", parent);
        var face = AddGroup(root.Transform, "Face", Vector3.Zero, new Vector3(-75, 0, 0)).Transform;
        AddCylinder(face, Vector3.Zero, 2.4f, 0.22f, LookPalette.SandDollar).Glow(0.15f).Named("Disc");
        AddTorus(face, Vector3.Zero, 2.45f, 0.26f, LookPalette.Shade(LookPalette.SandDollar, 0.9f)).Glow(0.15f).Named("Rim");
        for (int i = 0; i < 5; i++)
        {
            // Petals stand 72 degrees apart, and the same angle serves for position and yaw, so
            // the long Z axis of each points away from the centre. For i = 1 the petal sits at x
            // 0.49, z 0.16 and is turned by 72 degrees. At height 0.12 it rises just above the
            // disc, whose top is at 0.11.
            float a = i * 72f;
            float rad = a * MathX.Deg2Rad;
            AddSphere(face, new Vector3(MathF.Sin(rad) * 0.52f, 0.12f, MathF.Cos(rad) * 0.52f), new Vector3(0.28f, 0.06f, 0.75f),
                LookPalette.SandDollarStar, new Vector3(0, a, 0)).Glow(0.3f).Named("Petal");
        }
        AddSphere(face, new Vector3(0, 0.12f, 0), new Vector3(0.22f, 0.06f, 0.22f), LookPalette.SandDollarStar).Glow(0.3f).Named("Centre");
        return root;
    }

    /// <summary>
    /// The flash of picked-up waste: a one-shot particle burst that drifts up like bubbles, and a small cluster of
    /// bright sparks around it for the first moment.
    /// </summary>
    public static GameObject BuildWasteBurst(Transform? parent)
    {
        var root = new GameObject("WasteBurst", parent);
        // With a zero emission rate the particles come only from the burst added below. The
        // longest lifetime, 0.7 seconds, ends before the one second after which
        // CollectableTemplates returns the object to the pool; longer lifetimes need a longer
        // timer there. World space leaves particles where they were emitted if the object moves.
        var emitter = root.AddComponent(new ParticleEmitter
        {
            Loop = false,
            Duration = 0.8f,
            EmissionRate = 0f,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.4f,
            StartLifetime = new FloatRange(0.35f, 0.7f),
            StartSpeed = new FloatRange(3f, 7f),
            StartSize = new FloatRange(0.25f, 0.5f),
            SizeEndFactor = 0f,
            StartColor = LookPalette.BurstColors[0],
            EndColor = Color.White.WithAlpha(0f),
            Acceleration = new Vector3(0, 2.5f, 0),
            SimulationSpace = ParticleSimulationSpace.World,
            PlayOnAwake = true,
        });
        emitter.Bursts.Add(new ParticleBurst(0f, 24));

        var sparks = AddGroup(root.Transform, "Sparks", Vector3.Zero).Transform;
        var colors = LookPalette.BurstColors;
        for (int i = 0; i < 8; i++)
        {
            // A step of 0.785 is about an eighth of a turn, so eight sparks go once round. Even
            // ones are larger and farther out, and depth cycles through -0.3, 0 and 0.3 to keep
            // the ring from looking flat.
            float a = i * 0.785f + 0.3f;
            float r = i % 2 == 0 ? 0.9f : 0.6f;
            var at = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, (i % 3 - 1) * 0.3f);
            // The index wraps, so the palette may hold fewer than eight colours, but it must hold
            // at least one.
            AddSphere(sparks, at, i % 2 == 0 ? 0.38f : 0.26f, colors[i % colors.Length]).Glow(1f).Named("Spark");
        }
        return root;
    }
}
