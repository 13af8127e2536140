/*
 * Tests obstacle and collectable looks by their geometry alone. Solid turns a mesh into an
 * oriented box, Overlaps tests that box against an axis-aligned one, and CheckPose applies this to
 * a grid of 3 by 3 cells, asserting that free cells are clear and handing back which blocked ones
 * are filled, so that a caller can join several poses. Cells are indexed [row, lane], with row 0
 * the highest and lane 0 at negative X. Collectables are checked by size, centre, light and halo,
 * with Bounds giving their extent.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests;

/// <summary>
/// The built looks against the grid: every blocked cell has geometry where the player would swim, and every free cell
/// is open along the whole row, so the gap a player aims for is really there. Meshes are taken as their transformed
/// unit boxes, tested exactly (separating axes), so a rotated beam is not mistaken for its bounding box.
/// </summary>
public sealed class LooksTests : GameTestBase
{
    static readonly float[] LaneX = { -7.5f, 0f, 7.5f };
    /// <summary>
    /// Centre height of each row, top first: cell (0,2) lies at X 7.5, Y 15.
    /// </summary>
    static readonly float[] HeightY = { 15f, 10f, 5f };

    // Where the player's body is when it holds a cell: a blocked cell needs geometry there near the row; a free cell
    // must stay clear of it from well before the row to well after.
    static readonly Vector3 CellCore = new(1.5f, 1.25f, 2f);
    /// <summary>
    /// Both sizes are half extents, as Overlaps takes them: a free cell centred on (0, 10) is
    /// checked over X -1.5 to 1.5, Y 8.75 to 11.25 and Z -10 to 10.
    /// </summary>
    static readonly Vector3 GapTube = new(1.5f, 1.25f, 10f);

    static readonly ObstacleType[] VentTypes =
    {
        ObstacleType.VentCave, ObstacleType.VentWall, ObstacleType.VentGround,
        ObstacleType.VentCaveR, ObstacleType.VentWallR, ObstacleType.WallVent3,
    };

    public static IEnumerable<object[]> AllObstacles => Enum.GetValues<ObstacleType>().Select(t => new object[] { t });
    public static IEnumerable<object[]> Vents => VentTypes.Select(t => new object[] { t });

    /// <summary>
    /// Checks the standing pose, then turns each Fall pivot to its angle and checks again. Free
    /// cells must be clear in both poses, while a blocked cell needs geometry in only one of them,
    /// since a column may fill some cells upright and others once it is down. Last, BlockPattern,
    /// the same grid as one vector per row, must agree with BlockedCells.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllObstacles))]
    public void Look_blocks_exactly_the_cells_of_its_pattern(ObstacleType type)
    {
        World.Reset();
        var cells = ObstacleLooks.BlockedCells(type);
        int blocked = Count(cells);
        Assert.InRange(blocked, 1, 8);

        var root = ObstacleLooks.Build(type, null);
        var meshes = Meshes(root);
        Assert.NotEmpty(meshes);
        Assert.True(meshes.Count <= 30, $"{type} has {meshes.Count} meshes");

        var covered = CheckPose(type, root, cells, "standing");
        var falls = ObstacleLooks.FallAngles(type);
        for (int i = 0; i < falls.Length; i++)
        {
            var pivot = root.Transform.FindDeep("Fall" + i);
            Assert.True(pivot != null, $"{type} has no Fall{i}");
            pivot!.LocalRotation = MathX.Euler(falls[i]);
        }
        if (falls.Length > 0)
        {
            // A pivot beyond the last angle would not be tilted here, so its fallen pose would go
            // untested.
            Assert.Null(root.Transform.FindDeep("Fall" + falls.Length));
            var fallen = CheckPose(type, root, cells, "fallen");
            for (int i = 0; i < 3; i++)
                for (int j = 0; j < 3; j++)
                    covered[i, j] |= fallen[i, j];
        }
        else Assert.Null(root.Transform.FindDeep("Fall0"));

        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if (cells[i, j]) Assert.True(covered[i, j], $"{type} blocks cell ({i},{j}) but draws nothing there");

        var pattern = ObstacleLooks.BlockPattern(type);
        // X, Y and Z stand for lanes 0, 1 and 2: a row with only the middle lane blocked reads (0,
        // 1, 0).
        for (int i = 0; i < 3; i++)
            Assert.Equal(new Vector3(cells[i, 0] ? 1 : 0, cells[i, 1] ? 1 : 0, cells[i, 2] ? 1 : 0), pattern[i]);
    }

    /// <summary>
    /// Each vent is an object with three points below it: SmokePoint, DangerStart and DangerEnd.
    /// The path between the last two must be longer than 4 units, follow the vent's up axis, begin
    /// at the smoke, leave through an open mouth and pass through a free cell.
    /// </summary>
    [Theory]
    [MemberData(nameof(Vents))]
    public void Vents_have_three_open_mouths_whose_danger_zone_crosses_a_free_cell(ObstacleType type)
    {
        World.Reset();
        var root = ObstacleLooks.Build(type, null);
        var meshes = Meshes(root);
        var cells = ObstacleLooks.BlockedCells(type);
        for (int k = 0; k < 3; k++)
        {
            var vent = root.Transform.FindDeep("Vent" + k);
            Assert.True(vent != null, $"{type} has no Vent{k}");
            var smoke = vent!.Find("SmokePoint");
            var start = vent.Find("DangerStart");
            var end = vent.Find("DangerEnd");
            Assert.True(smoke != null && start != null && end != null, $"{type} Vent{k} misses a point");

            var path = end!.Position - start!.Position;
            Assert.True(path.Length() > 4f, $"{type} Vent{k} danger zone is only {path.Length()} long");
            Assert.True(Vector3.Dot(Vector3.Normalize(path), vent.Up) > 0.999f, $"{type} Vent{k} danger zone does not rise along the vent");
            Assert.True(Vector3.Distance(smoke!.Position, start.Position) < 0.01f, $"{type} Vent{k} smokes away from its danger zone");

            // A point 0.3 units along the path, just past the mouth; a mesh that overlaps the tiny
            // box around it would mean the vent is capped.
            var justOut = start.Position + Vector3.Normalize(path) * 0.3f;
            Assert.DoesNotContain(meshes, m => Overlaps(m, justOut, new Vector3(0.01f)));

            bool crossesFree = false;
            // Samples 41 points, both ends included, and stops at the first one that lies within
            // the player's body around the centre of a free cell. Only X and Y are compared; Z is
            // not looked at.
            for (int step = 0; step <= 40 && !crossesFree; step++)
            {
                var p = start.Position + path * (step / 40f);
                for (int i = 0; i < 3; i++)
                    for (int j = 0; j < 3; j++)
                        if (!cells[i, j] && MathF.Abs(p.X - LaneX[j]) <= 1.5f && MathF.Abs(p.Y - HeightY[i]) <= 1.25f)
                            crossesFree = true;
            }
            Assert.True(crossesFree, $"{type} Vent{k} blows where the player never is");
        }
        Assert.Null(root.Transform.FindDeep("Vent3"));
    }

    [Theory]
    [InlineData(ObstacleType.KelpLeft)]
    [InlineData(ObstacleType.KelpMid)]
    [InlineData(ObstacleType.KelpRight)]
    public void Kelp_keeps_to_its_lane_in_every_pose_the_kelp_behaviour_can_draw(ObstacleType type)
    {
        World.Reset();
        var root = ObstacleLooks.Build(type, null);
        var cells = ObstacleLooks.BlockedCells(type);
        var kelp = root.Transform.Find("Kelp");
        Assert.NotNull(kelp);
        Assert.NotEmpty(kelp!.GameObject.GetComponentsInChildren<MeshRenderer>());
        // Tries X tilts 3 degrees either side of -90 with three Y and three Z turns, 2 * 3 * 3 =
        // 18 poses. Each pose has to fill the blocked cells by itself; here they are not joined as
        // the standing and fallen poses are.
        foreach (float x in new[] { -93f, -87f })
            foreach (float y in new[] { 0f, 100f, 230f })
                foreach (float z in new[] { 0f, 135f, 290f })
                {
                    kelp.LocalRotation = MathX.Euler(x, y, z);
                    var covered = CheckPose(type, root, cells, $"pose ({x},{y},{z})");
                    for (int i = 0; i < 3; i++)
                        for (int j = 0; j < 3; j++)
                            if (cells[i, j]) Assert.True(covered[i, j], $"{type} in pose ({x},{y},{z}) leaves blocked cell ({i},{j}) empty");
                }
    }

    [Fact]
    public void Only_a_few_crowded_or_hazardous_kinds_drop_their_waste_line()
    {
        var types = Enum.GetValues<ObstacleType>();
        var without = types.Where(t => !ObstacleLooks.SpawnsPlastic(t)).ToList();
        Assert.InRange(without.Count, 1, 5);
        // Seven or more blocked cells leave at most two free, so such a kind has to be on the
        // list; other kinds may be on it too.
        foreach (var t in types)
            if (Count(ObstacleLooks.BlockedCells(t)) >= 7) Assert.Contains(t, without);
    }

    [Fact]
    public void Blocked_cells_are_a_fresh_copy_each_time()
    {
        var first = ObstacleLooks.BlockedCells(ObstacleType.VentGround);
        // Writes into the returned array and asks again: if the method handed out its own table,
        // one caller's change would alter the pattern for later ones.
        first[0, 0] = true;
        Assert.False(ObstacleLooks.BlockedCells(ObstacleType.VentGround)[0, 0]);
        var falls = ObstacleLooks.FallAngles(ObstacleType.ColumnsFall1);
        falls[0] = Vector3.Zero;
        Assert.NotEqual(Vector3.Zero, ObstacleLooks.FallAngles(ObstacleType.ColumnsFall1)[0]);
    }

    [Fact]
    public void An_unknown_type_is_logged_and_stands_in_empty_with_every_cell_free()
    {
        World.Reset();
        var lines = new List<(LogLevel Level, string Text)>();
        Action<LogLevel, string> capture = (l, t) => lines.Add((l, t));
        Log.LineWritten += capture;
        try
        {
            var root = ObstacleLooks.Build((ObstacleType)999, null);
            Assert.Empty(Meshes(root));
            Assert.Equal(0, Count(ObstacleLooks.BlockedCells((ObstacleType)999)));
            Assert.Empty(ObstacleLooks.FallAngles((ObstacleType)999));
        }
        finally { Log.LineWritten -= capture; }
        // Three calls get the unknown type but exactly two errors are expected, so at least one of
        // them gives its empty answer without logging.
        Assert.Equal(2, lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("999")));
    }

    [Theory]
    [InlineData(PlasticType.Bottle)]
    [InlineData(PlasticType.Straw)]
    [InlineData(PlasticType.Bag)]
    [InlineData(PlasticType.SixPack)]
    public void Plastic_looks_are_two_to_three_units_bright_and_haloed_around_their_place(PlasticType type)
    {
        World.Reset();
        var root = CollectableLooks.Build(type, null);
        var meshes = Meshes(root);
        Assert.InRange(meshes.Count, 1, 30);
        // The halo is left out because it surrounds the body and would distort the size and centre
        // measured below.
        var body = meshes.Where(m => m.GameObject.Name != "Glow").ToList();
        var (min, max) = Bounds(body);
        float size = MathF.Max(max.X - min.X, MathF.Max(max.Y - min.Y, max.Z - min.Z));
        Assert.InRange(size, 2f, 3.2f);
        // The look is built without a parent, so the distance of its box centre from the origin
        // tells how far it sits off its place.
        Assert.True(((min + max) * 0.5f).Length() < 0.6f, $"{type} is centred at {(min + max) * 0.5f}");
        Assert.All(body, m => Assert.True(m.Emission >= 0.2f, $"{type} part {m.GameObject.Name} is not lit"));
        var halo = Assert.Single(meshes, m => m.GameObject.Name == "Glow");
        Assert.True(halo.Transparent && halo.Color.A < 0.5f);
        var (hMin, hMax) = Bounds(new List<MeshRenderer> { halo });
        // Compared in X and Y only, and the halo may fall short of the body by up to 0.3 on each
        // side.
        Assert.True(hMin.X <= min.X + 0.3f && hMax.X >= max.X - 0.3f && hMin.Y <= min.Y + 0.3f && hMax.Y >= max.Y - 0.3f,
            $"{type} halo does not surround it");
    }

    [Fact]
    public void The_bag_is_see_through_everywhere()
    {
        World.Reset();
        var meshes = Meshes(CollectableLooks.Build(PlasticType.Bag, null));
        Assert.All(meshes, m => Assert.True(m.Transparent && m.Color.A < 1f, $"bag part {m.GameObject.Name} is opaque"));
    }

    [Theory]
    [InlineData("Pearl")]
    [InlineData("SandDollar")]
    public void Rewards_read_at_the_same_scale_as_the_waste(string which)
    {
        World.Reset();
        var root = which == "Pearl" ? CollectableLooks.BuildPearl(null) : CollectableLooks.BuildSandDollar(null);
        var meshes = Meshes(root);
        var (min, max) = Bounds(meshes);
        float size = MathF.Max(max.X - min.X, MathF.Max(max.Y - min.Y, max.Z - min.Z));
        Assert.InRange(size, 2f, 3.2f);
        Assert.True(((min + max) * 0.5f).Length() < 1f, $"{which} is centred at {(min + max) * 0.5f}");
        if (which == "Pearl")
            Assert.Contains(meshes, m => m.GameObject.Name == "Pearl" && m.Emission >= 0.8f && !m.Transparent);
    }

    [Fact]
    public void The_waste_burst_fires_once_and_dies_out()
    {
        World.Reset();
        var root = CollectableLooks.BuildWasteBurst(null);
        Assert.NotEmpty(Meshes(root));
        var emitter = root.GetComponent<ParticleEmitter>();
        Assert.NotNull(emitter);
        GameLoop.RunFrames(2);
        // Two frames are enough for the burst to emit. Two seconds later the emitter must be
        // finished, which also rules out one that keeps emitting.
        Assert.True(emitter!.AliveCount > 10, $"only {emitter.AliveCount} particles after the burst");
        GameLoop.RunFor(2f);
        Assert.False(emitter.IsAlive);
    }

    // ------------------------------------------------------------------ geometry

    /// <summary>Checks free cells are clear in the current pose; returns which blocked cells have geometry.</summary>
    static bool[,] CheckPose(ObstacleType type, GameObject root, bool[,] cells, string pose)
    {
        var meshes = Meshes(root);
        var covered = new bool[3, 3];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var centre = new Vector3(LaneX[j], HeightY[i], 0);
                if (cells[i, j])
                {
                    covered[i, j] = meshes.Any(m => Overlaps(m, centre, CellCore));
                    continue;
                }
                var intruders = meshes.Where(m => Overlaps(m, centre, GapTube)).Select(Describe).ToList();
                Assert.True(intruders.Count == 0, $"{type} ({pose}) intrudes free cell ({i},{j}): {string.Join("; ", intruders)}");
            }
        return covered;
    }

    static string Describe(MeshRenderer m)
    {
        var path = m.GameObject.Name;
        // Walks up and stops at the transform without a parent, so the root's own name is left
        // out: a mesh Beam under Fall0 reads Fall0/Beam.
        for (var t = m.Transform.Parent; t?.Parent != null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return $"{path} at {m.Transform.Position}";
    }

    /// <summary>
    /// Inactive parts count too, so one that is switched off when built is still checked.
    /// </summary>
    static List<MeshRenderer> Meshes(GameObject root) => root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToList();

    static int Count(bool[,] cells)
    {
        int n = 0;
        foreach (bool c in cells) if (c) n++;
        return n;
    }

    /// <summary>A mesh as a parallelepiped: centre and three half-edge vectors in world space.</summary>
    static (Vector3 Centre, Vector3[] Edges) Solid(MeshRenderer m)
    {
        var (lo, hi) = ShapeKit.LocalBounds(m.Shape);
        var w = m.Transform.LocalToWorld;
        var half = (hi - lo) * 0.5f;
        var centre = Vector3.Transform((lo + hi) * 0.5f, w);
        // System.Numerics uses row vectors, so the first three matrix rows are the images of the
        // local X, Y and Z axes, with rotation and scale but no translation. A shape 2 units wide
        // on an axis scaled by 3 has half width 1 and gets a half-edge 3 long.
        var edges = new[]
        {
            new Vector3(w.M11, w.M12, w.M13) * half.X,
            new Vector3(w.M21, w.M22, w.M23) * half.Y,
            new Vector3(w.M31, w.M32, w.M33) * half.Z,
        };
        return (centre, edges);
    }

    /// <summary>Separating-axis test of a mesh's box against an axis-aligned box; touching does not count.</summary>
    static bool Overlaps(MeshRenderer m, Vector3 boxCentre, Vector3 boxHalf)
    {
        var (c, e) = Solid(m);
        var d = c - boxCentre;
        // Fifteen axes in all: three normals of the box, three face normals of the mesh and nine
        // cross products of edge pairs. Two such solids are apart exactly when their shadows are
        // apart on one of these. The mesh normals are crosses of its edges, not the edges
        // themselves, so a box skewed by uneven parent scale is tested rightly too.
        var axes = new List<Vector3>(15) { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        axes.Add(Vector3.Cross(e[1], e[2]));
        axes.Add(Vector3.Cross(e[2], e[0]));
        axes.Add(Vector3.Cross(e[0], e[1]));
        foreach (var edge in e)
        {
            axes.Add(Vector3.Cross(edge, Vector3.UnitX));
            axes.Add(Vector3.Cross(edge, Vector3.UnitY));
            axes.Add(Vector3.Cross(edge, Vector3.UnitZ));
        }
        foreach (var raw in axes)
        {
            // Parallel edges give a cross product near zero, which has no direction to normalise;
            // the remaining axes decide that case.
            if (raw.LengthSquared() < 1e-10f) continue;
            var a = Vector3.Normalize(raw);
            float ra = MathF.Abs(Vector3.Dot(e[0], a)) + MathF.Abs(Vector3.Dot(e[1], a)) + MathF.Abs(Vector3.Dot(e[2], a));
            float rb = boxHalf.X * MathF.Abs(a.X) + boxHalf.Y * MathF.Abs(a.Y) + boxHalf.Z * MathF.Abs(a.Z);
            // Here ra and rb are the half lengths of the two shadows. Half lengths of 1 and 2 with
            // centres 3 apart just touch and count as apart; the 1e-4 keeps rounding from turning
            // a touch into an overlap.
            if (MathF.Abs(Vector3.Dot(d, a)) >= ra + rb - 1e-4f) return false;
        }
        return true;
    }

    static (Vector3 Min, Vector3 Max) Bounds(List<MeshRenderer> meshes)
    {
        // The corners start inside out so that the first mesh sets both; an empty list returns
        // these extreme values as they are.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var m in meshes)
        {
            var (c, e) = Solid(m);
            // A tilted box reaches as far along a world axis as the absolute parts of its
            // half-edges add up to: (1,1,0), (-1,1,0) and (0,0,1) reach 2 in X, 2 in Y and 1 in Z.
            var reach = new Vector3(
                MathF.Abs(e[0].X) + MathF.Abs(e[1].X) + MathF.Abs(e[2].X),
                MathF.Abs(e[0].Y) + MathF.Abs(e[1].Y) + MathF.Abs(e[2].Y),
                MathF.Abs(e[0].Z) + MathF.Abs(e[1].Z) + MathF.Abs(e[2].Z));
            min = Vector3.Min(min, c - reach);
            max = Vector3.Max(max, c + reach);
        }
        return (min, max);
    }
}
