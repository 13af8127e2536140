/*
 * Builds the scenery pieces beside the track and tells the picker what each one is. CreateAll
 * pairs every catalogue kind with a template whose builder is Build; Descriptors lists the same
 * kinds without building them. Build makes a root, wraps it in a Piece, runs the one layout method
 * for the kind and calls Finish. Layouts place meshes through SceneryLooks and hand swaying,
 * optional and clean-ocean parts to the Piece, which Finish turns into components. All random
 * numbers come from the Piece's one seeded generator, so adding, removing or reordering a draw
 * changes everything placed after it in that piece.
 */
using System.Numerics;
using SeaSweep.Engine;
using static SeaSweep.Game.ShapeKit;

namespace SeaSweep.Game;

/// <summary>
/// The scenery pieces of the environment pool, one template per <see cref="EnvironmentPrefab"/> kind. A piece is laid
/// out from a segment's start (local z 0 to the segment length) and keeps out of the lanes: everything stands beyond
/// <see cref="ClearX"/> from the track's middle, above the lanes' top or is a low ridge of sand on the floor.
/// Each piece's layout is fixed by its kind, so every copy looks the same; the show-and-hide components vary it.
/// </summary>
public static class SceneryTemplates
{
    /// <summary>Nothing of a piece comes nearer the track's middle than this, except sand ripples and what hangs above the lanes.</summary>
    public const float ClearX = 13f;

    /// <summary>The lowest a part above the lanes may reach (cave stalactites).</summary>
    public const float ClearAboveY = 18.5f;

    /// <summary>
    /// Read anew on each use. Ripples, wall stretches and the end gate follow it, but most other z
    /// ranges are fixed numbers such as 4 to 150, so a new segment length means checking those by
    /// hand.
    /// </summary>
    static float Length => LevelDataStore.GetSegmentZLength();

    /// <summary>Every kind with the segment part it fits.</summary>
    public static readonly IReadOnlyList<(EnvironmentPrefab Kind, EnvironmentType Type)> Catalogue = new[]
    {
        (EnvironmentPrefab.sand_flatsandEnvironment_01, EnvironmentType.sand_Environment),
        (EnvironmentPrefab.sand_flatsandEnvironment_02, EnvironmentType.sand_Environment),
        (EnvironmentPrefab.sand_flatsandEnvironment_03, EnvironmentType.sand_Environment),
        (EnvironmentPrefab.sand_mountainEnvironment_01, EnvironmentType.sand_Environment),
        (EnvironmentPrefab.sand_mountainEnvironment_02, EnvironmentType.sand_Environment),
        (EnvironmentPrefab.sand_mountainEnvironment_03, EnvironmentType.sand_Environment),
        (EnvironmentPrefab.wall_endEnvironment, EnvironmentType.wall_endEnvironment),
        (EnvironmentPrefab.wall_Environment, EnvironmentType.wall_Environment),
        (EnvironmentPrefab.wall_startEnvironment_01, EnvironmentType.wall_startEnvironment),
        (EnvironmentPrefab.wall_startEnvironment_02, EnvironmentType.wall_startEnvironment),
        (EnvironmentPrefab.cave_startEnvironment_01, EnvironmentType.cave_startEnvironment),
    };

    /// <summary>The kinds and their templates, in the order of the pool's two parallel arrays.</summary>
    public static (EnvironmentPrefab[] Kinds, Template[] Templates) CreateAll()
    {
        // Both arrays are projected from this one list, so index i in the kinds matches index i in
        // the templates; the pool's two arrays depend on that.
        var kinds = Catalogue.Select(c => c.Kind).ToArray();
        return (kinds, kinds.Select(Create).ToArray());
    }

    /// <summary>What the picker needs to know of every template: its type and kind, without building it.</summary>
    public static List<EnvironmentObject> Descriptors() =>
        Catalogue.Select(c => new EnvironmentObject { environmentType = c.Type, environmentPrefab = c.Kind }).ToList();

