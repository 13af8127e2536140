using System.Numerics;
using SeaSweep.Engine;
using static SeaSweep.Game.ShapeKit;

namespace SeaSweep.Game;

/// <summary>
/// Builds the look of every obstacle kind from primitive meshes, and says which of the nine cells of its row it blocks.
/// A look's root sits on the sand at the middle of the row (x = 0, y = 0); the cells are the lanes x = −7.5, 0, 7.5
/// at the heights y = 5, 10, 15. Geometry stays clear of the middle of every free cell along the whole row, so the
/// gap the player aims for is open from the front to the back.
/// <para>Named parts for later behaviour: vent kinds have "Vent0".."Vent2", each with "SmokePoint", "DangerStart" and
/// "DangerEnd" (the danger zone rises along the vent's own up axis); falling columns hang under "Fall0", "Fall1", …
/// pivoting on the sand at the edge they tip over (see <see cref="FallAngles"/>); kelp stalks are under "Kelp".</para>
/// </summary>
public static class ObstacleLooks
{
    const float LaneL = -7.5f, LaneR = 7.5f;
    static readonly float[] LaneX = { LaneL, 0f, LaneR };

    // Rows top, middle, bottom; lanes left to right; X = blocked. The same table drives the waste lines, so a
    // look and its pattern can never drift apart without the look tests noticing.
    static readonly Dictionary<ObstacleType, string> Patterns = new()
    {
        [ObstacleType.AnchorMetalLR] = "... ... XXX",
        [ObstacleType.DoubleColumnsL] = "X.. X.. X..",
        [ObstacleType.DoubleColumnsM] = ".X. .X. .X.",
        [ObstacleType.DoubleColumnsR] = "..X ..X ..X",
        [ObstacleType.Metals] = "... X.. XX.",
        [ObstacleType.TripleAnchors] = "XXX X.X ...",
        [ObstacleType.ShipR] = "... ..X ..X",
        [ObstacleType.ShipL] = "... X.. X..",
        [ObstacleType.ShipM] = "... .X. .X.",
        [ObstacleType.DoubleColumnsCorss] = "X.X .X. X.X",
        [ObstacleType.BarrelsL] = "... X.. X..",
        [ObstacleType.BarrelsR] = "... ..X ..X",
        [ObstacleType.BarrelsM] = "... .X. .X.",
        [ObstacleType.BigAnchorL] = "X.. X.. XX.",
        [ObstacleType.BigAnchorR] = "..X ..X .XX",
        [ObstacleType.VentCave] = "XXX ... ...",
        [ObstacleType.VentWall] = "X.. X.. X..",
        [ObstacleType.VentGround] = "... ... XXX",
        [ObstacleType.SubL] = "... X.. XX.",
        [ObstacleType.SubR] = "... ..X .XX",
        [ObstacleType.WheelRship] = "... ..X ..X",
        [ObstacleType.WheelLship] = "... X.. X..",
        [ObstacleType.ShipHorFlip] = "XXX ... ...",
        [ObstacleType.ShipHorFlipL] = "XX. X.. ...",
        [ObstacleType.ShipHorFlipR] = ".XX ..X ...",
        [ObstacleType.ShipHorL] = "... X.. XX.",
        [ObstacleType.ShipHorR] = "... ..X .XX",
        [ObstacleType.WoodMetalMix1] = "... ... XX.",
        [ObstacleType.WoodMetalMix2] = "... ..X .XX",
        [ObstacleType.WoodMetalMix3] = "... X.X X.X",
        [ObstacleType.WoodMetalMix4] = "XX. ... ..X",
        [ObstacleType.WoodMetalMix5] = "..X .X. X..",
        [ObstacleType.ColumnsMix1] = "... ... X.X",
        [ObstacleType.ColumnsMix2] = "X.. X.. XX.",
        [ObstacleType.ColumnsMix3] = "..X ..X .XX",
        [ObstacleType.ColumnsMix4] = "... X.X X.X",
        [ObstacleType.ColumnsMix5] = ".X. .X. XXX",
        [ObstacleType.ColumnsMix6] = "..X ..X XXX",
        [ObstacleType.ColumnsMix7] = "XXX ... .X.",
        [ObstacleType.ColumnsMix8] = "X.X X.X XXX",
        [ObstacleType.ColumnsFall1] = "X.. X.. XXX",
        [ObstacleType.ColumnsFall2] = "..X ..X XXX",
        [ObstacleType.ColumnsFall3] = "... X.X XXX",
        [ObstacleType.ColumnsFall4] = ".X. .X. XX.",
        [ObstacleType.ColumnsFall5] = ".X. .X. .XX",
        [ObstacleType.ColumnsFall6] = "... ... XX.",
        [ObstacleType.VentCaveR] = ".XX ..X ..X",
        [ObstacleType.VentWallR] = "..X ..X ..X",
        [ObstacleType.WallVent3] = "... X.X XXX",
        [ObstacleType.KelpLeft] = "X.. X.. X..",
        [ObstacleType.KelpMid] = ".X. .X. .X.",
        [ObstacleType.KelpRight] = "..X ..X ..X",
    };

    // Waste is kept out where the only gaps are a narrow squeeze or lie in the path of something moving:
    // ColumnsMix8 leaves just the middle lane's two upper cells; in ColumnsFall3 two columns crash into the
    // middle from both sides; in WallVent3 every free cell sits in a vent's smoke.
    static readonly HashSet<ObstacleType> NoPlastic = new()
    {
        ObstacleType.ColumnsMix8, ObstacleType.ColumnsFall3, ObstacleType.WallVent3,
    };

    // The pose each falling column tips to, about the sand at its pivot; the patterns above cover both poses.
    static readonly Dictionary<ObstacleType, Vector3[]> Falls = new()
    {
        [ObstacleType.ColumnsFall1] = new[] { new Vector3(0, 0, -90) },
        [ObstacleType.ColumnsFall2] = new[] { new Vector3(0, 0, 90) },
        [ObstacleType.ColumnsFall3] = new[] { new Vector3(0, 0, -90), new Vector3(0, 0, 90) },
        [ObstacleType.ColumnsFall4] = new[] { new Vector3(0, 0, 90) },
        [ObstacleType.ColumnsFall5] = new[] { new Vector3(0, 0, -90) },
        [ObstacleType.ColumnsFall6] = new[] { new Vector3(0, 0, -90) },
    };

