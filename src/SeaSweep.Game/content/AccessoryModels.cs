/*
 * Builds wearable and hand-held models out of coloured primitives, sized and placed from the
 * measurements in a BodyPartFit. Build makes a named root and hands it to one builder chosen by
 * type; MakeTemplate takes the same route with a generic fit. Some builders place shapes straight
 * in the body part's space, while hats and the backpack work in a group from OnTop and fin tools
 * in one from Held. Straps, collars and hems go through WrapRing, which works out an ellipse round
 * the body and has Loop or Arc draw it with short bars. The colours are the only shared state and
 * are read-only.
 */
using System.Numerics;
using SeaSweep.Engine;
using static SeaSweep.Game.ShapeKit;

namespace SeaSweep.Game;

/// <summary>
/// The fourteen accessories, built from primitives to fit whatever body part they are put on (see
/// <see cref="BodyPartFit"/>). They are chunky and brightly coloured on purpose: the run's camera sees the creature
/// from well behind, so a hat, a backpack or a tool held in a fin must read at a glance.
/// </summary>
public static class AccessoryModels
{
    /// <summary>
    /// These colours are shared between accessories, so a change reaches further than one model:
    /// Red alone colours the goggles strap, the beret, scarf wraps and the whisk handle, among
    /// others.
    /// </summary>
    static readonly Color Red = Color.Hex("#ef3e4a");
    static readonly Color RedDark = Color.Hex("#b8232f");
    static readonly Color White = Color.Hex("#ffffff");
    static readonly Color OffWhite = Color.Hex("#eef0f2");
    static readonly Color Yellow = Color.Hex("#ffd23f");
    static readonly Color Coat = Color.Hex("#ffc93c");
    static readonly Color CoatDark = Color.Hex("#f29e1f");
    static readonly Color Orange = Color.Hex("#ff8c2a");
    static readonly Color Lime = Color.Hex("#b8f03c");
    static readonly Color Navy = Color.Hex("#2b4c9b");
    static readonly Color NavyDark = Color.Hex("#1d356f");
    static readonly Color Gold = Color.Hex("#f5c542");
    static readonly Color Pink = Color.Hex("#ff6fae");
    static readonly Color PinkLight = Color.Hex("#ffb3d1");
    static readonly Color Leather = Color.Hex("#a0603a");
    static readonly Color LeatherDark = Color.Hex("#7a4426");
    static readonly Color Wood = Color.Hex("#d9a066");
    static readonly Color WoodLight = Color.Hex("#f0cf96");
    static readonly Color Silver = Color.Hex("#dfe6ee");
    static readonly Color Charcoal = Color.Hex("#3a3f4a");
    /// <summary>
    /// The alpha of 0.6 goes with the SeeThrough call on the goggle lenses.
    /// </summary>
    static readonly Color Glass = new(0.72f, 0.95f, 1f, 0.6f);
    static readonly Color PaintBlue = Color.Hex("#2e86ff");
    static readonly Color PaintGreen = Color.Hex("#3ecf5a");

    /// <summary>The accessory's own model, shown on its own (shop cards): fitted to a generic body part.</summary>
    public static Template MakeTemplate(AcessoriesType type, BodyPart part) =>
        new(type.ToString(), parent =>
        {
            // The template returns this holder, with Build's root one level below it. Build runs
            // afresh each time the template's callback is called.
            var holder = new GameObject(type + "Model", parent);
            Build(type, holder.Transform, BodyPartFit.Default(part));
            return holder;
        });

    /// <summary>Builds one accessory under a body part's place object and returns its root (named after the type).</summary>
    public static GameObject Build(AcessoriesType type, Transform parent, BodyPartFit fit)
    {
        // The root exists before the type is looked at, so an unknown type still returns an empty,
        // named object after the warning.
        var root = AddGroup(parent, type.ToString(), Vector3.Zero);
        var t = root.Transform;
        switch (type)
        {
            // Goggles and Bag also get a component of their own, added after their shapes are
            // built; the other types are shapes alone.
            case AcessoriesType.Goggles: BuildGoggles(t, fit); root.AddComponent(new Goggles()); break;
            case AcessoriesType.Bag: BuildBag(t, fit); root.AddComponent(new Bag()); break;
            case AcessoriesType.MailHat: BuildMailHat(t, fit); break;
            case AcessoriesType.Snorkle: BuildSnorkle(t, fit); break;
            case AcessoriesType.Scarf: BuildScarf(t, fit); break;
            case AcessoriesType.Jacket: BuildJacket(t, fit); break;
            case AcessoriesType.BeretHat: BuildBeret(t, fit); break;
            case AcessoriesType.HeadPhones: BuildHeadPhones(t, fit); break;
            case AcessoriesType.SquidHat: BuildSquidHat(t, fit); break;
            case AcessoriesType.Mailbag: BuildMailbag(t, fit); break;
            case AcessoriesType.ChefHat: BuildChefHat(t, fit); break;
            case AcessoriesType.Whisk: BuildWhisk(t, fit); break;
            case AcessoriesType.Brush: BuildBrush(t, fit); break;
            case AcessoriesType.Palette: BuildPalette(t, fit); break;
            default: Log.Warning($"Accessory models: nothing to build for {type}"); break;
        }
        return root;
    }