    public static EnvironmentType TypeOf(EnvironmentPrefab kind)
    {
        foreach (var (k, type) in Catalogue)
            if (k == kind) return type;
        // Build still gets a usable type from this fallback, but its switch has no case for a kind
        // outside the catalogue either, so it logs a second error and the piece stays empty. A new
        // kind therefore needs both a catalogue row and a case.
        Log.Error($"SceneryTemplates: unknown scenery kind {(int)kind}; treated as sand");
        return EnvironmentType.sand_Environment;
    }

    /// <summary>
    /// The lambda keeps only the kind. Every call of it runs Build with a fresh Piece and the same
    /// seed, which is what makes the copies identical.
    /// </summary>
    public static Template Create(EnvironmentPrefab kind) => new(kind.ToString(), parent => Build(kind, parent));

    public static GameObject Build(EnvironmentPrefab kind, Transform? parent)
    {
        var root = new GameObject(kind.ToString(), parent);
        root.AddComponent(new EnvironmentObject { environmentType = TypeOf(kind), environmentPrefab = kind });
        // The seed comes from the enum's number: value 0 gives 7300, value 1 gives 7431.
        // Renumbering the enum therefore gives kinds new layouts, even if no layout code changes.
        var p = new Piece(root.Transform, 7300 + (int)kind * 131);
        switch (kind)
        {
            case EnvironmentPrefab.sand_flatsandEnvironment_01: Flats(p, FlatsStyle.CoralGarden); break;
            case EnvironmentPrefab.sand_flatsandEnvironment_02: Flats(p, FlatsStyle.RockyShells); break;
            case EnvironmentPrefab.sand_flatsandEnvironment_03: Flats(p, FlatsStyle.SeaweedMeadow); break;
            case EnvironmentPrefab.sand_mountainEnvironment_01: Mountains(p, 0); break;
            case EnvironmentPrefab.sand_mountainEnvironment_02: Mountains(p, 1); break;
            case EnvironmentPrefab.sand_mountainEnvironment_03: Mountains(p, 2); break;
            case EnvironmentPrefab.wall_startEnvironment_01: WallStart(p, false); break;
            case EnvironmentPrefab.wall_startEnvironment_02: WallStart(p, true); break;
            case EnvironmentPrefab.wall_Environment: WallMiddle(p); break;
            case EnvironmentPrefab.wall_endEnvironment: WallEnd(p); break;
            case EnvironmentPrefab.cave_startEnvironment_01: CaveStart(p); break;
            default: Log.Error($"SceneryTemplates: no layout for scenery kind {(int)kind}; the piece stays empty"); break;
        }
        // Must follow the layout, because it reads the lists the layout filled; called earlier, it
        // would find them empty and add no sway, clean-ocean list or randomizer.
        p.Finish();
        return root;
    }

    // ------------------------------------------------------------------ sand

    enum FlatsStyle { CoralGarden, RockyShells, SeaweedMeadow }