    /// <summary>Builds the look of <paramref name="type"/> under <paramref name="parent"/> (or at the scene root).</summary>
    public static GameObject Build(ObstacleType type, Transform? parent)
    {
        var root = new GameObject(type.ToString(), parent);
        var t = root.Transform;
        switch (type)
        {
            case ObstacleType.AnchorMetalLR: AnchorAcross(t); break;
            case ObstacleType.DoubleColumnsL: DoubleColumns(t, LaneL, new Side(1)); break;
            case ObstacleType.DoubleColumnsM: DoubleColumns(t, 0f, new Side(1)); break;
            case ObstacleType.DoubleColumnsR: DoubleColumns(t, LaneR, new Side(-1)); break;
            case ObstacleType.Metals: Metals(t); break;
            case ObstacleType.TripleAnchors: TripleAnchors(t); break;
            case ObstacleType.ShipL: ShipSection(t, LaneL, new Side(1)); break;
            case ObstacleType.ShipM: ShipSection(t, 0f, new Side(-1)); break;
            case ObstacleType.ShipR: ShipSection(t, LaneR, new Side(-1)); break;
            case ObstacleType.DoubleColumnsCorss: CrossedColumns(t); break;
            case ObstacleType.BarrelsL: Barrels(t, LaneL, new Side(1)); break;
            case ObstacleType.BarrelsM: Barrels(t, 0f, new Side(-1)); break;
            case ObstacleType.BarrelsR: Barrels(t, LaneR, new Side(-1)); break;
            case ObstacleType.BigAnchorL: BigAnchor(t, new Side(1)); break;
            case ObstacleType.BigAnchorR: BigAnchor(t, new Side(-1)); break;
            case ObstacleType.VentCave: VentCave(t); break;
            case ObstacleType.VentCaveR: VentCaveRight(t); break;
            case ObstacleType.VentWall: VentWall(t, new Side(1)); break;
            case ObstacleType.VentWallR: VentWall(t, new Side(-1)); break;
            case ObstacleType.VentGround: VentGround(t); break;
            case ObstacleType.WallVent3: WallVent3(t); break;
            case ObstacleType.SubL: Submarine(t, new Side(1)); break;
            case ObstacleType.SubR: Submarine(t, new Side(-1)); break;
            case ObstacleType.WheelRship: ShipWheel(t, new Side(1)); break;
            case ObstacleType.WheelLship: ShipWheel(t, new Side(-1)); break;
            case ObstacleType.ShipHorL: HullOnFloor(t, new Side(1)); break;
            case ObstacleType.ShipHorR: HullOnFloor(t, new Side(-1)); break;
            case ObstacleType.ShipHorFlip: HullOverheadFull(t); break;
            case ObstacleType.ShipHorFlipL: HullOverheadSide(t, new Side(1)); break;
            case ObstacleType.ShipHorFlipR: HullOverheadSide(t, new Side(-1)); break;
            case ObstacleType.WoodMetalMix1: WoodMetalMix1(t); break;
            case ObstacleType.WoodMetalMix2: WoodMetalMix2(t); break;
            case ObstacleType.WoodMetalMix3: WoodMetalMix3(t); break;
            case ObstacleType.WoodMetalMix4: WoodMetalMix4(t); break;
            case ObstacleType.WoodMetalMix5: WoodMetalMix5(t); break;
            case ObstacleType.ColumnsMix1: ColumnsMix1(t); break;
            case ObstacleType.ColumnsMix2: ColumnAndStump(t, new Side(1)); break;
            case ObstacleType.ColumnsMix3: ColumnAndStump(t, new Side(-1)); break;
            case ObstacleType.ColumnsMix4: ColumnsGate(t); break;
            case ObstacleType.ColumnsMix5: ColumnsMix5(t); break;
            case ObstacleType.ColumnsMix6: ColumnsMix6(t); break;
            case ObstacleType.ColumnsMix7: ColumnsMix7(t); break;
            case ObstacleType.ColumnsMix8: ColumnsMix8(t); break;
            case ObstacleType.ColumnsFall1: ColumnsFall1(t, new Side(1)); break;
            case ObstacleType.ColumnsFall2: ColumnsFall1(t, new Side(-1)); break;
            case ObstacleType.ColumnsFall3: ColumnsFall3(t); break;
            case ObstacleType.ColumnsFall4: ColumnsFallMiddle(t, -1f); break;
            case ObstacleType.ColumnsFall5: ColumnsFallMiddle(t, 1f); break;
            case ObstacleType.ColumnsFall6: ColumnsFall6(t); break;
            case ObstacleType.KelpLeft: Kelp(t, LaneL); break;
            case ObstacleType.KelpMid: Kelp(t, 0f); break;
            case ObstacleType.KelpRight: Kelp(t, LaneR); break;
            default:
                Log.Error($"ObstacleLooks: no look for obstacle type {(int)type}; an empty object stands in");
                break;
        }
        return root;
    }

    /// <summary>
    /// The cells the obstacle blocks, indexed [height, lane]: height 0 is the top (y = 15), 1 the middle, 2 the bottom
    /// (y = 5); lane 0 is the left (x = −7.5). Never all nine; a fresh array on every call.
    /// </summary>
    public static bool[,] BlockedCells(ObstacleType type)
    {
        var cells = new bool[3, 3];
        if (!Patterns.TryGetValue(type, out var pattern))
        {
            Log.Error($"ObstacleLooks: no block pattern for obstacle type {(int)type}; treating every cell as free");
            return cells;
        }
        var rows = pattern.Split(' ');
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                cells[i, j] = rows[i][j] == 'X';
        return cells;
    }

    /// <summary>The same cells as an obstacle's block pattern: one vector per height, x/y/z for lanes 0/1/2, 1 = blocked.</summary>
    public static Vector3[] BlockPattern(ObstacleType type)
    {
        var cells = BlockedCells(type);
        var rows = new Vector3[3];
        for (int i = 0; i < 3; i++)
            rows[i] = new Vector3(cells[i, 0] ? 1 : 0, cells[i, 1] ? 1 : 0, cells[i, 2] ? 1 : 0);
        return rows;
    }

    /// <summary>False for the few kinds whose row carries no waste line (see the note on the list).</summary>
    public static bool SpawnsPlastic(ObstacleType type) => !NoPlastic.Contains(type);

    /// <summary>
    /// For falling-column kinds, the local rotation (Euler degrees) that pivot "Fall{i}" turns to when column i has
    /// fallen; it starts at no rotation, standing. Empty for every other kind.
    /// </summary>
    public static Vector3[] FallAngles(ObstacleType type) =>
        Falls.TryGetValue(type, out var angles) ? (Vector3[])angles.Clone() : Array.Empty<Vector3>();

    /// <summary>Mirrors a look across x = 0: positions flip in x, rotations flip their y and z turns.</summary>
    readonly struct Side
    {
        public readonly float S;
        public Side(float s) { S = s; }
        public Vector3 P(float x, float y, float z) => new(S * x, y, z);
        public Vector3 R(float x, float y, float z) => S > 0 ? new Vector3(x, y, z) : new Vector3(x, -y, -z);
    }

    // ------------------------------------------------------------------ shared parts

    /// <summary>An anchor with its crown at the group's origin and its shank up local +y; arms spread in local x/y.</summary>
    static void Anchor(Transform parent, string name, Vector3 crown, Vector3 rotation, float shank, float thick,
        float arm, float armAngle, float stock, bool stockEnds, float fluke = 1f)
    {
        var a = AddGroup(parent, name, crown, rotation).Transform;
        AddSphere(a, Vector3.Zero, thick * 1.5f, LookPalette.RustDark);
        AddCylinder(a, new Vector3(0, shank / 2, 0), thick, shank, LookPalette.RustIron);
        float ringD = thick * 2.4f;
        AddTorus(a, new Vector3(0, shank + ringD * 0.35f, 0), ringD, thick * 0.5f, LookPalette.RustIron, new Vector3(90, 0, 0));
        float stockY = shank - thick * 0.7f;
        AddCylinder(a, new Vector3(0, stockY, 0), thick * 0.7f, stock, LookPalette.RustDark, new Vector3(90, 0, 0));
        if (stockEnds)
        {
            AddSphere(a, new Vector3(0, stockY, stock / 2), thick, LookPalette.RustDark);
            AddSphere(a, new Vector3(0, stockY, -stock / 2), thick, LookPalette.RustDark);
        }
        float rad = armAngle * MathX.Deg2Rad;
        for (int side = -1; side <= 1; side += 2)
        {
            var dir = new Vector3(side * MathF.Sin(rad), MathF.Cos(rad), 0);
            var tip = dir * arm;
            AddBar(a, Vector3.Zero, tip, thick * 0.8f, LookPalette.RustIron, PrimitiveShape.Box);
            AddShape(a, PrimitiveShape.Cone, tip + dir * (thick * 0.5f * fluke), new Vector3(1.7f, 1.6f, 0.55f) * (thick * fluke),
                LookPalette.RustBright, TurnUpTo(dir), "Fluke");
        }
    }

    /// <summary>A classical column standing on its plinth; a broken one ends in a tilted stump instead of a capital.</summary>
    static void Column(Transform parent, Vector3 basePos, float diameter, float height, bool broken)
    {
        const float plinth = 0.9f;
        var c = AddGroup(parent, broken ? "BrokenColumn" : "Column", basePos).Transform;
        AddBox(c, new Vector3(0, plinth / 2, 0), new Vector3(diameter * 1.3f, plinth, diameter * 1.3f), LookPalette.StoneDark);
        AddTorus(c, new Vector3(0, plinth + 0.3f, 0), diameter * 1.12f, 0.6f, LookPalette.StoneMoss);
        if (broken)
        {
            float shaft = height - plinth - 1f;
            AddCylinder(c, new Vector3(0, plinth + shaft / 2, 0), diameter, shaft, LookPalette.Stone);
            AddCylinder(c, new Vector3(diameter * 0.08f, height - 0.75f, 0), diameter * 0.8f, 1f, LookPalette.Stone, new Vector3(8, 0, 16));
        }
        else
        {
            float shaft = height - 2 * plinth;
            AddCylinder(c, new Vector3(0, plinth + shaft / 2, 0), diameter, shaft, LookPalette.Stone);
            AddBox(c, new Vector3(0, height - plinth / 2, 0), new Vector3(diameter * 1.35f, plinth, diameter * 1.35f), LookPalette.StoneDark);
        }
    }

