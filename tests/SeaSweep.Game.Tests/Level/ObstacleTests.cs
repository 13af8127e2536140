/*
 * Follows obstacles from the choice of a package to their behaviour in a run.
 * ObstaclePackageManager picks a package by level and segment kind, SegmentBench places segments
 * with given packages, and the pool hands out instances and takes them back. The templates are
 * compared with the blocked cells they report. The closing tests advance frames to watch kelp and
 * falling columns; the column tests create the player and the TrackManager first, since a column
 * reads its timing from the run.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Level;

public class ObstacleTests : GameTestBase
{
    /// <summary>
    /// Levels 4 and 5 sit on either side of the late package's opening level: it is closed at 4 and
    /// open at 5 itself.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "early" })]
    [InlineData(4, new[] { "early" })]
    [InlineData(5, new[] { "early", "late" })]
    [InlineData(12, new[] { "early", "late" })]
    public void Packages_OpenFromTheirLevelOn(int level, string[] expected)
    {
        Store.SetInt("LevelNum", level);
        var early = SegmentBench.Package(1, SegmentTypes.Sand, ObstacleType.BarrelsM);
        early.name = "early";
        var late = SegmentBench.Package(5, SegmentTypes.Sand, ObstacleType.ShipM);
        late.name = "late";
        var manager = new GameObject("m").AddComponent(new ObstaclePackageManager { obstaclePackageList = { early, late } });
        var drawn = new HashSet<string>();
        // Collects the names that can come up. With two open packages drawn about evenly, a
        // hundred draws make missing one practically impossible, and a closed one that slipped in
        // would show as an extra name.
        for (int i = 0; i < 100; i++) drawn.Add(manager.GetObstaclePackage(SegmentTypes.Sand).name);
        Assert.Equal(expected, drawn.OrderBy(n => n));
    }

    [Fact]
    public void KindWithoutPackage_LogsAndUsesTheFirstAllowed()
    {
        var wall = SegmentBench.Package(SegmentTypes.Wall, ObstacleType.VentWall);
        var sand = SegmentBench.Package(SegmentTypes.Sand, ObstacleType.BarrelsM);
        var manager = new GameObject("m").AddComponent(new ObstaclePackageManager { obstaclePackageList = { wall, sand } });
        // Neither package lists CaveEnd, so the first one in the list is returned even though it
        // is meant for walls. The log line is the only sign of the mismatch.
        Assert.Same(wall, manager.GetObstaclePackage(SegmentTypes.CaveEnd));
        Assert.Contains("There are no Obstacle Packages allowed in the CaveEnd in the ObstaclePackageManager", LogLines.Select(l => l.Text));
    }

    [Fact]
    public void NoPackageAllowedAtAll_FallsBackToTheGentlePackage()
    {
        var late = SegmentBench.Package(9, SegmentTypes.Sand, ObstacleType.ShipM);
        // The only package opens at level 9 and no level is stored here, so there is not even a
        // first allowed one to fall back on.
        var manager = new GameObject("m").AddComponent(new ObstaclePackageManager { obstaclePackageList = { late } });
        var package = manager.GetObstaclePackage(SegmentTypes.Sand);
        // The listed package has level 9, so a 1 shows that the built-in one came back.
        Assert.Equal(1, package.levelToSpawn);
        Assert.All(package.obstaclePackageTypesList, t => Assert.True(ObstacleLooks.SpawnsPlastic(t)));
    }

    /// <summary>
    /// The index wraps around the list. With two types, 3 leaves a remainder of 1 and gives Metals,
    /// and 4 leaves 0 and gives BarrelsL.
    /// </summary>
    [Theory]
    [InlineData(0, ObstacleType.BarrelsL)]
    [InlineData(1, ObstacleType.Metals)]
    [InlineData(3, ObstacleType.Metals)]
    [InlineData(4, ObstacleType.BarrelsL)]
    public void PackageTypes_StartOverPastTheEnd(int index, ObstacleType expected) =>
        Assert.Equal(expected, SegmentBench.Package(SegmentTypes.Sand, ObstacleType.BarrelsL, ObstacleType.Metals).GetObstacleType(index));

    [Fact]
    public void TwoTypePackage_PlacesABA()
    {
        var bench = new SegmentBench(SegmentBench.Package(SegmentTypes.Sand, ObstacleType.BarrelsL, ObstacleType.Metals));
        var segment = bench.Place(SegmentTypes.Sand);
        // A segment has three obstacle places, so the third one, index 2, wraps to the first type
        // again.
        Assert.Equal(new[] { "BarrelsL", "Metals", "BarrelsL" }, segment.obstaclesSpawnerManager!.obstaclesList.Select(o => o!.Name));
        // The first BarrelsL is still in use when the third place is filled, so the pool has to
        // make a second one.
        Assert.Equal(2, bench.Obstacles.MadeCount(ObstacleType.BarrelsL));
    }

    [Fact]
    public void Pool_GivesTheFirstMadeFreeInstance_NeverOneInUse_AndIgnoresAFreeOneReturned()
    {
        var bench = new SegmentBench();
        var a = bench.Obstacles.Get(ObstacleType.ShipL)!;
        var b = bench.Obstacles.Get(ObstacleType.ShipL, new Vector3(0, 0, 50))!;
        Assert.NotSame(a, b);
        Assert.Equal(50, b.Transform.Position.Z);
        // Returned in reverse order of making, so that a pool serving the first returned would
        // give b next and be caught.
        bench.Obstacles.ReturnToPool(b);
        bench.Obstacles.ReturnToPool(a);
        // A second return of a free obstacle must change nothing. If it were listed as free twice,
        // the next two requests would both receive a.
        bench.Obstacles.ReturnToPool(a);
        Assert.False(a.ActiveSelf);
        Assert.Same(bench.Obstacles.MasterPoolTransform, a.Transform.Parent);
        Assert.Same(a, bench.Obstacles.Get(ObstacleType.ShipL));
        Assert.Same(b, bench.Obstacles.Get(ObstacleType.ShipL));
        // Still two: the last two requests were met from the free ones, and nothing new was made.
        Assert.Equal(2, bench.Obstacles.MadeCount(ObstacleType.ShipL));
    }

    public static IEnumerable<object[]> AllTypes => Enum.GetValues<ObstacleType>().Select(t => new object[] { t });

    /// <summary>
    /// Runs once per obstacle type. The look is described twice, as open cells on the component and
    /// as colliders on child objects; the player runs into the second while waste is placed by the
    /// first, so they have to agree.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Template_HasAVolumeOnEveryBlockedCellAndNowhereElse(ObstacleType type)
    {
        var obstacle = Behaviour.Instantiate(ObstacleTemplates.Create(type));
        var component = obstacle.GetComponent<Obstacle>()!;
        Assert.Equal(type.ToString(), obstacle.Name);
        // Of nine cells, at least one is open, so the obstacle can be passed, and at least one is
        // blocked.
        Assert.InRange(component.possiblePlasticPos.Count, 1, 8);

        var volumes = obstacle.GetComponentsInChildren<BoxCollider>().ToList();
        Assert.All(volumes, v => Assert.Equal("Obstacle", v.Tag));
        // The player reports the volume's parent as what it hit.
        Assert.All(volumes, v => Assert.Same(obstacle.Transform, v.Transform.Parent));
        var covered = new HashSet<(int, int)>();
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var centre = ObstacleTemplates.CellPosition(i, j);
                var hits = volumes.Where(v => Inside(v, centre)).ToList();
                // A blocked cell's centre lies in exactly one volume, an open cell's in none;
                // overlapping volumes would give 2.
                Assert.Equal(component.IsBlocked(i, j) ? 1 : 0, hits.Count);
                if (hits.Count == 1) covered.Add((i, j));
            }
        Assert.Equal(volumes.Count, covered.Count);
        // For example, with 6 open cells there must be 9 - 6 = 3 volumes, which also have to cover
        // 3 centres.
        Assert.Equal(9 - component.possiblePlasticPos.Count, volumes.Count);
    }

    /// <summary>
    /// Point-in-box test against the world bounds, with the edges counting as inside.
    /// </summary>
    static bool Inside(BoxCollider v, Vector3 p)
    {
        var (min, max) = v.WorldBounds;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
    }

    [Fact]
    public void AFewTemplates_DropTheirWasteLine_AndVentsMarkTheirVents()
    {
        // Obstacles that take their waste line away are meant to stay rare: at least one type
        // does, at most five.
        var noPlastic = Enum.GetValues<ObstacleType>().Where(t => !ObstacleLooks.SpawnsPlastic(t)).ToList();
        Assert.InRange(noPlastic.Count, 1, 5);
        // The setting in ObstacleLooks has to reach the component of the instantiated obstacle,
        // which is what decides about the line in a segment.
        foreach (var type in noPlastic)
            Assert.False(Behaviour.Instantiate(ObstacleTemplates.Create(type)).GetComponent<Obstacle>()!.spawnPlastic);
        foreach (var type in Enum.GetValues<ObstacleType>().Where(t => t.ToString().Contains("Vent")))
        {
            var vent = Behaviour.Instantiate(ObstacleTemplates.Create(type));
            Assert.NotNull(vent.Transform.FindDeep("Vent0"));
            Assert.NotNull(vent.Transform.FindDeep("Vent2"));
        }
    }

    [Fact]
    public void ObstacleWithSpawnPlasticOff_RemovesItsWholeLine()
    {
        // ColumnsMix8 stands in the middle place, at offset 88, and its line covers the five rows
        // from 76 to 92.
        var bench = new SegmentBench(SegmentBench.Package(SegmentTypes.Sand, ObstacleType.BarrelsM, ObstacleType.ColumnsMix8, ObstacleType.BarrelsM));
        var segment = bench.Place(SegmentTypes.Sand);
        var rows = SegmentBench.Rows(SegmentBench.Waste(segment), segment);
        Assert.DoesNotContain(rows, z => z >= 76 && z <= 92);
        // A full segment has 4 + 5 + 4 + 5 + 4 + 5 = 27 items, so 22 remain.
        Assert.Equal(27 - 5, rows.Count);
        // The removed items go back to the pool and do not linger unused in the segment;
        // toBeRemovedWaste still refers to the same five.
        Assert.Equal(5, bench.Pool.FreeCount(PrefabType.Collactable_Plastic));
        Assert.Equal(5, segment.wasteSpawnerManager!.toBeRemovedWaste.Count);
        Assert.All(segment.wasteSpawnerManager.toBeRemovedWaste, w => Assert.True(bench.Pool.IsFree(w!)));
    }

    [Fact]
    public void Kelp_TakesARandomUprightPose_AndAboutHalfSway()
    {
        // Poses and swaying are random, so a fixed seed keeps the count below the same from run to
        // run.
        Rng.InitState(11);
        int swaying = 0;
        for (int i = 0; i < 40; i++)
        {
            // A swaying plant runs a tween, so growth in the number of active tweens is taken as
            // the sign of swaying.
            var before = Tweens.ActiveCount;
            var kelp = Behaviour.Instantiate(ObstacleTemplates.Create(ObstacleType.KelpMid));
            var plants = kelp.GetComponentsInChildren<Kelp>();
            Assert.Single(plants);
            foreach (var plant in plants)
            {
                // The plant's forward (its length) points up within three degrees.
                var up = Vector3.Transform(Vector3.UnitZ, plant.Transform.LocalRotation);
                // The limit is 3.5 degrees, half a degree more than the stated lean, to leave room
                // for rounding.
                Assert.True(up.Y > MathF.Cos(3.5f * MathX.Deg2Rad), $"kelp leans: {up}");
            }
            swaying += Tweens.ActiveCount - before;
            Behaviour.Destroy(kelp);
            // Lets a frame pass after the destroy, so that this plant is gone before the next one
            // is counted.
            Frames(1);
        }
        // Half of 40 would be 20; the wide range allows for chance but rejects a rule that makes
        // nearly all or nearly none sway.
        Assert.InRange(swaying, 10, 30);
    }

    [Fact]
    public void FallingColumn_FallsOnceWhenThePlayerComesNear_AtTheRunsSpeed()
    {
        var player = new GameObject("player").AddComponent(new LaneRunner { FollowSpeed = 50f });
        // The column takes the run's speed from the player through this bridge, so it has to exist
        // before the column is instantiated.
        new GameObject("bridge").AddComponent(new TrackManager { runner = player });
        var column = Behaviour.Instantiate(ObstacleTemplates.Create(ObstacleType.ColumnsFall1));
        column.Transform.Position = new Vector3(0, 0, 200);
        var pivot = column.Transform.FindDeep("Fall0")!;
        var fall = pivot.GetComponent<ObstacleTween>()!;
        var impact = column.Transform.Find("Impact")!.GameObject;
        Assert.Equal(Quaternion.Identity, pivot.LocalRotation);
        // The run's 50 units per second is twice the base speed of 25, so the fall plays at double
        // rate and also starts at twice the distance.
        Assert.Equal(2f, column.GetComponent<ColumnSpeedManager>()!.speed);

        GameLoop.RunFor(2.1f);
        Assert.Equal(2f, fall.GetTimeScale());
        // At 50 units/s the column starts when the player is 90 units away (45 at the base speed).
        player.PlaceAt(105);
        // At 105 the player is 95 units from the column at 200, just outside the 90 that start the
        // fall, so the column must still be upright.
        Frames(2);
        Assert.Equal(Quaternion.Identity, pivot.LocalRotation);
        Assert.False(impact.ActiveSelf);
        // Stops the player first, so that it stays at 115. That is 85 units away, inside the
        // trigger distance.
        player.StopFollow();
        player.PlaceAt(115);
        GameLoop.RunFor(0.5f);
        Assert.True(impact.ActiveSelf);
        var fallen = MathX.Euler(ObstacleLooks.FallAngles(ObstacleType.ColumnsFall1)[0]);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped; a value near 1 means the column lies at its full fall angle.
        Assert.True(MathF.Abs(Quaternion.Dot(fallen, pivot.LocalRotation)) > 0.9999f);
        Assert.True(column.GetComponent<TweenDistance>()!._Active);
    }

    [Fact]
    public void ReusedColumn_DoesNotShakeTheCameraAgain_AndStaysInItsCells()
    {
        // The player stands still at the base speed setting, where a column starts to fall within
        // 45 units; the one placed at 30 is in reach at once.
        var player = new GameObject("player").AddComponent(new LaneRunner { FollowSpeed = 25f, Follow = false });
        new GameObject("bridge").AddComponent(new TrackManager { runner = player });
        var pool = new SegmentBench().Obstacles;
        var column = pool.Get(ObstacleType.ColumnsFall2, new Vector3(0, 0, 30))!;
        GameLoop.RunFor(1.5f);
        var impact = column.Transform.Find("Impact")!.GameObject;
        Assert.True(impact.ActiveSelf);
        // The fallen pose, kept for comparison after the column has been through the pool.
        var pose = column.Transform.FindDeep("Fall0")!.LocalRotation;
        pool.ReturnToPool(column);
        Assert.Same(column, pool.Get(ObstacleType.ColumnsFall2, new Vector3(0, 0, 500)));
        // Impact was switched on by the first fall and has to be off again on reuse, or its effect
        // would carry over to the next segment.
        Assert.False(impact.ActiveSelf);
        GameLoop.RunFor(1f);
        // After another second the pivot still has the same rotation: a reused column stays down
        // and neither stands up nor falls again through other cells.
        Assert.Equal(pose, column.Transform.FindDeep("Fall0")!.LocalRotation);
    }
}