    static void Flats(Piece p, FlatsStyle style)
    {
        Ripples(p, -21f, 21f);
        // Each side draws its own numbers, so left and right share ranges but are not mirror
        // images. Multiplying by s only puts a positive distance on the left (−1) or the right
        // (+1).
        foreach (float s in Sides)
        {
            // The step down to the seabed at the floor's edge hides under a few rocks.
            for (int i = 0; i < 2; i++)
                SceneryLooks.RockCluster(p.Root, new Vector3(s * p.Range(21.5f, 23f), -0.4f, p.Range(10f, 145f)), p.Range(3.5f, 5f), p.Rng);
            SceneryLooks.RockCluster(p.Root, SceneryLooks.OnGround(s * p.Range(30f, 48f), p.Range(0f, 155f)), p.Range(5f, 9f), p.Rng);

            switch (style)
            {
                case FlatsStyle.CoralGarden:
                    SceneryLooks.BranchCoral(p.Root, Near(p, s, 16f, 19f), p.Range(3.5f, 5f), SceneryPalette.CoralPink, p.Range(0f, 360f));
                    // Parts meant to be optional are built under a group of their own, so they can
                    // be switched as one object. The build action has to parent to g; anything
                    // parented to p.Root would stay visible when the group is hidden.
                    p.Random(Group(p, "Coral", g => SceneryLooks.BranchCoral(g, Near(p, s, 15f, 20f), p.Range(3f, 4.5f), SceneryPalette.CoralOrange, p.Range(0f, 360f))));
                    SceneryLooks.BrainCoral(p.Root, Near(p, s, 15.5f, 19f), p.Range(2.5f, 3.5f), SceneryPalette.CoralPurple);
                    SceneryLooks.TableCoral(p.Root, Far(p, s, 25f, 30f), p.Range(6f, 8f), SceneryPalette.CoralYellow);
                    p.Weed(Near(p, s, 14.5f, 17f), p.Range(4f, 6f));
                    p.Random(Group(p, "Weeds", g => p.Weed(g, Near(p, s, 15f, 19f), p.Range(4f, 5.5f))));
                    break;
                case FlatsStyle.RockyShells:
                    SceneryLooks.RockCluster(p.Root, Near(p, s, 16.5f, 19f), p.Range(3f, 4f), p.Rng);
                    SceneryLooks.Shell(p.Root, Near(p, s, 14f, 17f), p.Range(1.2f, 1.6f), p.Range(0f, 360f));
                    SceneryLooks.Starfish(p.Root, Near(p, s, 14f, 18f), p.Range(1.6f, 2.2f), p.Range(0f, 72f), SceneryPalette.Starfish);
                    SceneryLooks.Sponges(p.Root, Far(p, s, 24f, 28f), p.Range(3f, 4.5f), SceneryPalette.Sponge);
                    p.Random(Group(p, "Fan", g => SceneryLooks.SeaFan(g, Far(p, s, 24f, 27f), p.Range(5f, 7f), SceneryPalette.SeaFan, p.Range(-8f, 8f))));
                    p.Weed(Near(p, s, 15f, 18f), p.Range(3.5f, 5f));
                    break;
                default:
                    for (int i = 0; i < 2; i++) p.Weed(Near(p, s, 15.5f, 20f), p.Range(5f, 7f));
                    // Two blades clumps share one group here, so they appear or vanish together
                    // rather than separately.
                    p.Random(Group(p, "Weeds", g =>
                    {
                        p.Weed(g, Far(p, s, 23f, 30f), p.Range(7f, 10f));
                        p.Weed(g, Far(p, s, 23f, 30f), p.Range(6f, 9f));
                    }));
                    SceneryLooks.Sponges(p.Root, Near(p, s, 16f, 19f), p.Range(2.5f, 3.5f), SceneryPalette.CoralPurple);
                    SceneryLooks.Shell(p.Root, Near(p, s, 14f, 17f), p.Range(1.1f, 1.5f), p.Range(0f, 360f));
                    break;
            }
        }

        CleanGarden(p);
        // A second switch outside the side loop, so the creature and the arcs are placed once per
        // piece and not once per side.
        switch (style)
        {
            case FlatsStyle.CoralGarden:
                p.Creature(EnvironmentCreatures.Crab, new Vector3(16.5f, 0, 40f), -90f);
                break;
            case FlatsStyle.RockyShells:
                p.Creature(EnvironmentCreatures.Clam, new Vector3(16f, 0, 70f), -20f);
                // The centre is 33 out and the ring's radius about 11, so the near foot stands
                // around x = −22, well outside ClearX. A larger diameter needs a centre further
                // out.
                p.Arcs(new Vector3(-33f, SceneryLooks.SeabedY, 88f), 22f);
                break;
            default:
                p.Creature(EnvironmentCreatures.Squid, new Vector3(24f, 9f, 62f), 0f);
                break;
        }
    }