    /// <summary>
    /// A column that tips over sideways: its plinth stays, the rest hangs under pivot "Fall{index}" on the plinth's
    /// top edge on the side it falls to (<paramref name="dir"/> +1 = towards +x), so a quarter turn lays it on the sand.
    /// </summary>
    static void FallingColumn(Transform parent, int index, float x, float z, float diameter, float height, float dir)
    {
        const float plinth = 0.9f;
        float r = diameter / 2;
        AddBox(parent, new Vector3(x, plinth / 2, z), new Vector3(diameter * 1.3f, plinth, diameter * 1.3f), LookPalette.StoneDark);
        var pivot = AddGroup(parent, "Fall" + index, new Vector3(x + dir * r, plinth, z)).Transform;
        float shaft = height - plinth;
        AddCylinder(pivot, new Vector3(-dir * r, shaft / 2, 0), diameter, shaft, LookPalette.Stone);
        AddTorus(pivot, new Vector3(-dir * r, 0.4f, 0), diameter * 1.1f, 0.6f, LookPalette.StoneMoss);
        AddBox(pivot, new Vector3(-dir * r, shaft + plinth / 2, 0), new Vector3(diameter * 1.35f, plinth, diameter * 1.35f), LookPalette.StoneDark);
    }

    /// <summary>A cask (dark wood, iron hoops) or an oil drum (rusty), centred on <paramref name="centre"/>, axis along local y.</summary>
    static void Barrel(Transform parent, Vector3 centre, float diameter, float height, Vector3 rotation, bool drum)
    {
        var b = AddGroup(parent, drum ? "Drum" : "Barrel", centre, rotation).Transform;
        AddCylinder(b, Vector3.Zero, diameter, height, drum ? LookPalette.RustIron : LookPalette.DarkWood);
        var hoop = drum ? LookPalette.RustBright : LookPalette.Iron;
        AddCylinder(b, new Vector3(0, height * 0.3f, 0), diameter * 1.05f, 0.3f, hoop);
        AddCylinder(b, new Vector3(0, -height * 0.3f, 0), diameter * 1.05f, 0.3f, hoop);
    }

    /// <summary>A rusty I-beam from one point to another: a web and two flanges, its depth across local z.</summary>
    static void Beam(Transform parent, Vector3 from, Vector3 to, float depth)
    {
        var along = to - from;
        float length = along.Length();
        var g = new GameObject("Beam", parent);
        g.Transform.LocalPosition = (from + to) * 0.5f;
        g.Transform.LocalRotation = TurnUpTo(along / length);
        AddBox(g.Transform, Vector3.Zero, new Vector3(0.3f, length, depth), LookPalette.RustIron);
        AddBox(g.Transform, new Vector3(0, 0, depth / 2), new Vector3(depth * 0.9f, length, 0.3f), LookPalette.RustDark);
        AddBox(g.Transform, new Vector3(0, 0, -depth / 2), new Vector3(depth * 0.9f, length, 0.3f), LookPalette.RustDark);
    }

    /// <summary>
    /// A rock chimney blowing along its local +y, base at <paramref name="basePos"/>, mouth <paramref name="height"/>
    /// above it; nothing of it reaches past the mouth. The danger zone runs from the mouth for <paramref name="reach"/>.
    /// </summary>
    static void Vent(Transform parent, int index, Vector3 basePos, Vector3 rotation, float height, float diameter, float reach)
    {
        var v = AddGroup(parent, "Vent" + index, basePos, rotation).Transform;
        AddHalfSphere(v, Vector3.Zero, new Vector3(diameter * 1.5f, height * 0.55f, diameter * 1.5f), LookPalette.RockDark).Named("Mound");
        AddCylinder(v, new Vector3(0, height * 0.7f - 0.05f, 0), diameter * 0.85f, height * 0.6f - 0.1f, LookPalette.Rock).Named("Chimney");
        AddTorus(v, new Vector3(0, height - 0.2f, 0), diameter * 0.95f, 0.4f, LookPalette.StoneDark).Named("Rim");
        AddCylinder(v, new Vector3(0, height - 0.15f, 0), diameter * 0.55f, 0.1f,
            Color.Lerp(LookPalette.VentMouth, LookPalette.VentEmber, 0.6f)).Glow(0.7f).Named("Mouth");
        AddSphere(v, new Vector3(diameter * 0.55f, height * 0.12f, diameter * 0.15f), diameter * 0.55f, LookPalette.RockDark);
        AddSphere(v, new Vector3(-diameter * 0.55f, height * 0.12f, -diameter * 0.1f), diameter * 0.5f, LookPalette.Rock);
        AddGroup(v, "SmokePoint", new Vector3(0, height, 0));
        AddGroup(v, "DangerStart", new Vector3(0, height, 0));
        AddGroup(v, "DangerEnd", new Vector3(0, height + reach, 0));
    }

    static void Rock(Transform parent, Vector3 centre, Vector3 size, Color color, Vector3 rotation = default) =>
        AddSphere(parent, centre, size, color, rotation).Named("Rock");

    static void Chain(Transform parent, Vector3 from, Vector3 to, int links, float linkSize)
    {
        for (int i = 0; i < links; i++)
        {
            float t = links == 1 ? 0.5f : i / (float)(links - 1);
            var rot = i % 2 == 0 ? new Vector3(90, 0, 0) : new Vector3(0, 0, 90);
            AddTorus(parent, Vector3.Lerp(from, to, t), linkSize, linkSize * 0.3f, LookPalette.RustDark, rot).Named("Link");
        }
    }

    // ------------------------------------------------------------------ anchors and metal

    static void AnchorAcross(Transform root)
    {
        // Lying on its side across the row: shank along x, arms flat on the sand, the stock standing up past the left lane.
        Anchor(root, "Anchor", new Vector3(6f, 4.6f, 0), new Vector3(90, 0, 90),
            shank: 18f, thick: 2.2f, arm: 5.2f, armAngle: 52f, stock: 9f, stockEnds: true);
        Chain(root, new Vector3(-16.6f, 3.4f, 0), new Vector3(-20f, 0.6f, 2f), 4, 1.8f);
        AddBox(root, new Vector3(-3f, 0.3f, 0.8f), new Vector3(5f, 0.5f, 4f), LookPalette.RustDark, new Vector3(0, 18, 4)).Named("Plate");
    }

    static void TripleAnchors(Transform root)
    {
        // Hanging from chains: the side anchors reach down into the middle row, the middle one only fills the top.
        foreach (float x in new[] { LaneL, LaneR })
        {
            Anchor(root, "Anchor", new Vector3(x, 7.9f, 0), Vector3.Zero,
                shank: 9f, thick: 1.5f, arm: 3.6f, armAngle: 60f, stock: 5f, stockEnds: false);
            AddCylinder(root, new Vector3(x, 28f, 0), 0.45f, 16f, LookPalette.Iron).Named("Chain");
        }
        Anchor(root, "Anchor", new Vector3(0, 12.9f, 0), Vector3.Zero,
            shank: 5.5f, thick: 1.5f, arm: 3f, armAngle: 60f, stock: 5f, stockEnds: false);
        AddCylinder(root, new Vector3(0, 28f, 0), 0.45f, 16f, LookPalette.Iron).Named("Chain");
    }

    static void BigAnchor(Transform root, Side s)
    {
        // Standing on its crown in the side lane; one arm reaches low into the middle lane.
        Anchor(root, "Anchor", s.P(LaneL, 2.4f, 0), s.R(0, 0, 0),
            shank: 14.6f, thick: 2.4f, arm: 8.1f, armAngle: 68f, stock: 10f, stockEnds: true, fluke: 0.9f);
        Chain(root, s.P(-10.6f, 19.5f, 0.8f), s.P(-13.2f, 14f, 1.4f), 3, 1.8f);
    }