    // ---------- head ----------

    static void BuildGoggles(Transform t, BodyPartFit fit)
    {
        var c = fit.Center;
        var r = fit.Radii;
        var eye = fit.EyeRight;
        float lens = fit.EyeSize * 1.75f;
        // The right eye is mirrored about x = 0 to get the left one, so the eyes must lie evenly
        // about that plane.
        for (int side = -1; side <= 1; side += 2)
        {
            var at = new Vector3(eye.X * side, eye.Y, eye.Z);
            var outward = at - c;
            // An eye placed at the head's centre has no outward direction, and normalising a zero
            // vector gives NaN, so straight ahead is used instead.
            outward = outward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(outward);
            // Half a unit of +Z swings the lens towards the front. An eye looking straight out
            // along X ends up turned about 27 degrees forward. The sum can't be zero, as outward
            // has length 1.
            var facing = Vector3.Normalize(outward + Vector3.UnitZ * 0.5f);
            var spot = at + facing * fit.EyeSize * 0.32f;
            var turn = TurnUpTo(facing);
            // Dividing by 0.3 turns the wanted thickness into a Y scale for the torus; the strap
            // and the scarf do the same.
            AddShape(t, PrimitiveShape.Torus, spot, new Vector3(lens, 0.1f / 0.3f, lens), Yellow, turn, "Frame");
            AddShape(t, PrimitiveShape.Cylinder, spot, new Vector3(lens * 0.62f, 0.04f, lens * 0.62f), Glass, turn, "Lens").SeeThrough();
        }
        // The strap rides round the head at eye height, where the head is a little narrower.
        float k = MathF.Sqrt(Math.Clamp(1f - Sq((eye.Y - c.Y) / r.Y), 0.35f, 1f));
        // k is how wide an ellipsoid of the head's radii is at eye height, as a share of its full
        // width. An eye half a radius above the centre gives the square root of 0.75, about 0.87.
        // The clamp keeps k at 0.59 or more, so eyes near the crown don't shrink the strap to
        // nothing. The extra 1.1 and 0.12 hold it clear of the skin.
        AddShape(t, PrimitiveShape.Torus, new Vector3(c.X, eye.Y, c.Z),
            new Vector3(2f * r.X * k * 1.1f + 0.12f, 0.11f / 0.3f, 2f * r.Z * k * 1.1f + 0.12f), Red, Quaternion.Identity, "Strap");
    }

    static void BuildMailHat(Transform t, BodyPartFit fit)
    {
        // All the hat's measures but the visor's thickness are shares of this width, so the hat
        // keeps its proportions on any head.
        float w = HeadWidth(fit);
        var g = OnTop(t, fit);
        AddCylinder(g, new Vector3(0, w * 0.14f, 0), w * 0.78f, w * 0.34f, Navy).Named("Crown");
        AddCylinder(g, new Vector3(0, w * 0.33f, 0), w * 0.92f, w * 0.09f, Navy).Named("Top");
        AddTorus(g, new Vector3(0, w * 0.07f, 0), w * 0.86f, w * 0.1f, Red).Named("Band");
        // The visor sits towards +Z, the side the eyes face, and the 12 degree turn about X dips
        // its front edge.
        AddShape(g, PrimitiveShape.Cylinder, new Vector3(0, w * 0.03f, w * 0.42f), new Vector3(w * 0.62f, 0.05f, w * 0.4f), NavyDark,
            new Vector3(12, 0, 0), "Visor");
        AddSphere(g, new Vector3(0, w * 0.19f, w * 0.39f), w * 0.12f, Gold).Glow(0.3f).Named("Badge");
    }