    static void Mountains(Piece p, int variant)
    {
        Ripples(p, -21f, 21f);
        foreach (float s in Sides)
        {
            // Big soft hills far out, a lower ridge nearer: the fog layers them into a skyline.
            for (int i = 0; i < 3; i++)
            {
                // The three hills are centred near z = 42, 87 and 132, each shifted by up to 6.
                // They sit 2 below the seabed, so their flat undersides stay buried.
                var at = new Vector3(s * p.Range(85f, 115f), SceneryLooks.SeabedY - 2f, 42f + i * 45f + p.Range(-6f, 6f));
                SceneryLooks.Dune(p.Root, at, new Vector3(p.Range(70f, 95f), p.Range(22f, 34f), p.Range(60f, 85f)), i % 2 == 0 ? SceneryPalette.DuneFar : SceneryPalette.SandLight);
            }
            SceneryLooks.Dune(p.Root, new Vector3(s * p.Range(40f, 46f), SceneryLooks.SeabedY - 1f, p.Range(30f, 125f)),
                new Vector3(p.Range(16f, 20f), p.Range(5f, 8f), p.Range(40f, 60f)), SceneryPalette.SandDark);
            SceneryLooks.RockCluster(p.Root, new Vector3(s * p.Range(21.5f, 23f), -0.4f, p.Range(10f, 145f)), p.Range(3.5f, 5f), p.Rng);
            SceneryLooks.RockCluster(p.Root, SceneryLooks.OnGround(s * p.Range(26f, 32f), p.Range(0f, 155f)), p.Range(4f, 7f), p.Rng);
            p.Weed(Near(p, s, 14.5f, 18f), p.Range(4f, 6.5f));
            p.Random(Group(p, "Weeds", g => p.Weed(g, Near(p, s, 15f, 19f), p.Range(4f, 6f))));
            // The variant only changes this coral colour and the creature or arcs chosen below;
            // the three mountain kinds otherwise differ through their seeds.
            var accent = variant switch { 0 => SceneryPalette.CoralOrange, 1 => SceneryPalette.CoralPurple, _ => SceneryPalette.CoralPink };
            SceneryLooks.BranchCoral(p.Root, Near(p, s, 16f, 19.5f), p.Range(3.5f, 5f), accent, p.Range(0f, 360f));
            p.Random(Group(p, "Sponges", g => SceneryLooks.Sponges(g, Far(p, s, 24f, 28f), p.Range(3f, 4f), SceneryPalette.Sponge)));
            SceneryLooks.Shell(p.Root, Near(p, s, 14f, 17f), p.Range(1.1f, 1.5f), p.Range(0f, 360f));
        }

        CleanGarden(p);
        switch (variant)
        {
            case 0:
                p.Arcs(new Vector3(33f, SceneryLooks.SeabedY, 100f), 24f);
                p.Creature(EnvironmentCreatures.Carp, new Vector3(-27f, 9f, 50f), 0f);
                break;
            case 1:
                p.Creature(EnvironmentCreatures.Lobster, new Vector3(-16.5f, 0, 110f), 180f);
                break;
            default:
                p.Creature(EnvironmentCreatures.Crab, new Vector3(16.5f, 0, 90f), -90f);
                break;
        }
    }

    // ------------------------------------------------------------------ walls

    const float WallFace = SegmentGeometry.WallX;
    const float WallTop = SegmentGeometry.WallHeight;
    const float GateZ = 6f;

    /// <summary>
    /// The flag decides two things: what grows on the wall tops, through WallLife, and which
    /// creature is placed. With kelp a carp swims above the right wall; without it a lobster stands
    /// outside the gate, at z = 0 and so before GateZ.
    /// </summary>
    static void WallStart(Piece p, bool kelpTop)
    {
        Ripples(p, -14.5f, 14.5f);
        foreach (float s in Sides)
        {
            // Boulders heaped at the foot of the gate outside, where the wall stretch opens.
            SceneryLooks.RockCluster(p.Root, new Vector3(s * 21f, 0, GateZ - 3f), 6f, p.Rng);
            SceneryLooks.RockCluster(p.Root, new Vector3(s * 27f, SceneryLooks.SeabedY, GateZ + 2f), 8f, p.Rng);
            WallLife(p, s, GateZ + 6f, Length, kelpTop);
            // The lean carries the sign of s, so both spires tilt towards the track, the same way
            // round as the crystals in the cave.
            SceneryLooks.Spire(p.Root, new Vector3(s * p.Range(24f, 30f), SceneryLooks.SeabedY, p.Range(40f, 80f)), p.Range(34f, 44f), p.Range(9f, 12f), SceneryPalette.RockCool, s * 4f);
        }
        CleanGarden(p, wall: true);
        if (kelpTop)
        {
            p.Creature(EnvironmentCreatures.Carp, new Vector3(24f, 29f, 90f), 0f);
        }
        else
        {
            p.Creature(EnvironmentCreatures.Lobster, new Vector3(-21f, 0, 0f), 200f);
        }
    }