    static void Metals(Transform root)
    {
        Beam(root, new Vector3(-11.5f, 4.6f, 0.5f), new Vector3(4.2f, 4.9f, -0.6f), 2.6f);
        Beam(root, new Vector3(-6.5f, 1.1f, -4f), new Vector3(-6f, 1.1f, 4f), 2f);
        Beam(root, new Vector3(-2.6f, 0.2f, 1.5f), new Vector3(-9.6f, 12.4f, -0.5f), 1.8f);
        AddCylinder(root, new Vector3(2.8f, 0.7f, -0.5f), 1.4f, 6f, LookPalette.RustDark, new Vector3(90, 35, 0)).Named("Pipe");
        AddBox(root, new Vector3(-1f, 2.5f, -2.4f), new Vector3(4f, 0.3f, 3f), LookPalette.RustBright, new Vector3(60, 10, 0)).Named("Plate");
        AddBar(root, new Vector3(-9f, 5.5f, 0.5f), new Vector3(-10.5f, 9f, 1.8f), 0.35f, LookPalette.RustBright).Named("Rebar");
    }

    // ------------------------------------------------------------------ stone columns

    static void DoubleColumns(Transform root, float lane, Side s)
    {
        Column(root, new Vector3(lane - s.S * 1.5f, 0, -1.2f), 3.2f, 18.6f, broken: false);
        Column(root, new Vector3(lane + s.S * 1.7f, 0, 1.4f), 2.8f, 16.6f, broken: true);
        AddBox(root, new Vector3(lane + s.S * 0.4f, 0.5f, -3.4f), new Vector3(1.6f, 1f, 1.3f), LookPalette.StoneDark, new Vector3(0, 30, 8)).Named("Rubble");
        AddCylinder(root, new Vector3(lane - s.S * 1.2f, 0.7f, 3.6f), 2.2f, 1.4f, LookPalette.Stone, s.R(0, 0, 12)).Named("Rubble");
    }

    static void CrossedColumns(Transform root)
    {
        // Two long shafts crossing in an X; they sit at different depths so they read as leaning on each other.
        var ends = new (Vector3 Low, Vector3 High)[]
        {
            (new Vector3(-10.8f, 2.8f, -1.6f), new Vector3(10.8f, 17.2f, -1.6f)),
            (new Vector3(10.8f, 2.8f, 1.6f), new Vector3(-10.8f, 17.2f, 1.6f)),
        };
        foreach (var (low, high) in ends)
        {
            var dir = Vector3.Normalize(high - low);
            AddBar(root, low, high, 3f, LookPalette.Stone).Named("Shaft");
            AddBar(root, high, high + dir * 1f, 3.8f, LookPalette.StoneDark, PrimitiveShape.Box).Named("Capital");
            AddBox(root, new Vector3(low.X, 1.2f, low.Z), new Vector3(4.2f, 2.4f, 4.2f), LookPalette.StoneDark).Named("Plinth");
            AddShape(root, PrimitiveShape.Torus, Vector3.Lerp(low, high, 0.22f), new Vector3(3.4f, 2f, 3.4f), LookPalette.StoneMoss,
                TurnUpTo(dir), "Moss");
        }
        AddCylinder(root, new Vector3(3f, 1f, -4.2f), 2f, 2.6f, LookPalette.Stone, new Vector3(0, 20, 90)).Named("Rubble");
        AddBox(root, new Vector3(-2.5f, 0.5f, 3.5f), new Vector3(1.8f, 1f, 1.5f), LookPalette.StoneDark, new Vector3(0, 40, 0)).Named("Rubble");
    }

    static void ColumnsMix1(Transform root)
    {
        Column(root, new Vector3(LaneL, 0, 0.4f), 4.2f, 6.8f, broken: true);
        Column(root, new Vector3(LaneR, 0, -0.6f), 3.8f, 6.6f, broken: true);
        AddCylinder(root, new Vector3(-0.5f, 1.1f, 3.2f), 2.2f, 3.4f, LookPalette.Stone, new Vector3(0, 70, 90)).Named("Drum");
        AddBox(root, new Vector3(2.5f, 0.45f, -3f), new Vector3(4.5f, 0.9f, 4.5f), LookPalette.StoneDark, new Vector3(0, 25, 6)).Named("Capital");
    }

    static void ColumnAndStump(Transform root, Side s)
    {
        Column(root, s.P(LaneL, 0, 0.3f), 4f, 18.6f, broken: false);
        Column(root, s.P(0, 0, -0.5f), 3.8f, 6.8f, broken: true);
        AddCylinder(root, s.P(3.4f, 1f, 3f), 2f, 3f, LookPalette.Stone, s.R(0, -30, 90)).Named("Drum");
    }

    static void ColumnsGate(Transform root)
    {
        // A lintel over the middle lane, in the band between the middle and top rows, so both stay open.
        Column(root, new Vector3(LaneL, 0, 0), 3.8f, 11.5f, broken: false);
        Column(root, new Vector3(LaneR, 0, 0), 3.8f, 11.5f, broken: false);
        AddBox(root, new Vector3(0, 12.45f, 0), new Vector3(22.4f, 1.9f, 3.6f), LookPalette.Stone).Named("Lintel");
        AddBox(root, new Vector3(-2.2f, 12.3f, -1.85f), new Vector3(3f, 1f, 0.2f), LookPalette.StoneMoss).Named("Moss");
    }

    static void ColumnsMix5(Transform root)
    {
        Column(root, new Vector3(0, 0, 0.5f), 4.2f, 18.6f, broken: false);
        Column(root, new Vector3(LaneL, 0, -0.8f), 3.8f, 6.8f, broken: true);
        Column(root, new Vector3(LaneR, 0, 0.2f), 4f, 6.9f, broken: true);
    }

    static void ColumnsMix6(Transform root)
    {
        // A toppled column across the sand in front of one still standing on the right.
        AddCylinder(root, new Vector3(-1f, 2.6f, -2.8f), 5.2f, 22f, LookPalette.Stone, new Vector3(0, 0, 90)).Named("Toppled");
        AddBox(root, new Vector3(-12.4f, 2.6f, -2.8f), new Vector3(0.9f, 6.6f, 6.6f), LookPalette.StoneDark).Named("Capital");
        Column(root, new Vector3(LaneR, 0, 2.5f), 4f, 18.6f, broken: false);
    }

    static void ColumnsMix7(Transform root)
    {
        // A lintel over the whole top row, carried by columns outside the lanes.
        Column(root, new Vector3(-13.6f, 0, 0), 3.6f, 13.7f, broken: false);
        Column(root, new Vector3(13.6f, 0, 0), 3.6f, 13.7f, broken: false);
        AddBox(root, new Vector3(0, 15.5f, 0), new Vector3(31f, 3.6f, 4f), LookPalette.Stone).Named("Lintel");
        Column(root, new Vector3(0, 0, 0.4f), 3.6f, 6.8f, broken: true);
    }

    static void ColumnsMix8(Transform root)
    {
        Column(root, new Vector3(LaneL, 0, 0), 4f, 17.6f, broken: false);
        Column(root, new Vector3(LaneR, 0, 0), 4f, 17.6f, broken: false);
        AddBox(root, new Vector3(0, 18.5f, 0), new Vector3(23f, 1.8f, 4f), LookPalette.Stone).Named("Lintel");
        AddCylinder(root, new Vector3(0, 2.4f, 0), 4.8f, 5.5f, LookPalette.Stone, new Vector3(0, 0, 90)).Named("Drum");
    }

    // ------------------------------------------------------------------ falling columns

    static void ColumnsFall1(Transform root, Side s)
    {
        // Stands in a side lane, then falls across the bottom row.
        FallingColumn(root, 0, s.S * LaneL, 0, 5.2f, 17f, s.S);
        AddBox(root, s.P(2f, 0.4f, 3.6f), new Vector3(1.6f, 0.8f, 1.4f), LookPalette.StoneDark, s.R(0, 25, 0)).Named("Rubble");
    }