    static void BuildSnorkle(Transform t, BodyPartFit fit)
    {
        var c = fit.Center;
        var r = fit.Radii;
        // The tube stands beside the head on the +X side. Its centre is 0.08 beyond the head's
        // radius and it is 0.17 thick, so it just touches the widest point.
        float x = c.X + r.X + 0.08f;
        float z = c.Z - r.Z * 0.1f;
        float bottom = c.Y - r.Y * 0.15f;
        float top = c.Y + r.Y + 0.6f;
        // Centre and length both come from the two ends. With a head at the origin and radii of 1,
        // bottom is -0.15 and top is 1.6, giving a centre at 0.725 and a length of 1.75.
        AddCylinder(t, new Vector3(x, (bottom + top) * 0.5f, z), 0.17f, top - bottom, Lime, default).Named("Tube");
        AddTorus(t, new Vector3(x, bottom + (top - bottom) * 0.45f, z), 0.24f, 0.06f, Orange).Named("Stripe");
        AddTorus(t, new Vector3(x, bottom + (top - bottom) * 0.7f, z), 0.24f, 0.06f, Orange).Named("Stripe");
        AddBar(t, new Vector3(x, top - 0.04f, z), new Vector3(x, top + 0.1f, z - 0.2f), 0.19f, Orange).Named("Top");
        // Measured in head radii this point is about 1.07 from the centre, so the bite rests just
        // outside the face, low and to the tube's side.
        var mouth = new Vector3(c.X + r.X * 0.35f, c.Y - r.Y * 0.45f, c.Z + r.Z * 0.9f);
        AddBar(t, new Vector3(x, bottom + 0.03f, z), mouth, 0.12f, Lime).Named("Mouthpiece");
        AddSphere(t, mouth, 0.17f, Orange).Named("Bite");
        AddBox(t, new Vector3(x - 0.02f, c.Y + r.Y * 0.2f, z), new Vector3(0.12f, 0.16f, 0.16f), Charcoal).Named("Clip");
    }

    static void BuildBeret(Transform t, BodyPartFit fit)
    {
        float w = HeadWidth(fit);
        var g = OnTop(t, fit);
        // The dome is tipped 12 degrees and shifted towards +X, so it droops to one side, while
        // the rim below stays level on the head.
        AddSphere(g, new Vector3(w * 0.06f, w * 0.1f, -w * 0.03f), new Vector3(w * 1.08f, w * 0.28f, w * 1.02f), Red, new Vector3(0, 0, -12))
            .Named("Beret");
        AddTorus(g, new Vector3(0, w * 0.02f, 0), w * 0.8f, w * 0.09f, RedDark).Named("Rim");
        AddCylinder(g, new Vector3(w * 0.09f, w * 0.25f, -w * 0.03f), w * 0.08f, w * 0.12f, RedDark).Named("Stalk");
    }

    static void BuildHeadPhones(Transform t, BodyPartFit fit)
    {
        var c = fit.Center;
        var r = fit.Radii;
        float z = c.Z - r.Z * 0.05f;
        float ear = r.X + 0.08f;
        // The cups follow the head's height within limits: a radius of 0.5 gives 0.525, and very
        // small or large heads stop at 0.32 and 0.62.
        float cup = Math.Clamp(r.Y * 1.05f, 0.32f, 0.62f);
        // The band arches over the head from one ear cup to the other.
        const int steps = 8;
        // Gives the joints of the band. Step 0 is above the +X ear, step 4 is 0.1 over the top of
        // the head and step 8 is above the other ear. The ends are 0.3 of a cup above the ear
        // line, inside the cup's radius, so the cups hide them.
        Vector3 Arc(int i)
        {
            float a = MathF.PI * i / steps;
            return new Vector3(c.X + ear * MathF.Cos(a), c.Y + cup * 0.3f + (r.Y + 0.1f - cup * 0.3f) * MathF.Sin(a), z);
        }
        for (int i = 0; i < steps; i++) AddBar(t, Arc(i), Arc(i + 1), 0.12f, OffWhite).Named("Band");
        for (int side = -1; side <= 1; side += 2)
        {
            var at = new Vector3(c.X + side * ear, c.Y, z);
            // The 90 degree turn about Z lays the cylinder on its side, so its Y scale becomes the
            // thickness from ear outwards. The cap is then moved away from the head and the
            // cushion towards it.
            AddShape(t, PrimitiveShape.Cylinder, at, new Vector3(cup, 0.2f, cup), Pink, new Vector3(0, 0, 90), "Cup");
            AddShape(t, PrimitiveShape.Cylinder, at + new Vector3(side * 0.1f, 0, 0), new Vector3(cup * 0.6f, 0.06f, cup * 0.6f), PinkLight,
                new Vector3(0, 0, 90), "Cap");
            AddShape(t, PrimitiveShape.Cylinder, at - new Vector3(side * 0.09f, 0, 0), new Vector3(cup * 0.85f, 0.06f, cup * 0.85f), Charcoal,
                new Vector3(0, 0, 90), "Cushion");
        }
    }