    static void WallMiddle(Piece p)
    {
        Ripples(p, -14.5f, 14.5f);
        foreach (float s in Sides)
        {
            // Passing a comparison on s gives the two walls different tops: kelp on the right,
            // coral on the left. WallEnd uses the opposite test.
            WallLife(p, s, 4f, Length, s > 0);
            SceneryLooks.Spire(p.Root, new Vector3(s * p.Range(24f, 32f), SceneryLooks.SeabedY, p.Range(20f, 60f)), p.Range(36f, 48f), p.Range(9f, 13f), SceneryPalette.RockCool, -s * 3f);
            // This spire leans towards the track and the one before it away. Their z ranges, 20 to
            // 60 and 100 to 140, keep them well apart.
            SceneryLooks.Spire(p.Root, new Vector3(s * p.Range(26f, 34f), SceneryLooks.SeabedY, p.Range(100f, 140f)), p.Range(30f, 40f), p.Range(8f, 11f), SceneryPalette.Rock, s * 5f);
        }
        CleanGarden(p, wall: true);
        // The lanes fill the space between the walls, so the creatures keep to the open water above them.
        p.Creature(EnvironmentCreatures.Squid, new Vector3(22f, 30f, 45f), 0f);
    }

    static void WallEnd(Piece p)
    {
        Ripples(p, -14.5f, 14.5f);
        // The gate is measured back from the segment's end. For a length of 160 it is at 154: wall
        // life stops at 148, the near rocks lie at 158 and the crab at 155, outside the walls.
        float gate = Length - GateZ;
        foreach (float s in Sides)
        {
            WallLife(p, s, 4f, gate - 6f, s < 0);
            SceneryLooks.RockCluster(p.Root, new Vector3(s * 21f, 0, gate + 4f), 6f, p.Rng);
            SceneryLooks.RockCluster(p.Root, new Vector3(s * 28f, SceneryLooks.SeabedY, gate - 2f), 8f, p.Rng);
            SceneryLooks.Spire(p.Root, new Vector3(s * p.Range(25f, 31f), SceneryLooks.SeabedY, p.Range(70f, 120f)), p.Range(34f, 44f), p.Range(9f, 12f), SceneryPalette.RockCool, s * 4f);
        }
        CleanGarden(p, wall: true);
        p.Creature(EnvironmentCreatures.Crab, new Vector3(-19f, 0, gate + 1f), 90f);
    }