    static void ColumnsFall3(Transform root)
    {
        FallingColumn(root, 0, LaneL, -2.7f, 4.6f, 10.6f, 1f);
        FallingColumn(root, 1, LaneR, 2.7f, 4.6f, 10.6f, -1f);
    }

    static void ColumnsFallMiddle(Transform root, float dir)
    {
        // Stands in the middle lane and falls across the bottom of the side lane towards dir.
        FallingColumn(root, 0, 0, 0, 5f, 17f, dir);
        AddBox(root, new Vector3(-dir * 4.5f, 0.4f, -3.4f), new Vector3(1.5f, 0.8f, 1.5f), LookPalette.StoneDark, new Vector3(0, 15, 0)).Named("Rubble");
    }

    static void ColumnsFall6(Transform root)
    {
        // Stands beside the track on the left and falls across the bottom of the left and middle lanes.
        FallingColumn(root, 0, -14.6f, 0, 4.4f, 16.6f, 1f);
        Column(root, new Vector3(14f, 0, 1f), 3.6f, 7f, broken: true);
    }

    // ------------------------------------------------------------------ barrels, wood and metal

    static void Barrels(Transform root, float lane, Side s)
    {
        Barrel(root, new Vector3(lane - 1.65f, 2.2f, 0.3f), 3.1f, 4.4f, Vector3.Zero, drum: false);
        Barrel(root, new Vector3(lane + 1.65f, 2.2f, 0.1f), 3.1f, 4.4f, new Vector3(0, 20, 0), drum: true);
        Barrel(root, new Vector3(lane, 5.95f, 0.2f), 3.1f, 4.2f, new Vector3(0, 0, 90), drum: false);
        Barrel(root, new Vector3(lane + s.S * 0.3f, 9.7f, -0.2f), 3f, 4.4f, new Vector3(0, 0, s.S * 4), drum: true);
        Barrel(root, new Vector3(lane - s.S * 0.5f, 1.5f, -3.6f), 3f, 4f, s.R(0, 30, 90), drum: false);
        AddBox(root, new Vector3(lane + s.S * 3f, 3f, -1.8f), new Vector3(0.4f, 6f, 1.2f), LookPalette.WoodWorn, s.R(0, 0, -8)).Named("Plank");
    }

    static void WoodMetalMix1(Transform root)
    {
        AddBox(root, new Vector3(LaneL, 2.3f, 0.5f), new Vector3(4.4f, 4.6f, 4.4f), LookPalette.WoodWorn, new Vector3(0, 12, 0)).Named("Crate");
        AddBox(root, new Vector3(LaneL, 2.3f, 0.5f), new Vector3(4.6f, 0.6f, 4.6f), LookPalette.DarkWood, new Vector3(0, 12, 0)).Named("Band");
        Barrel(root, new Vector3(0, 2.5f, -0.3f), 3.4f, 5f, Vector3.Zero, drum: true);
        AddBox(root, new Vector3(-4f, 5.1f, 0f), new Vector3(11.2f, 0.5f, 1.6f), LookPalette.DarkWood, new Vector3(0, 4, -2)).Named("Plank");
        AddBox(root, new Vector3(-10.8f, 3f, -1.5f), new Vector3(0.5f, 6.4f, 1.4f), LookPalette.WoodWorn, new Vector3(0, 0, -20)).Named("Plank");
        AddBox(root, new Vector3(3.5f, 0.25f, 2f), new Vector3(5f, 0.5f, 1.3f), LookPalette.WoodRotten, new Vector3(0, 40, 0)).Named("Plank");
        AddBox(root, new Vector3(1.8f, 1.6f, -2.4f), new Vector3(3.5f, 0.25f, 3f), LookPalette.RustBright, new Vector3(70, 0, 15)).Named("Sheet");
        AddCylinder(root, new Vector3(-3.8f, 0.6f, 0), 1f, 7f, LookPalette.RustDark, new Vector3(90, 0, 0)).Named("Pipe");
    }

    static void WoodMetalMix2(Transform root)
    {
        // A rusty frame boarded up in the right lane, a crate and a drum in the middle.
        foreach (float x in new[] { 4.6f, 10.4f })
            AddBox(root, new Vector3(x, 6.2f, 0), new Vector3(0.9f, 12.4f, 0.9f), LookPalette.RustIron).Named("Post");
        foreach (float y in new[] { 4.6f, 7.5f, 10.4f })
            AddBox(root, new Vector3(LaneR, y, -0.7f), new Vector3(7.2f, 1.2f, 0.5f), y == 7.5f ? LookPalette.WoodWorn : LookPalette.DarkWood,
                new Vector3(0, 0, y == 7.5f ? 4 : -2)).Named("Plank");
        AddBar(root, new Vector3(4.6f, 1f, 0.6f), new Vector3(10.4f, 12f, 0.6f), 0.5f, LookPalette.RustDark, PrimitiveShape.Box).Named("Brace");
        AddBox(root, new Vector3(-0.3f, 2.4f, 0.4f), new Vector3(4.8f, 4.8f, 4.4f), LookPalette.WoodWorn, new Vector3(0, -8, 0)).Named("Crate");
        Barrel(root, new Vector3(0, 6.1f, 0.3f), 2.6f, 4f, new Vector3(90, 0, 0), drum: true);
        AddBox(root, new Vector3(-4.8f, 0.25f, -2.6f), new Vector3(5f, 0.5f, 1.2f), LookPalette.DarkWood, new Vector3(0, -25, 0)).Named("Plank");
        AddBox(root, new Vector3(1.5f, 0.25f, -4.2f), new Vector3(4f, 0.5f, 1f), LookPalette.WoodRotten, new Vector3(0, 60, 0)).Named("Plank");
    }

    static void WoodMetalMix3(Transform root)
    {
        // Two boarded barricades in the side lanes; the middle lane is the way through.
        foreach (float lane in new[] { LaneL, LaneR })
        {
            float s = MathF.Sign(lane);
            AddBox(root, new Vector3(lane - 2.7f, 6.1f, 0), new Vector3(0.9f, 12.2f, 0.9f), LookPalette.DarkWood).Named("Post");
            AddBox(root, new Vector3(lane + 2.7f, 6.1f, 0), new Vector3(0.9f, 12.2f, 0.9f), LookPalette.DarkWood).Named("Post");
            foreach (float y in new[] { 4.8f, 7.6f, 10.2f })
                AddBox(root, new Vector3(lane, y, -0.65f), new Vector3(6.6f, 1.1f, 0.4f), y == 7.6f ? LookPalette.WoodRotten : LookPalette.WoodWorn,
                    new Vector3(0, 0, s * (y - 7.6f) * 0.8f)).Named("Plank");
            AddBar(root, new Vector3(lane - s * 2.7f, 1f, -0.95f), new Vector3(lane + s * 2.7f, 11.5f, -0.95f), 0.35f,
                LookPalette.RustIron, PrimitiveShape.Box).Named("Strap");
        }
        AddCylinder(root, new Vector3(0.5f, 0.5f, 1.5f), 0.9f, 7f, LookPalette.RustDark, new Vector3(90, 20, 0)).Named("Pipe");
    }

    static void WoodMetalMix4(Transform root)
    {
        // A plank bridge over the left and middle top cells on a rusty post, drums on the bottom right.
        foreach (float z in new[] { -1.6f, 0f, 1.6f })
            AddBox(root, new Vector3(-3.7f, 15f + z * 0.1f, z), new Vector3(16.6f, 0.6f, 1.5f), z == 0 ? LookPalette.WoodWorn : LookPalette.DarkWood,
                new Vector3(0, 0, -1.5f)).Named("Plank");
        AddBox(root, new Vector3(-3.9f, 14.3f, 0), new Vector3(17f, 0.8f, 0.8f), LookPalette.RustIron).Named("Girder");
        AddBox(root, new Vector3(4f, 7.15f, 0), new Vector3(0.9f, 14.3f, 0.9f), LookPalette.RustIron).Named("Post");
        AddBox(root, new Vector3(-12.3f, 7.15f, 0), new Vector3(0.9f, 14.3f, 0.9f), LookPalette.RustIron).Named("Post");
        Barrel(root, new Vector3(LaneR, 2.6f, 0.5f), 3.6f, 5.2f, Vector3.Zero, drum: true);
        Barrel(root, new Vector3(7f, 1.5f, -3.3f), 3f, 4f, new Vector3(0, 10, 90), drum: true);
        AddBox(root, new Vector3(9.9f, 3f, 2f), new Vector3(0.4f, 6f, 1.2f), LookPalette.WoodWorn, new Vector3(0, 0, 12)).Named("Plank");
    }