    static void BuildSquidHat(Transform t, BodyPartFit fit)
    {
        float w = HeadWidth(fit);
        var g = OnTop(t, fit);
        AddSphere(g, new Vector3(0, w * 0.08f, 0), new Vector3(w * 0.7f, w * 0.36f, w * 0.7f), Pink).Named("Base");
        AddCone(g, new Vector3(0, w * 0.48f, 0), w * 0.64f, w * 0.8f, Pink).Named("Mantle");
        for (int side = -1; side <= 1; side += 2)
        {
            AddSphere(g, new Vector3(side * w * 0.17f, w * 0.74f, 0), new Vector3(w * 0.34f, w * 0.05f, w * 0.22f), PinkLight,
                new Vector3(0, 0, side * 30)).Named("Fin");
            AddSphere(g, new Vector3(side * w * 0.14f, w * 0.16f, w * 0.28f), w * 0.17f, White).Named("Eye");
            AddSphere(g, new Vector3(side * w * 0.14f, w * 0.16f, w * 0.36f), w * 0.08f, Charcoal).Named("Pupil");
        }
        for (int i = 0; i < 7; i++)
        {
            // The half step leaves a gap centred on the front, +Z, so the nearest tentacles stand
            // about 26 degrees to either side of it and not between the eyes.
            float a = MathF.Tau * (i + 0.5f) / 7f + MathF.PI / 2f;
            var rim = new Vector3(MathF.Cos(a) * w * 0.3f, w * 0.02f, MathF.Sin(a) * w * 0.3f);
            // Goes 0.6 outwards for each 1 down, a splay of about 31 degrees.
            var down = Vector3.Normalize(new Vector3(MathF.Cos(a) * 0.6f, -1f, MathF.Sin(a) * 0.6f));
            float length = w * 0.42f;
            // The middle of the tentacle is 0.4 of its length from the rim, not half, so its upper
            // end is sunk into the base and no gap shows.
            AddShape(g, PrimitiveShape.Capsule, rim + down * length * 0.4f, new Vector3(w * 0.11f / 0.5f, length, w * 0.11f / 0.5f), PinkLight,
                TurnUpTo(down), "Tentacle");
        }
    }