    /// <summary>Life on one wall's inner face and top between two distances: ledges, sea fans, sponges, anemones, corals.</summary>
    static void WallLife(Piece p, float s, float fromZ, float toZ, bool kelpTop)
    {
        // Offsets subtracted from WallFace move a part from the wall towards the track on either
        // side. Flat fans need only 0.2; parts standing on the floor use more because they are
        // wider, such as the anemone, whose largest size of 1.8 has a half width of 0.9.
        float face = s * (WallFace - 0.2f);
        // A darker stratum along the face catches the light and gives the eye a line to follow.
        AddBox(p.Root, new Vector3(s * (WallFace - 0.15f), p.Range(9f, 12f), (fromZ + toZ) * 0.5f), new Vector3(0.5f, 1.1f, toZ - fromZ), SceneryPalette.RockDark).Named("Ledge");
        // Most positions are fractions of this span, so they spread over whatever stretch the
        // caller gives. From 12 to 160 the span is 148, and the first fan lands between z = 34.2
        // and 56.4.
        float span = toZ - fromZ;
        SceneryLooks.SeaFan(p.Root, new Vector3(face, p.Range(3f, 8f), fromZ + span * p.Range(0.15f, 0.3f)), p.Range(5f, 6.5f), SceneryPalette.SeaFan, p.Range(-10f, 10f));
        // The optional fan starts at 0.55 of the span and the fixed one ends at 0.3, so the two
        // cannot land on the same spot.
        p.Random(Group(p, "Fan", g => SceneryLooks.SeaFan(g, new Vector3(face, p.Range(9f, 13f), fromZ + span * p.Range(0.55f, 0.75f)), p.Range(4.5f, 6f), SceneryPalette.CoralPurple, p.Range(-10f, 10f))));
        SceneryLooks.Sponges(p.Root, new Vector3(s * (WallFace - 0.6f), 0, fromZ + span * p.Range(0.35f, 0.5f)), p.Range(2.5f, 3.5f), SceneryPalette.Sponge);
        SceneryLooks.Anemone(p.Root, new Vector3(s * (WallFace - 0.9f), 0, fromZ + span * p.Range(0.6f, 0.9f)), p.Range(1.4f, 1.8f));
        p.Weed(new Vector3(s * (WallFace - 0.7f), 0, fromZ + span * p.Range(0.05f, 0.95f)), p.Range(3.5f, 5f));
        // Along the top of the wall.
        float topX = s * (WallFace + 1.5f);
        for (int i = 0; i < 2; i++)
        {
            // The boulders fall at a quarter and three quarters of the span, each shifted by up to
            // 10.
            float z = fromZ + span * (0.25f + 0.5f * i) + p.Range(-10f, 10f);
            SceneryLooks.Boulder(p.Root, new Vector3(topX + s * p.Range(0f, 2f), WallTop - 0.8f, z), new Vector3(p.Range(5f, 7f), p.Range(3f, 4.5f), p.Range(6f, 9f)), SceneryPalette.Rock);
            // Only the first boulder gets a plant beside it. The plant stands 5 further along,
            // just past the boulder's end, since the longest boulder reaches 4.5 from its centre.
            if (i == 1) continue;
            if (kelpTop) p.Weed(new Vector3(topX, WallTop, z + 5f), p.Range(6f, 9f));
            else SceneryLooks.BranchCoral(p.Root, new Vector3(topX, WallTop, z + 5f), p.Range(4f, 5.5f), SceneryPalette.CoralOrange, p.Range(0f, 360f));
        }
    }

    // ------------------------------------------------------------------ cave

    static void CaveStart(Piece p)
    {
        Ripples(p, -14.5f, 14.5f);
        float roofY = SegmentGeometry.RoofY;
        // The rock the cave runs into: a dome over the roof and a hill on each side, so it reads as a mountain.
        AddHalfSphere(p.Root, new Vector3(0, roofY + 2.5f, 80f), new Vector3(52f, 22f, 160f), SceneryPalette.RockCool).Named("CaveHill");
        foreach (float s in Sides)
        {
            // Centred at 44 and 56 wide, each hill reaches in to x = 16, which keeps it out of the
            // lanes. Widening it means moving it out by half as much.
            AddHalfSphere(p.Root, new Vector3(s * 44f, SceneryLooks.SeabedY, 85f), new Vector3(56f, 46f, 170f), SceneryPalette.Rock).Named("CaveHill");
            SceneryLooks.RockCluster(p.Root, new Vector3(s * 20f, 0, GateZ - 3.5f), 6.5f, p.Rng);
            SceneryLooks.RockCluster(p.Root, new Vector3(s * 26f, SceneryLooks.SeabedY, GateZ - 1f), 9f, p.Rng);
            p.Weed(new Vector3(s * 17.5f, 0, 1f), p.Range(5f, 7f));
            p.Weed(new Vector3(s * 19.5f, 0, -1f), p.Range(4f, 6f));
            // Inside: glowing crystals and fungus on the walls, so the dark has a shape.
            for (int i = 0; i < 3; i++)
                SceneryLooks.Crystals(p.Root, new Vector3(s * (WallFace - 0.4f), p.Range(1.5f, 14f), 30f + i * 42f + p.Range(-8f, 8f)), p.Range(1.4f, 2f), s);
            // The quarter turn lays the dome on its side, so it bulges out of the wall towards the
            // track instead of upwards.
            AddHalfSphere(p.Root, new Vector3(s * (WallFace - 0.1f), p.Range(4f, 10f), p.Range(60f, 120f)), new Vector3(0.6f, 1.6f, 3f), SceneryPalette.GlowFungus, new Vector3(0, 0, s * 90f))
                .Glow(0.7f).Named("Fungus");
            for (int i = 0; i < 4; i++)
            {
                // These hang over the lanes, nearer the middle than ClearX, so their height is
                // what keeps them clear. The numbers are drawn before the choice between fixed and
                // optional, and the lambda only reuses them.
                float x = s * p.Range(5f, 12.5f), z = 22f + i * 36f + p.Range(-6f, 6f);
                // The tip ends at roofY minus the length, so this maximum stops it exactly at
                // ClearAboveY. The range needs a roof at least 1.6 above that height, or its
                // bounds would be reversed.
                float length = p.Range(1.6f, roofY - ClearAboveY), width = p.Range(1f, 1.6f);
                if (i % 2 == 0) SceneryLooks.Stalactite(p.Root, x, z, roofY, length, width);
                else p.Random(Group(p, "Stalactite", g => SceneryLooks.Stalactite(g, x, z, roofY, length, width)));
            }
            // The three fixed clusters end at about z = 122 at the latest, so this optional one,
            // from 130 on, stays separate from them.
            p.Random(Group(p, "Crystals", g => SceneryLooks.Crystals(g, new Vector3(s * (WallFace - 0.4f), p.Range(2f, 12f), p.Range(130f, 150f)), p.Range(1.2f, 1.8f), s)));
        }
        CleanGarden(p, wall: true);
        p.Creature(EnvironmentCreatures.Clam, new Vector3(-19.5f, 0, 1f), 160f);
    }