    static void WoodMetalMix5(Transform root)
    {
        // A long beam leaning from the bottom left up to the top right, held by iron brackets.
        var low = new Vector3(-11.2f, 2.6f, -0.9f);
        var high = new Vector3(11.2f, 17.5f, -0.9f);
        var dir = Vector3.Normalize(high - low);
        AddBar(root, low, high, 2.6f, LookPalette.DarkWood, PrimitiveShape.Box).Named("Beam");
        AddBar(root, low + new Vector3(0.6f, 0.4f, 2.1f), high + new Vector3(-1.2f, -0.8f, 2.1f), 1.2f, LookPalette.WoodWorn, PrimitiveShape.Box).Named("Plank");
        foreach (float x in new[] { -6f, 0f, 6f })
        {
            var at = low + dir * ((x - low.X) / dir.X);
            AddBar(root, at - dir * 0.4f, at + dir * 0.4f, 3.2f, LookPalette.RustIron, PrimitiveShape.Box).Named("Bracket");
        }
        AddBox(root, new Vector3(-10.4f, 1.4f, -0.9f), new Vector3(3.2f, 2.8f, 3.2f), LookPalette.RustDark, new Vector3(0, 10, 0)).Named("Crate");
        AddBox(root, new Vector3(12.6f, 9f, 0), new Vector3(2.5f, 18f, 3f), LookPalette.Rock).Named("Rock");
        AddBox(root, new Vector3(0.3f, 8.3f, -2.4f), new Vector3(3f, 2.6f, 0.2f), LookPalette.RustBright, new Vector3(0, 0, 12)).Named("Sheet");
    }

    // ------------------------------------------------------------------ wrecks

    static void ShipSection(Transform root, float lane, Side s)
    {
        // An upright broken hull section along the lane, ribs sticking out of its sides.
        var h = AddGroup(root, "Hull", new Vector3(lane, 0, 0), new Vector3(0, 8 * s.S, 0)).Transform;
        AddBox(h, new Vector3(0, 0.5f, 0), new Vector3(1f, 1f, 10.5f), LookPalette.WoodRotten).Named("Keel");
        AddBox(h, new Vector3(0, 1.3f, 0), new Vector3(3.6f, 1f, 10f), LookPalette.DarkWood).Named("Bottom");
        for (int side = -1; side <= 1; side += 2)
        {
            AddBox(h, new Vector3(side * 2.75f, 6.4f, 0), new Vector3(0.7f, 10.5f, 10f), LookPalette.DarkWood, new Vector3(0, 0, -side * 14)).Named("Side");
            foreach (float z in new[] { -3.8f, -0.6f, 3.4f })
                AddBar(h, new Vector3(side * 3.6f, 9f, z), new Vector3(side * 4.5f, 13.6f + z * 0.1f, z), 0.5f, LookPalette.WoodWorn, PrimitiveShape.Box).Named("Rib");
        }
        AddBox(h, new Vector3(0, 6f, 0.6f), new Vector3(5f, 10f, 0.5f), LookPalette.WoodWorn).Named("Bulkhead");
        AddBox(h, new Vector3(-2.95f, 5.2f, -2f), new Vector3(0.3f, 2.6f, 2.8f), LookPalette.VentMouth, new Vector3(0, 0, 14)).Named("Hole");
        AddBox(h, new Vector3(0.4f, 11f, -2.2f), new Vector3(5.4f, 0.4f, 1.3f), LookPalette.WoodWorn, new Vector3(0, 0, 7)).Named("Plank");
        AddBox(h, new Vector3(-0.6f, 10.8f, 2.6f), new Vector3(5f, 0.4f, 1.3f), LookPalette.DarkWood, new Vector3(0, 10, -5)).Named("Plank");
        // Splintered planks where the front of the hull broke away.
        foreach (var (x, height) in new[] { (-1.6f, 2.6f), (-0.3f, 4.2f), (1.1f, 1.8f), (2.3f, 3.3f) })
            AddBox(h, new Vector3(x, 1.3f + height / 2, -4.8f), new Vector3(1.2f, height, 0.4f), LookPalette.WoodWorn,
                new Vector3(-8, 0, x * 3)).Named("Splinter");
    }

    /// <summary>
    /// A hull lying across the track from x0 to x1 (x0 &lt; x1) with its deck at <paramref name="deckY"/>;
    /// upright it hangs below the deck, capsized it rises above it.
    /// </summary>
    static void HullAcross(Transform root, float x0, float x1, float deckY, bool capsized)
    {
        float g = capsized ? 1f : -1f;
        float len = x1 - x0, mid = (x0 + x1) / 2;
        var h = AddGroup(root, "Hull", Vector3.Zero).Transform;
        AddBox(h, new Vector3(mid, deckY + g * 0.25f, 0), new Vector3(len, 0.5f, 5.6f), LookPalette.WoodWorn).Named("Deck");
        AddBox(h, new Vector3(mid, deckY + g * 2.8f, 0), new Vector3(len - 0.6f, 4.6f, 4.6f), LookPalette.WoodRotten).Named("Hold");
        for (int side = -1; side <= 1; side += 2)
        {
            AddBox(h, new Vector3(mid, deckY + g * 3.1f, side * 2.65f), new Vector3(len, 5.6f, 0.6f), LookPalette.DarkWood,
                new Vector3(-g * side * 16, 0, 0)).Named("Side");
            AddBox(h, new Vector3(mid, deckY + g * 1.6f, side * 3.0f), new Vector3(len, 0.35f, 0.2f), LookPalette.WoodWorn,
                new Vector3(-g * side * 16, 0, 0)).Named("Strake");
        }
        AddBox(h, new Vector3(mid, deckY + g * 5.8f, 0), new Vector3(len, 1f, 3.6f), LookPalette.DarkWood).Named("Bottom");
        AddBox(h, new Vector3(mid, deckY + g * 6.15f, 0), new Vector3(len + 0.4f, 0.8f, 1f), LookPalette.WoodRotten).Named("Keel");
    }

    static void Bow(Transform root, float x, float deckY, bool capsized, float towards)
    {
        float g = capsized ? 1f : -1f;
        AddShape(root, PrimitiveShape.Cone, new Vector3(x + towards * 2.5f, deckY + g * 3.1f, 0), new Vector3(6f, 5f, 5.4f),
            LookPalette.DarkWood, new Vector3(0, 0, -towards * 90), "Bow");
    }

    static void BrokenRibs(Transform root, float x, float towards, float yFrom, float yTo)
    {
        foreach (float z in new[] { -2.4f, 0f, 2.4f })
            AddBar(root, new Vector3(x - towards * 0.2f, yFrom, z), new Vector3(x + towards * 0.5f, yTo + z * 0.15f, z), 0.5f,
                LookPalette.WoodWorn, PrimitiveShape.Box).Named("Rib");
    }

    static void HullOnFloor(Transform root, Side s)
    {
        // On its keel across the side lane and the middle, the cabin standing in the side lane; broken off short of the far lane.
        const float deck = 6.55f;
        float near = s.S * 4.2f, far = s.S * -14.5f;
        HullAcross(root, MathF.Min(near, far), MathF.Max(near, far), deck, capsized: false);
        Bow(root, far, deck, capsized: false, -s.S);
        BrokenRibs(root, near, s.S, 2f, 8.4f);
        AddBox(root, s.P(LaneL, 9.05f, 0.2f), new Vector3(5.2f, 5.2f, 4.4f), LookPalette.DarkWood).Named("Cabin");
        AddBox(root, s.P(LaneL, 11.9f, 0.2f), new Vector3(5.8f, 0.5f, 5f), LookPalette.WoodRotten, s.R(0, 0, 3)).Named("Roof");
        foreach (float x in new[] { -8.7f, -6.3f })
            AddBox(root, s.P(x, 9.4f, -2.05f), new Vector3(1.2f, 1.2f, 0.1f), Color.Lerp(LookPalette.Porthole, LookPalette.VentMouth, 0.5f)).Glow(0.3f).Named("Window");
        AddBar(root, s.P(-12.4f, 6.5f, 0), s.P(-12.9f, 16f, 0.5f), 0.9f, LookPalette.WoodWorn).Named("Mast");
    }