    static void BuildChefHat(Transform t, BodyPartFit fit)
    {
        float w = HeadWidth(fit);
        var g = OnTop(t, fit);
        AddCylinder(g, new Vector3(0, w * 0.16f, 0), w * 0.8f, w * 0.36f, White).Glow(0.08f).Named("Band");
        AddTorus(g, new Vector3(0, w * 0.02f, 0), w * 0.84f, w * 0.07f, OffWhite).Named("Hem");
        // The four puffs sit 0.2 of the width from the middle, so neighbours are about 0.28 apart
        // while each is 0.52 across. They overlap into one cloud, and the fifth puff closes the
        // top.
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.Tau * i / 4f + MathF.PI / 4f;
            AddSphere(g, new Vector3(MathF.Cos(a) * w * 0.2f, w * 0.46f, MathF.Sin(a) * w * 0.2f), w * 0.52f, White).Glow(0.08f).Named("Puff");
        }
        AddSphere(g, new Vector3(0, w * 0.62f, 0), w * 0.56f, White).Glow(0.08f).Named("Puff");
    }

    // ---------- body ----------

    static void BuildBag(Transform t, BodyPartFit fit)
    {
        var r = fit.Radii;
        // Depth and height follow from the width, so this clamp limits the whole pack. A body
        // radius of 0.5 gives a pack 0.55 wide, about 0.41 deep and 0.3 high.
        float bw = Math.Clamp(r.X * 1.1f, 0.5f, 0.95f);
        float bd = bw * 0.75f;
        float bh = bw * 0.55f;
        var g = OnTop(t, fit);
        AddBox(g, new Vector3(0, bh * 0.38f, 0), new Vector3(bw, bh, bd), Orange).Named("Pack");
        AddHalfSphere(g, new Vector3(0, bh * 0.86f, 0), new Vector3(bw * 1.02f, bh * 0.38f, bd * 1.02f), Red).Named("Flap");
        // The pocket and buckle are on the -Z side, the back of the creature, which is the side
        // the run's camera sees.
        AddBox(g, new Vector3(0, bh * 0.32f, -bd * 0.5f - 0.05f), new Vector3(bw * 0.7f, bh * 0.55f, 0.12f), Yellow).Named("Pocket");
        AddBox(g, new Vector3(0, bh * 0.5f, -bd * 0.5f - 0.12f), new Vector3(0.14f, 0.12f, 0.04f), Gold).Named("Buckle");
        // Straps wrap round the body just in front of and behind the pack.
        var along = Vector3.Normalize(fit.LongAxis);
        var spot = fit.Top;
        // The straps lie 0.28 of the pack's depth either side of the top point. The pack reaches
        // 0.5 each way, so on a lying body they come out from under it.
        WrapRing(t, fit, spot + along * bd * 0.28f, 0.08f, RedDark, 0f, "Strap", overOnly: true);
        WrapRing(t, fit, spot - along * bd * 0.28f, 0.08f, RedDark, 0f, "Strap", overOnly: true);
    }

    static void BuildScarf(Transform t, BodyPartFit fit)
    {
        var axis = Vector3.Normalize(fit.NeckAxis);
        var turn = TurnUpTo(axis);
        var size = fit.NeckSize;
        float thick = 0.1f;
        // The wraps are 0.095 apart and 0.1 thick, so they overlap slightly and read as one roll,
        // with the white one in the middle.
        for (int i = -1; i <= 1; i++)
            AddShape(t, PrimitiveShape.Torus, fit.Neck + axis * i * thick * 0.95f,
                new Vector3(size.X * 1.12f + 0.16f, thick / 0.3f, size.Y * 1.12f + 0.16f), i == 0 ? White : Red, turn, "Wrap");
        // The two loose ends trail back in the water from the upper right of the ring.
        var ringUp = MathF.Abs(axis.Y) > 0.7f ? -Vector3.UnitZ : Vector3.UnitY;
        // ringUp must not run along the neck axis, or the start would leave the ring. It is -Z for
        // a steep axis and +Y otherwise. The offsets of 0.32 and 0.42 of the neck size put the
        // start within the wraps, so the ribbon ends are covered.
        var start = fit.Neck + Vector3.UnitX * size.X * 0.32f + ringUp * size.Y * 0.42f - axis * 0.05f;
        // Both directions are fixed in the body part's space and don't depend on the fit, so the
        // ends trail towards -Z on any creature.
        var dirA = Vector3.Normalize(new Vector3(0.25f, -0.55f, -1f));
        var dirB = Vector3.Normalize(new Vector3(0.45f, -0.85f, -0.7f));
        Ribbon(t, start, dirA, 0.7f);
        Ribbon(t, start + Vector3.UnitX * 0.05f, dirB, 0.55f);
    }

    /// <summary>
    /// Expects a unit direction, since distances along the ribbon are direction times length. The
    /// box is centred half a length out, which puts its near end at start. The stripe covers 0.82
    /// to 0.94 of the length and is a little wider and thicker than the ribbon, so it shows on
    /// every side instead of lying in the same plane.
    /// </summary>
    static void Ribbon(Transform t, Vector3 start, Vector3 direction, float length)
    {
        var turn = TurnUpTo(direction);
        AddShape(t, PrimitiveShape.Box, start + direction * length * 0.5f, new Vector3(0.24f, length, 0.06f), Red, turn, "ScarfEnd");
        AddShape(t, PrimitiveShape.Box, start + direction * length * 0.88f, new Vector3(0.25f, length * 0.12f, 0.07f), White, turn, "ScarfStripe");
    }

    static void BuildJacket(Transform t, BodyPartFit fit)
    {
        var c = fit.Center;
        var r = fit.Radii;
        var axis = Vector3.Normalize(fit.LongAxis);
        // Above 0.7 the long axis is more than about 45 degrees from level and the body counts as
        // upright. The lengthwise radius is then Y, otherwise Z. WrapRing uses the same test and
        // limit, so they must change together or the rings no longer fit the coat.
        bool upright = MathF.Abs(axis.Y) > 0.7f;
        float along = upright ? r.Y : r.Z;
        var size = upright
            ? new Vector3(2f * r.X * 1.07f, 2f * r.Y * 0.74f, 2f * r.Z * 1.07f)
            : new Vector3(2f * r.X * 1.07f, 2f * r.Y * 1.07f, 2f * r.Z * 0.74f);
        // The coat is 7% wider than the body but covers only 0.74 of its length. Moved 0.18
        // forward, it reaches from -0.56 to 0.92 of the lengthwise radius, leaving the tail end
        // bare.
        AddSphere(t, c + axis * along * 0.18f, size, Coat).Named("Coat");
        WrapRing(t, fit, c + axis * along * 0.74f, 0.16f, CoatDark, 0f, "Collar");
        WrapRing(t, fit, c - axis * along * 0.5f, 0.1f, CoatDark, 0f, "Hem");
        // Buttons down the chest: under a swimming fish, on the front of an upright one.
        var chest = upright ? Vector3.UnitZ : -Vector3.UnitY;
        float chestReach = (upright ? r.Z : r.Y) * 1.07f;
        // The three buttons sit at 0.45, 0.15 and -0.15 of the lengthwise radius, all as far out
        // as the coat's widest point.
        for (int i = 0; i < 3; i++)
            AddSphere(t, c + axis * along * (0.45f - i * 0.3f) + chest * chestReach, 0.13f, Navy).Named("Button");
        for (int side = -1; side <= 1; side += 2)
            AddSphere(t, c + new Vector3(side * r.X * 1.04f, 0, 0) - axis * along * 0.05f, new Vector3(0.12f, 0.32f, 0.36f), CoatDark)
                .Named("Pocket");
    }

    static void BuildMailbag(Transform t, BodyPartFit fit)
    {
        var r = fit.Radii;
        var axis = Vector3.Normalize(fit.LongAxis);
        bool upright = MathF.Abs(axis.Y) > 0.7f;
        float along = upright ? r.Y : r.Z;
        // Height follows the body's cross-section and length its long axis, both held within
        // limits so the satchel stays readable on small bodies and doesn't swamp large ones.
        float bh = Math.Clamp((upright ? r.Z : r.Y) * 1.0f, 0.36f, 0.6f);
        float bl = Math.Clamp(along * 0.55f, 0.42f, 0.72f);
        var s = fit.Side;
        // The small step outwards is along +X, so the fit's side point is expected on that flank.
        // The parts below are placed from the pouch's centre.
        var bag = AddGroup(t, "Satchel", s + new Vector3(0.08f, -bh * 0.15f, 0)).Transform;
        AddBox(bag, Vector3.Zero, new Vector3(0.16f, bh, bl), Leather).Named("Pouch");
        AddBox(bag, new Vector3(0.02f, bh * 0.3f, 0), new Vector3(0.18f, bh * 0.45f, bl * 1.03f), LeatherDark).Named("Flap");
        AddBox(bag, new Vector3(0.11f, bh * 0.12f, 0), new Vector3(0.04f, 0.12f, 0.14f), Gold).Named("Buckle");
        // The letter runs from 0.38 to 0.78 of the bag height above the centre, while the flap
        // ends at about 0.53, so its upper part sticks out.
        AddBox(bag, new Vector3(-0.01f, bh * 0.58f, -bl * 0.12f), new Vector3(0.08f, bh * 0.4f, bl * 0.6f), White).Named("Letter");
        AddBox(bag, new Vector3(-0.01f, bh * 0.62f, -bl * 0.12f), new Vector3(0.09f, 0.05f, bl * 0.6f), Red).Named("LetterStripe");
        // The ring goes through the satchel's own position, tilted 28 degrees so that it crosses
        // the body at a slant.
        WrapRing(t, fit, s, 0.08f, LeatherDark, 28f, "Strap", overOnly: true);
    }

    // ---------- fins ----------

    static void BuildWhisk(Transform t, BodyPartFit fit)
    {
        var g = Held(t, fit, 0f, 15f);
        AddCylinder(g, new Vector3(0, 0.12f, 0), 0.1f, 0.46f, Red).Named("Handle");
        AddSphere(g, new Vector3(0, -0.12f, 0), 0.12f, Red).Named("Knob");
        AddCylinder(g, new Vector3(0, 0.38f, 0), 0.12f, 0.08f, Silver).Named("Ferrule");
        // Each wire is a closed loop that crosses to both sides, so half a turn in steps of 60
        // degrees is enough to give six ribs.
        for (int i = 0; i < 3; i++)
        {
            float yaw = MathF.PI * i / 3f;
            var across = new Vector3(MathF.Cos(yaw), 0, MathF.Sin(yaw));
            // The loop is centred at 0.7 with a half-height of 0.32, so its lowest point is at
            // 0.38, inside the ferrule that holds the wires.
            Loop(g, new Vector3(0, 0.7f, 0), across * 0.19f, Vector3.UnitY * 0.32f, 0.035f, Silver, 10, "Wire");
        }
    }

    static void BuildBrush(Transform t, BodyPartFit fit)
    {
        var g = Held(t, fit, 18f, 20f);
        // The brush has fixed sizes; the fit only decides where it is held and to which side it
        // leans. The handle, ferrule and bristles overlap a little in height, so no gaps show
        // between them.
        AddCylinder(g, new Vector3(0, 0.2f, 0), 0.09f, 0.72f, Wood).Named("Handle");
        AddCylinder(g, new Vector3(0, 0.62f, 0), 0.12f, 0.14f, Silver).Named("Ferrule");
        AddCone(g, new Vector3(0, 0.8f, 0), 0.15f, 0.26f, Charcoal).Named("Bristles");
        AddSphere(g, new Vector3(0, 0.86f, 0), 0.13f, PaintBlue).Glow(0.2f).Named("Paint");
    }

    static void BuildPalette(Transform t, BodyPartFit fit)
    {
        float side = fit.Tip.X < 0 ? -1f : 1f;
        var g = Held(t, fit, 0f, 0f);
        // The board's flat face is turned upwards, outwards and back towards -Z, so the paints can
        // be seen from behind.
        var face = Vector3.Normalize(new Vector3(side * 0.35f, 0.55f, -0.8f));
        var board = AddGroup(g, "Board", new Vector3(side * 0.28f, 0.26f, -0.04f)).Transform;
        board.LocalRotation = TurnUpTo(face);
        AddShape(board, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.82f, 0.06f, 0.6f), WoodLight, Quaternion.Identity, "Wood");
        // The hole is a dark disc, not an opening. It is 0.07 thick against the board's 0.06, so
        // it shows on both faces.
        AddShape(board, PrimitiveShape.Cylinder, new Vector3(-side * 0.2f, 0, -0.12f), new Vector3(0.13f, 0.07f, 0.13f), LeatherDark,
            Quaternion.Identity, "ThumbHole");
        var paints = new[] { Red, Yellow, PaintBlue, PaintGreen, White };
        // Matched to paints by index, so the two arrays must have the same length. X is multiplied
        // by side, and the thumb hole is mirrored too, so paint and hole keep their distance on
        // either fin.
        var spots = new[] { new Vector2(0.26f, 0.1f), new Vector2(0.1f, 0.2f), new Vector2(-0.1f, 0.2f), new Vector2(-0.26f, 0.06f), new Vector2(0.22f, -0.12f) };
        for (int i = 0; i < paints.Length; i++)
            AddSphere(board, new Vector3(spots[i].X * side, 0.04f, spots[i].Y), new Vector3(0.15f, 0.07f, 0.15f), paints[i]).Glow(0.15f).Named("Paint");
    }

    // ---------- helpers ----------

    static float Sq(float v) => v * v;

    static float HeadWidth(BodyPartFit fit) => fit.HatWidth;

    /// <summary>An unscaled group standing on the part's top, its up turned along the surface.</summary>
    static Transform OnTop(Transform t, BodyPartFit fit)
    {
        var g = AddGroup(t, "OnTop", fit.Top).Transform;
        // A missing normal would turn into NaN when normalised, so the group stands straight up
        // instead.
        var normal = fit.TopNormal.LengthSquared() < 1e-6f ? Vector3.UnitY : Vector3.Normalize(fit.TopNormal);
        g.LocalRotation = TurnUpTo(normal);
        return g;
    }

    /// <summary>A group at the fin tip, leaning forward by <paramref name="forward"/> and outward by <paramref name="outward"/> degrees.</summary>
    static Transform Held(Transform t, BodyPartFit fit, float forward, float outward)
    {
        // A tip at exactly x = 0 counts as the +X side.
        float side = fit.Tip.X < 0 ? -1f : 1f;
        var g = AddGroup(t, "Grip", fit.Tip).Transform;
        // A negative turn about Z leans the tool towards +X, so the sign is flipped by side to
        // lean away from the body on both fins. An outward value of 15 becomes -15 on the +X side
        // and 15 on the other.
        g.LocalRotation = MathX.Euler(forward, 0, -side * outward);
        return g;
    }

    /// <summary>A band round the body at the cross-section through <paramref name="at"/>, tilted across it to run over the shoulder.</summary>
    static void WrapRing(Transform t, BodyPartFit fit, Vector3 at, float thickness, Color color, float tiltDegrees, string name, bool overOnly = false)
    {
        var c = fit.Center;
        var r = fit.Radii;
        bool upright = MathF.Abs(Vector3.Normalize(fit.LongAxis).Y) > 0.7f;
        // How far along the body the ring sits, from -1 at one end to 1 at the other. Only this
        // coordinate of at is used; the ring is otherwise centred on the body.
        float offset = upright ? (at.Y - c.Y) / r.Y : (at.Z - c.Z) / r.Z;
        // The body's width there as a share of its widest, from the ellipse equation. The jacket's
        // collar at 0.74 gives about 0.67. The clamp stops at about 0.45, so a ring at or past the
        // end still has a size and the root of a negative number is never taken.
        float k = MathF.Sqrt(Math.Clamp(1f - offset * offset, 0.2f, 1f));
        // Hugs the body just outside its surface; a ring of bars follows the ellipse far closer than a torus would.
        float grow = 1.04f;
        float tilt = tiltDegrees * MathX.Deg2Rad;
        // An upright body gets a level ring, tilted about Z, and it is always closed: overOnly has
        // no effect in this branch.
        if (upright)
        {
            // Half the thickness is added because the bars are centred on the ellipse; without it
            // they would sink into the body. A radius of 0.5 at the widest point with a thickness
            // of 0.08 gives 0.52 + 0.04 = 0.56.
            var a = new Vector3(MathF.Cos(tilt), MathF.Sin(tilt), 0) * (r.X * k * grow + thickness * 0.5f);
            var b = new Vector3(0, 0, r.Z * k * grow + thickness * 0.5f);
            Loop(t, new Vector3(c.X, at.Y, c.Z), a, b, thickness, color, 18, name, 0f);
            return;
        }
        else
        {
            var a = new Vector3(r.X * k * grow + thickness * 0.5f, 0, 0);
            // At no tilt b points straight up, so angles from 0 to 180 run over the back. The
            // strap's 12 to 168 degrees stop a little above the widest line on each side. A tilt
            // leans the ring towards +Z.
            var b = new Vector3(0, MathF.Cos(tilt), MathF.Sin(tilt)) * (r.Y * k * grow + thickness * 0.5f);
            // Straps only need to run over the back; below the flanks they would hang out of flat bellies.
            if (overOnly) Arc(t, new Vector3(c.X, c.Y, at.Z), a, b, 12f, 168f, thickness, color, 12, name);
            else Loop(t, new Vector3(c.X, c.Y, at.Z), a, b, thickness, color, 18, name, 0f);
        }
    }

    /// <summary>A thin closed loop of bars: an ellipse with half-axes <paramref name="a"/> and <paramref name="b"/>.</summary>
    static void Loop(Transform t, Vector3 centre, Vector3 a, Vector3 b, float thickness, Color color, int segments, string name, float glow = 0.15f) =>
        Arc(t, centre, a, b, 0f, 360f, thickness, color, segments, name, glow);

    /// <summary>Part of such a loop, from one angle to another in degrees (0 along <paramref name="a"/>, 90 along <paramref name="b"/>).</summary>
    static void Arc(Transform t, Vector3 centre, Vector3 a, Vector3 b, float fromDegrees, float toDegrees, float thickness, Color color, int segments,
        string name, float glow = 0f)
    {
        // Works in radians from here. A span of 360 degrees brings the last bar back to the first
        // one's start, which is how Loop closes.
        float from = fromDegrees * MathX.Deg2Rad, span = (toDegrees - fromDegrees) * MathX.Deg2Rad;
        for (int i = 0; i < segments; i++)
        {
            // Both ends are worked out from i, not added up step by step, so neighbouring bars
            // meet at the same angle. A strap of 156 degrees in 12 segments turns 13 degrees per
            // bar.
            float u0 = from + span * i / segments, u1 = from + span * (i + 1) / segments;
            // a and b must be at right angles for their lengths to be the half-axes of the
            // ellipse.
            var p0 = centre + a * MathF.Cos(u0) + b * MathF.Sin(u0);
            var p1 = centre + a * MathF.Cos(u1) + b * MathF.Sin(u1);
            // Each bar runs a little past its ends so the corners of the loop stay closed.
            var along = p1 - p0;
            // The overlap is 8% of the bar's length at each end, so it shrinks as segments are
            // added.
            AddBar(t, p0 - along * 0.08f, p1 + along * 0.08f, thickness, color).Glow(glow).Named(name);
        }
    }
}