    // ------------------------------------------------------------------ shared parts

    static readonly float[] Sides = { -1f, 1f };

    /// <summary>
    /// The range limits the part's centre, not its edge, so callers must leave room for its width
    /// beyond ClearX. OnGround picks floor or seabed height from the drawn x.
    /// </summary>
    static Vector3 Near(Piece p, float s, float minX, float maxX) => SceneryLooks.OnGround(s * p.Range(minX, maxX), p.Range(4f, 150f));

    /// <summary>
    /// Same as Near except that z may run from 0 to 155, right up to the start of the segment.
    /// </summary>
    static Vector3 Far(Piece p, float s, float minX, float maxX) => SceneryLooks.OnGround(s * p.Range(minX, maxX), p.Range(0f, 155f));

    /// <summary>Low sand ridges across the floor every dozen units or so.</summary>
    static void Ripples(Piece p, float fromX, float toX)
    {
        int i = 0;
        // The first ridge lies at 4 to 10 and the next ones 16 to 22 apart, so a length of 160
        // gives seven to ten. Each ridge costs one draw, so a different length also shifts every
        // part placed after the ripples. The counter i only alternates the two shades.
        for (float z = p.Range(4f, 10f); z < Length; z += p.Range(16f, 22f), i++)
            SceneryLooks.Ripple(p.Root, z, fromX, toX, i % 2 == 0 ? SceneryPalette.SandLight : Color.Lerp(SceneryPalette.Sand, SceneryPalette.SandLight, 0.5f));
    }

    /// <summary>Bright details that appear once the ocean has been cleaned: glowing anemones, starfish, young corals.</summary>
    static void CleanGarden(Piece p, bool wall = false)
    {
        // Finish looks this object up by name, so the two strings must match. Call CleanGarden
        // once per piece: Finish puts its one spawner on a single holder.
        var clean = new GameObject("CleanEnvironment", p.Root);
        foreach (float s in Sides)
            for (int i = 0; i < 2; i++)
            {
                var spot = wall
                    ? new Vector3(s * (WallFace - 1.1f), 0, p.Range(12f, 145f))
                    : Near(p, s, 14.5f, 19f);
                // The item stays at the piece's origin and its meshes are offset to the spot, so
                // moving it works as expected but scaling or turning it would swing the meshes
                // around the origin.
                var item = new GameObject("Clean", clean.Transform);
                if (i == 0) SceneryLooks.Anemone(item.Transform, spot, p.Range(1.4f, 1.9f));
                else SceneryLooks.BrainCoral(item.Transform, spot, p.Range(1.6f, 2.2f), s < 0 ? SceneryPalette.CoralYellow : SceneryPalette.AnemoneTip);
                // Max raises dim parts to 0.25 and leaves a stronger glow alone.
                foreach (var mesh in item.GetComponentsInChildren<MeshRenderer>(true))
                    mesh.Emission = Math.Max(mesh.Emission, 0.25f);
                p.Clean.Add(item);
            }
    }