    static void HullOverheadFull(Transform root)
    {
        // Capsized and wedged between two rock piles above the whole top row.
        const float deck = 12.9f;
        HullAcross(root, -16f, 16f, deck, capsized: true);
        Bow(root, -16f, deck, capsized: true, -1f);
        AddBox(root, new Vector3(16.4f, deck + 3.1f, 0), new Vector3(0.8f, 6f, 6f), LookPalette.WoodRotten).Named("Transom");
        foreach (float x in new[] { -14.3f, 14.3f })
        {
            AddBox(root, new Vector3(x, deck / 2, 0), new Vector3(3.6f, deck, 6f), LookPalette.Rock, new Vector3(0, x * 0.5f, 0)).Named("Rock");
            Rock(root, new Vector3(x, 1.2f, -2f), new Vector3(5f, 3f, 4f), LookPalette.RockDark);
            Rock(root, new Vector3(x, 8f, -3.2f), new Vector3(4f, 5f, 1.6f), LookPalette.Rock);
        }
        foreach (float x in new[] { -3.75f, 3.75f })
            AddCapsule(root, new Vector3(x, 11f, 0.6f), 0.5f, 3.8f, LookPalette.KelpDark).Named("Weed");
    }

    static void HullOverheadSide(Transform root, Side s)
    {
        // Capsized above the side lane and the middle, its broken mast hanging into the side lane's middle cell.
        const float deck = 12.9f;
        float near = s.S * 4.2f, far = s.S * -16f;
        HullAcross(root, MathF.Min(near, far), MathF.Max(near, far), deck, capsized: true);
        Bow(root, far, deck, capsized: true, -s.S);
        BrokenRibs(root, near, s.S, 18f, 11.2f);
        AddBar(root, s.P(4f, 0f, 0.8f), s.P(4.1f, deck, 0.8f), 1f, LookPalette.WoodWorn).Named("Prop");
        AddBox(root, s.P(-14.3f, deck / 2, 0), new Vector3(3.6f, deck, 6f), LookPalette.Rock, s.R(0, 8, 0)).Named("Rock");
        AddCylinder(root, s.P(LaneL, 9.9f, 0), 1.2f, 6f, LookPalette.WoodWorn).Named("Mast");
        AddCylinder(root, s.P(LaneL, 9f, 0), 0.6f, 7f, LookPalette.WoodRotten, new Vector3(90, 0, 0)).Named("Yard");
        AddBox(root, s.P(LaneL + 0.5f, 8.1f, 0.3f), new Vector3(0.1f, 1.6f, 5.4f), LookPalette.SailCloth, s.R(0, 0, 8)).SeeThrough().Named("Sail");
    }

    static void Submarine(Transform root, Side s)
    {
        // Lying across the side lane and the middle, its tower rising in the side lane.
        var sub = AddGroup(root, "Sub", Vector3.Zero, s.R(0, 6, 0)).Transform;
        AddCapsule(sub, s.P(-4f, 3.1f, 0), 5.4f, 16.4f, LookPalette.SubHull, new Vector3(0, 0, 90)).Named("Hull");
        AddSphere(sub, s.P(-9f, 4.4f, -1.6f), new Vector3(3f, 2f, 2.6f), LookPalette.SubRust).Named("Rust");
        AddSphere(sub, s.P(0.5f, 2.2f, -2f), new Vector3(2.6f, 1.8f, 1.6f), LookPalette.SubRust).Named("Rust");
        AddBox(sub, s.P(-7f, 8.9f, 0), new Vector3(3f, 6.6f, 5f), LookPalette.SubHull).Named("Tower");
        AddBox(sub, s.P(-7f, 12.45f, 0), new Vector3(2.4f, 0.5f, 4.2f), LookPalette.SubRust).Named("TowerTop");
        AddCylinder(sub, s.P(-7.6f, 12.8f, 1f), 0.35f, 1.2f, LookPalette.Iron).Named("Periscope");
        AddBox(sub, s.P(-7f, 10.5f, 0), new Vector3(1.8f, 0.3f, 8f), LookPalette.SubHull).Named("DivePlane");
        AddBox(sub, s.P(3.3f, 5.7f, 0), new Vector3(2.2f, 3.2f, 0.3f), LookPalette.SubHull).Named("Fin");
        AddBox(sub, s.P(3.3f, 3.1f, 0), new Vector3(2.2f, 0.3f, 5f), LookPalette.SubHull).Named("Fin");
        AddCone(sub, s.P(4.7f, 3.1f, 0), 1.2f, 1.2f, LookPalette.Brass, s.R(0, 0, -90)).Named("Hub");
        AddBox(sub, s.P(4.9f, 3.1f, 0), new Vector3(0.25f, 3.2f, 0.6f), LookPalette.Brass, new Vector3(35, 0, 0)).Named("Blade");
        AddBox(sub, s.P(4.9f, 3.1f, 0), new Vector3(0.25f, 3.2f, 0.6f), LookPalette.Brass, new Vector3(-55, 0, 0)).Named("Blade");
        foreach (float x in new[] { -10f, -2.5f, 0.8f })
            AddSphere(sub, s.P(x, 3.7f, -2.45f), 0.7f, LookPalette.Porthole).Glow(0.4f).Named("Porthole");
        AddTorus(sub, s.P(-1.5f, 5.75f, 0.4f), 1.6f, 0.4f, LookPalette.Iron).Named("Hatch");
    }

    static void ShipWheel(Transform root, Side s)
    {
        // A helm on a piece of deck in the side lane; no spoke points straight up, so the top cell stays clear.
        var w = AddGroup(root, "Wheel", s.P(LaneR, 8f, -0.4f)).Transform;
        AddTorus(w, Vector3.Zero, 8.5f, 1.6f, LookPalette.DarkWood, new Vector3(90, 0, 0)).Named("Rim");
        foreach (float angle in new[] { 22.5f, 67.5f, 112.5f, 157.5f })
            AddCapsule(w, Vector3.Zero, 0.8f, 10.4f, LookPalette.WoodWorn, new Vector3(0, 0, angle)).Named("Spoke");
        AddCylinder(w, Vector3.Zero, 2f, 1.6f, LookPalette.Brass, new Vector3(90, 0, 0)).Named("Hub");
        AddSphere(w, new Vector3(0, 0, -0.9f), 1.2f, LookPalette.Brass).Named("HubCap");
        AddBox(root, s.P(LaneR, 4.4f, 1.6f), new Vector3(2f, 8.8f, 2.2f), LookPalette.DarkWood).Named("Pedestal");
        foreach (float z in new[] { -2f, 0f, 2f })
            AddBox(root, s.P(LaneR, 0.25f, z), new Vector3(7f, 0.5f, 1.6f), z == 0 ? LookPalette.WoodWorn : LookPalette.DarkWood, s.R(0, z, 2)).Named("Deck");
        foreach (float x in new[] { 4.4f, 10.6f })
            AddBox(root, s.P(x, 2f, 3.5f), new Vector3(0.5f, 4f, 0.5f), LookPalette.DarkWood).Named("RailPost");
        AddBox(root, s.P(LaneR, 4f, 3.5f), new Vector3(7f, 0.5f, 0.5f), LookPalette.WoodWorn, s.R(0, 0, -4)).Named("Rail");
        AddBox(root, s.P(LaneR, 3f, 4.6f), new Vector3(7.2f, 5.5f, 0.6f), LookPalette.WoodRotten, new Vector3(-12, 0, 0)).Named("Stern");
    }

    // ------------------------------------------------------------------ vents