    static GameObject Group(Piece p, string name, Action<Transform> build)
    {
        // The group sits at the root's origin, so positions inside it are still local to the
        // piece. The build action runs at once, which keeps its draws in the order the layout is
        // written.
        var g = new GameObject(name, p.Root);
        build(g.Transform);
        return g;
    }

    /// <summary>A piece while it is being built: its root, its own generator and the parts its components will drive.</summary>
    sealed class Piece
    {
        public readonly Transform Root;
        public readonly RandomGenerator Rng;
        public readonly List<GameObject> Clean = new();
        /// <summary>
        /// Pose is the clump's rotation at rest, Phase its offset in the sway cycle in radians, and
        /// Strength how far it swings.
        /// </summary>
        readonly List<(Transform Pivot, Quaternion Pose, float Phase, float Strength)> _weeds = new();
        readonly List<GameObject> _random = new();
        readonly List<GameObject> _arcs = new();

        public Piece(Transform root, int seed)
        {
            Root = root;
            Rng = new RandomGenerator(seed);
        }

        public float Range(float min, float max) => Rng.Range(min, max);

        public void Weed(Vector3 at, float height) => Weed(Root, at, height);

        public void Weed(Transform parent, Vector3 at, float height)
        {
            var pivot = SceneryLooks.Seaweed(parent, at, height, Range(0f, 360f));
            // The rotation is read after Seaweed has turned the clump, and the sway is applied on
            // top of it; without it all clumps would snap to the same heading. Clumps inside an
            // optional group are recorded too, so they sway whenever they are shown.
            _weeds.Add((pivot, pivot.LocalRotation, Range(0f, MathF.Tau), Range(5f, 9f)));
        }

        public void Random(GameObject item) => _random.Add(item);

        public void Creature(EnvironmentCreatures creature, Vector3 at, float turn) =>
            CreatureLooks.Build(creature, Root, at, turn, Range(0f, 1f));

        public void Arcs(Vector3 at, float diameter)
        {
            var holder = new GameObject("Arcs", Root);
            // Call this once per piece: _arcs keeps growing, so a second spawner would also
            // receive the first set of arcs.
            _arcs.AddRange(SceneryLooks.Arcs(holder.Transform, at, diameter));
            holder.AddComponent(new EnvironmentArcSpawner { arcsList = new List<GameObject>(_arcs) });
        }

        /// <summary>Adds the components that drive the collected parts: the sway, the clean-ocean list and the random ones.</summary>
        public void Finish()
        {
            if (_weeds.Count > 0)
            {
                var weeds = _weeds.ToArray();
                var sway = Root.GameObject.AddComponent<Animator>();
                sway.AddClip(new AnimationClip("Sway", 6f, loop: true, (_, t) =>
                {
                    // One turn of a takes the clip's 6 seconds. The sines use a and 2a, both whole
                    // cycles, so the pose at 6 equals the pose at 0 and the loop has no jump. With
                    // phase 0 and strength 5, t = 1.5 gives 3 about X and 0 about Z. A factor that
                    // is not whole would make the weeds jerk at each restart.
                    float a = t / 6f * MathF.Tau;
                    foreach (var (pivot, rest, phase, strength) in weeds)
                        pivot.LocalRotation = rest * MathX.Euler(MathF.Sin(a + phase) * strength * 0.6f, 0, MathF.Sin(a * 2f + phase) * strength);
                }));
            }
            if (Clean.Count > 0)
            {
                // The lookup is taken as non-null because CleanGarden, the only code that fills
                // Clean, creates this holder first.
                var holder = Root.Find("CleanEnvironment")!.GameObject;
                holder.AddComponent(new EnvironmentObjectSpawners { environmentCleanList = new List<GameObject>(Clean) });
            }
            if (_random.Count > 0) Root.GameObject.AddComponent(new EnvironmentRandomizer { EnvironmentObjects = new List<GameObject>(_random) });
        }
    }
}