    static void VentGround(Transform root)
    {
        AddBox(root, new Vector3(0, 0.3f, 0), new Vector3(26f, 1.6f, 7f), LookPalette.RockDark).Named("Bed");
        for (int i = 0; i < 3; i++)
            Vent(root, i, new Vector3(LaneX[i], 0, 0), Vector3.Zero, 7f, 4.4f, 11f);
        Rock(root, new Vector3(-3.75f, 1.2f, 2.2f), new Vector3(2.4f, 2f, 2.4f), LookPalette.Rock);
        Rock(root, new Vector3(3.75f, 1f, -2.4f), new Vector3(2.2f, 1.8f, 2.6f), LookPalette.Rock);
    }

    static void VentCave(Transform root)
    {
        // A rock ceiling over the top row; the vents hang from it and blow down to the sand.
        AddBox(root, new Vector3(0, 16.4f, 0), new Vector3(28f, 5.6f, 8f), LookPalette.Rock).Named("Ceiling");
        foreach (float x in new[] { -14f, 14f })
            AddBox(root, new Vector3(x, 9.6f, 0), new Vector3(4f, 19.2f, 8f), LookPalette.RockDark).Named("Wall");
        foreach (float x in new[] { -9f, 2f })
            Rock(root, new Vector3(x, 15.8f, -3.9f), new Vector3(6f, 2.6f, 1.5f), LookPalette.RockDark, new Vector3(0, 0, x * 0.6f));
        foreach (float x in new[] { -3.75f, 3.75f })
        {
            AddCone(root, new Vector3(x, 12.1f, -1.2f), 2f, 3f, LookPalette.Rock, new Vector3(180, 0, 0)).Named("Stalactite");
            Rock(root, new Vector3(x, 13.4f, 1.6f), new Vector3(2.6f, 2f, 3f), LookPalette.RockDark);
        }
        for (int i = 0; i < 3; i++)
            Vent(root, i, new Vector3(LaneX[i], 16f, 0), new Vector3(180, 0, 0), 3.9f, 3.8f, 11.6f);
    }

    static void VentCaveRight(Transform root)
    {
        // A rock wall in the right lane with an overhang above the middle: one vent blows down, two blow across.
        AddBox(root, new Vector3(7.9f, 9.7f, 0), new Vector3(7.2f, 19.4f, 7f), LookPalette.RockDark).Named("Wall");
        AddBox(root, new Vector3(0.95f, 16.3f, 0), new Vector3(10.5f, 6.2f, 7f), LookPalette.Rock).Named("Overhang");
        AddCone(root, new Vector3(-3.5f, 12.2f, 1f), 1.6f, 2f, LookPalette.Rock, new Vector3(180, 0, 0)).Named("Stalactite");
        Rock(root, new Vector3(8f, 19.6f, 0), new Vector3(8f, 3f, 7f), LookPalette.Rock);
        Rock(root, new Vector3(5f, 1f, -3.4f), new Vector3(3f, 2f, 2.4f), LookPalette.Rock);
        Rock(root, new Vector3(9.4f, 8f, -3.3f), new Vector3(3.2f, 6f, 1.6f), LookPalette.Rock, new Vector3(0, 0, -12));
        Rock(root, new Vector3(1f, 15.6f, -3.3f), new Vector3(5f, 2.6f, 1.4f), LookPalette.RockDark);
        Vent(root, 0, new Vector3(0, 16.2f, 0), new Vector3(180, 0, 0), 3.9f, 3.6f, 11.5f);
        Vent(root, 1, new Vector3(5f, 10f, 0), new Vector3(0, 0, 90), 2.4f, 3.4f, 15f);
        Vent(root, 2, new Vector3(5f, 5f, 0), new Vector3(0, 0, 90), 2.4f, 3.4f, 15f);
    }

    static void VentWall(Transform root, Side s)
    {
        // A rock wall filling a side lane, its three vents blowing across the other two lanes at each height.
        AddBox(root, s.P(-7.9f, 9.5f, 0), new Vector3(7.2f, 19f, 7f), LookPalette.RockDark).Named("Wall");
        Rock(root, s.P(-8f, 19f, 0), new Vector3(7.5f, 3.5f, 7f), LookPalette.Rock);
        Rock(root, s.P(-5f, 0.8f, -3f), new Vector3(3f, 2f, 2.5f), LookPalette.Rock);
        Rock(root, s.P(-9.2f, 7.4f, -3.3f), new Vector3(3.4f, 5f, 1.6f), LookPalette.Rock, new Vector3(0, 0, 15));
        Rock(root, s.P(-7.6f, 15.8f, -3.3f), new Vector3(4f, 3f, 1.5f), LookPalette.Rock);
        for (int i = 0; i < 3; i++)
            Vent(root, i, s.P(-5f, 5f + 5f * i, 0), s.R(0, 0, -90), 2.4f, 3.4f, 16f);
    }

    static void WallVent3(Transform root)
    {
        // A low wall across the row with pillars on the sides; the vents on top blow up through every free cell.
        AddBox(root, new Vector3(0, 3.6f, 0), new Vector3(23.5f, 7.2f, 7f), LookPalette.RockDark).Named("Wall");
        foreach (float x in new[] { -7.85f, 7.85f })
            AddBox(root, new Vector3(x, 9.9f, 0), new Vector3(7.2f, 5.4f, 7f), LookPalette.Rock).Named("Pillar");
        Rock(root, new Vector3(-3.2f, 7f, -3.3f), new Vector3(2.4f, 1.6f, 1.6f), LookPalette.Rock);
        Rock(root, new Vector3(3.6f, 2.5f, -3.6f), new Vector3(3f, 2.4f, 1.6f), LookPalette.Rock);
        Rock(root, new Vector3(-8.5f, 3.4f, -3.6f), new Vector3(4f, 3f, 1.4f), LookPalette.Rock);
        Rock(root, new Vector3(8.2f, 10.5f, -3.6f), new Vector3(3f, 3.4f, 1.4f), LookPalette.RockDark);
        Vent(root, 0, new Vector3(LaneL, 11.4f, 0), Vector3.Zero, 2f, 3.6f, 5.5f);
        Vent(root, 1, new Vector3(0, 6.4f, 0), Vector3.Zero, 2f, 3.6f, 10f);
        Vent(root, 2, new Vector3(LaneR, 11.4f, 0), Vector3.Zero, 2f, 3.6f, 5.5f);
    }

    // ------------------------------------------------------------------ kelp

    static void Kelp(Transform root, float lane)
    {
        AddSphere(root, new Vector3(lane, 0.4f, 0), new Vector3(3f, 1.6f, 3f), LookPalette.Rock).Named("Holdfast");
        // Stalks run along the group's local +z and the group is turned a quarter back to stand them up: the kelp
        // behaviour's random pose turns about x by about −90 too, so whatever spin it draws, the stalks stay upright.
        var k = AddGroup(root, "Kelp", new Vector3(lane, 0, 0), new Vector3(-90, 0, 0)).Transform;
        var stalks = new (float X, float Y, float Height)[] { (0f, 0f, 18.5f), (1.1f, 0.5f, 15f), (-0.8f, -0.9f, 16.5f) };
        int blade = 0;
        foreach (var (sx, sy, height) in stalks)
        {
            const int segments = 4;
            float seg = height / segments;
            for (int i = 0; i < segments; i++)
            {
                float wob = MathF.Sin(i * 1.7f + sx * 3f) * 0.3f;
                var centre = new Vector3(sx + wob, sy - wob * 0.5f, seg * (i + 0.5f));
                AddCapsule(k, centre, 0.85f - i * 0.08f, seg + 1f, i % 2 == 0 ? LookPalette.KelpGreen : LookPalette.KelpDark,
                    new Vector3(90 + wob * 8, 0, wob * 6)).Named("Stalk");
                // A long blade leaning out from each joint, turned a different way each time.
                float a = blade * 2.4f;
                var outward = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 22f * MathX.Deg2Rad);
                AddShape(k, PrimitiveShape.Sphere, centre + outward * 0.9f + new Vector3(0, 0, seg * 0.3f), new Vector3(0.18f, 1.1f, 3.2f),
                    i % 2 == 0 ? LookPalette.KelpLight : LookPalette.KelpGreen, turn, "Blade");
                blade++;
            }
        }
    }
}
