/*
 * Runs vent obstacles frame by frame and checks when each vent puffs, how its danger zone travels
 * and how its smoke fades. Scene must come first: it builds the runner, track manager and data
 * store the vents work with, and returns the parent for the obstacle that Vents creates. A new
 * obstacle begins its pattern by itself, so forced patterns, random seeds and store changes have
 * to be in place before Vents is called. Puffs then turns the frames into a timed list of which
 * vents started together.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Scenery;

/// <summary>Vent obstacles as the pool hands them out: their pattern, the moment the smoke starts, the rising danger zone.</summary>
public class VentTests : GameTestBase
{
    /// <summary>
    /// Frame length assumed whenever seconds are turned into frames here; it has to match the step
    /// GameLoop advances per frame, or the timing checks drift.
    /// </summary>
    const float Step = 1f / 60f;

    ObstacleVentSystemDataStore _store = null!;

    /// <summary>
    /// A null pattern adds no TestingController, which leaves the choice to the random draw. The
    /// single frame at the end lets the new components run once before any vent exists.
    /// </summary>
    GameObject Scene(float speed, ventPatterns? forced = null)
    {
        using (World.BeginBuild())
        {
            // Follow is off, so the runner stays where it is and only its FollowSpeed matters, as
            // the speed the vents scale by.
            var runner = new GameObject("Runner").AddComponent(new LaneRunner { FollowSpeed = speed, Follow = false });
            new GameObject("TrackManager").AddComponent(new TrackManager { runner = runner });
            _store = new GameObject("VentData").AddComponent<ObstacleVentSystemDataStore>();
            if (forced is { } pattern) new GameObject("Testing").AddComponent(new TestingController { selectedVentPattern = pattern });
        }
        GameLoop.RunFrames(1);
        return new GameObject("Pool");
    }

    static GameObject Vents(GameObject pool, ObstacleType type = ObstacleType.VentGround) =>
        World.Instantiate(ObstacleTemplates.Create(type), pool.Transform);

    static List<ObstacleVent> VentsOf(GameObject obstacle) => obstacle.GetComponent<ObstacleVentSystem>()!.ventsList;

    /// <summary>Runs frames and writes down, with its time, every group of vents whose smoke started in the same frame.</summary>
    static List<(float Time, int[] Vents)> Puffs(List<ObstacleVent> vents, float seconds)
    {
        // A start is a change of isMoving from false to true between two frames. Since was begins
        // as all false, a vent already moving when the call is made is reported in the first
        // frame. Times count from the call, the first frame being 1/60 s.
        var puffs = new List<(float, int[])>();
        var was = new bool[vents.Count];
        int frames = (int)MathF.Round(seconds / Step);
        for (int f = 1; f <= frames; f++)
        {
            GameLoop.RunFrames(1);
            var started = new List<int>();
            for (int i = 0; i < vents.Count; i++)
            {
                // A fresh puff re-parks the zone at the mouth, so watch the smoke start rather than the motion.
                if (vents[i].isMoving && !was[i]) started.Add(i);
                was[i] = vents[i].isMoving;
            }
            if (started.Count > 0) puffs.Add((f * Step, started.ToArray()));
        }
        return puffs;
    }

    /// <summary>
    /// Leaves the generator one draw past the returned seed, so the caller has to set that seed
    /// again before creating the obstacle.
    /// </summary>
    static int SeedDrawing(int wanted)
    {
        for (int seed = 1; seed < 100000; seed++)
        {
            Rng.InitState(seed);
            if (Rng.Range(0, 100) == wanted) return seed;
        }
        throw new InvalidOperationException($"no seed draws {wanted}");
    }

    /// <summary>
    /// In the expected text a bar separates moments and a comma joins vents that start in the same
    /// frame: "1|0,2" is the middle vent, then both outer ones together. The draws 49 and 50 mark
    /// the border, 0 and 99 the ends.
    /// </summary>
    [Theory]
    [InlineData(49, "1|0,2|1|0,2")]
    [InlineData(50, "0|1|2|1|0")]
    [InlineData(0, "1|0,2|1|0,2")]
    [InlineData(99, "0|1|2|1|0")]
    public void The_draw_picks_pattern_A_below_50_and_B_from_50(int draw, string expected)
    {
        var pool = Scene(25f);
        Rng.InitState(SeedDrawing(draw));
        var obstacle = Vents(pool);
        // In 6.5 s there is room for five puffs: the first comes after roughly 0.1 s and the fifth
        // four periods of 1.377 s later, at about 5.6 s. That covers the longest expected order.
        var puffs = Puffs(VentsOf(obstacle), 6.5f);
        var order = string.Join("|", puffs.Select(p => string.Join(",", p.Vents)));
        Assert.StartsWith(expected, order);
        // One puff lasts 1.27 / 10 + 1.25 + 0 seconds at the base speed.
        for (int i = 1; i < 4; i++) Assert.Equal(1.377f, puffs[i].Time - puffs[i - 1].Time, 0.02f);
    }

    [Fact]
    public void Each_enabling_draws_a_new_pattern()
    {
        var pool = Scene(25f);
        var obstacle = Vents(pool);
        var system = obstacle.GetComponent<ObstacleVentSystem>()!;
        var seen = new HashSet<ventPatterns>();
        // Each pattern takes half of the draws, so twelve enablings that all agree would have a
        // chance of 2 in 4096, or 1 in 2048.
        for (int i = 0; i < 12; i++)
        {
            obstacle.SetActive(false);
            obstacle.SetActive(true);
            seen.Add(system.CurrentPattern);
        }
        Assert.Equal(new[] { ventPatterns.patternA, ventPatterns.patternB }.ToHashSet(), seen);
    }

    /// <summary>
    /// Forcing patternC gives the same order as patternB, and CurrentPattern also reports patternB,
    /// not the value that was asked for.
    /// </summary>
    [Theory]
    [InlineData(ventPatterns.patternA, "1|0,2|1")]
    [InlineData(ventPatterns.patternB, "0|1|2|1")]
    [InlineData(ventPatterns.patternC, "0|1|2|1")]
    public void A_testing_controller_forces_its_pattern_and_C_runs_B(ventPatterns forced, string expected)
    {
        var pool = Scene(25f, forced);
        var obstacle = Vents(pool, ObstacleType.VentWall);
        var order = string.Join("|", Puffs(VentsOf(obstacle), 5f).Select(p => string.Join(",", p.Vents)));
        Assert.StartsWith(expected, order);
        Assert.Equal(forced == ventPatterns.patternA ? ventPatterns.patternA : ventPatterns.patternB,
            obstacle.GetComponent<ObstacleVentSystem>()!.CurrentPattern);
    }

    /// <summary>
    /// The smoke moment lies one second into the animation at normal speed, so the wait is 1 /
    /// speed: 0.1 s at 10, 0.5 s at 2.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(1f, 1f)]
    public void StartSmoke_comes_from_the_opening_animation_at_its_moment(float animationSpeed, float seconds)
    {
        var pool = Scene(25f);
        var obstacle = Vents(pool);
        // With the system off, the only puff that can follow is the one the test starts by hand.
        // The second of waiting lets the interrupted one fade out fully.
        obstacle.GetComponent<ObstacleVentSystem>()!.Enabled = false;
        GameLoop.RunFor(1f);
        var vent = VentsOf(obstacle)[1];
        // The pattern's first puff was cut short by the disabling: nothing of it may blow later.
        var smoke = vent.ventParticleSystemList.Single();
        Assert.False(smoke.IsEmitting);

        vent.StartVent(animationSpeed, 1.25f, 21f);
        Assert.True(vent.animator!.Enabled);
        Assert.True(vent.animator.IsInState(ObstacleVent.AnimationName));
        // Brackets the moment from both sides: two frames early nothing has begun, and four frames
        // later, two past the moment, everything has. At speed 10 the checks fall at about 0.067 s
        // and 0.133 s.
        GameLoop.RunFor(seconds - 2 * Step);
        Assert.False(vent.isMoving);
        Assert.False(smoke.IsEmitting);
        GameLoop.RunFor(4 * Step);
        Assert.True(vent.isMoving);
        Assert.True(smoke.IsEmitting);
        Assert.True(vent.isEmitting);
        Assert.Equal(25f, vent.targetEmission);
    }

    [Theory]
    [InlineData(25f, ObstacleType.VentGround)]
    [InlineData(50f, ObstacleType.VentGround)]
    [InlineData(25f, ObstacleType.VentCave)]
    [InlineData(50f, ObstacleType.VentWallR)]
    public void The_danger_zone_rises_at_the_scaled_speed_then_parks_at_the_mouth(float runSpeed, ObstacleType type)
    {
        // Pattern A is forced because its first puff comes from vent 1, the one examined here.
        var pool = Scene(runSpeed, ventPatterns.patternA);
        var obstacle = Vents(pool, type);
        var vent = VentsOf(obstacle)[1];
        var zone = vent.trigger!.Transform;
        var start = vent.triggerStartPoint!.Position;
        var end = vent.triggerEndPoint!.Position;
        // The zone runs from the look's mouth to its end point, along the vent's axis.
        Assert.Equal(vent.Transform.Find("DangerStart")!.Position, start, new VectorTolerance());
        Assert.Equal(vent.Transform.Find("DangerEnd")!.Position, end, new VectorTolerance());
        Assert.Same(obstacle.Transform, zone.Parent);

        // Waits for the rise to begin, but for at most 60 frames, so a vent that never starts
        // fails the next assertion instead of hanging the test.
        int guard = 0;
        while (!vent.isMoving && guard++ < 60) GameLoop.RunFrames(1);
        Assert.True(vent.isMoving);
        Assert.True(zone.GameObject.ActiveInHierarchy);
        float expected = 21f * runSpeed / 25f;
        Assert.Equal(expected, vent.hitboxVelocity, 0.001f);

        var p0 = zone.Position;
        // Six frames are 0.1 s, so the zone should cover 2.1 units at run speed 25 and 4.2 at 50.
        GameLoop.RunFrames(6);
        var p1 = zone.Position;
        Assert.Equal(expected, Vector3.Distance(p0, p1) / (6 * Step), 0.01f);
        Assert.Equal(Vector3.Normalize(end - start), Vector3.Normalize(p1 - start), new VectorTolerance());

        // It reaches the end point in its length ÷ speed and goes back to the mouth to wait for the next puff.
        float travel = Vector3.Distance(start, end) / expected;
        // Six frames of the rise are already spent, so this stops about three frames short of the
        // end point. At speed 21 the zone must then be less than 1.4 units (21 × 4 / 60) from it,
        // and the six frames that follow carry it past the end and back to the mouth.
        GameLoop.RunFor(travel - 6 * Step - 3 * Step);
        Assert.True(vent.isMoving);
        Assert.True(Vector3.Distance(zone.Position, end) < expected * 4 * Step);
        GameLoop.RunFor(6 * Step);
        Assert.False(vent.isMoving);
        Assert.Equal(start, zone.Position, new VectorTolerance());
        Assert.False(zone.GameObject.ActiveSelf);
        // The zone is switched off before the smoke is. Either flag or a rate still above 20 is
        // accepted, as the fade may just have begun.
        Assert.True(vent.isEmitting || vent.currentEmissionRate > 20f, "the smoke keeps blowing after the rise");
    }

    /// <summary>
    /// The period is opening + smoke + pause. At speed 25 that is 0.127 + 1.25 + 1 = 2.377 s; at 50
    /// the opening halves to 0.0635 while the others double to 2.5 and 2, giving 4.5635 s.
    /// </summary>
    [Theory]
    [InlineData(25f, 2.377f)]
    [InlineData(50f, 4.5635f)]
    public void At_twice_the_speed_the_opening_halves_while_smoke_and_pause_double(float runSpeed, float period)
    {
        var pool = Scene(runSpeed, ventPatterns.patternA);
        // Set before the vents are created, because their pattern starts running as soon as they
        // exist.
        _store.nextStateDelay_A = 1f;
        var obstacle = Vents(pool);
        var puffs = Puffs(VentsOf(obstacle), 2.2f * period);
        Assert.True(puffs.Count >= 2);
        Assert.Equal(period, puffs[1].Time - puffs[0].Time, 0.02f);
    }

    [Fact]
    public void Disabling_mid_puff_stops_the_pattern_and_the_smoke_dies_down_over_the_rate_time()
    {
        var pool = Scene(25f, ventPatterns.patternA);
        var obstacle = Vents(pool);
        var vents = VentsOf(obstacle);
        // After 0.9 s the opening of about 0.1 s is over and the 1.25 s of smoke is still running,
        // so the disabling falls in the middle of a puff.
        GameLoop.RunFor(0.9f);
        var middle = vents[1];
        Assert.True(middle.ventParticleSystemList[0].IsEmitting);
        Assert.True(middle.currentEmissionRate > 24f);

        obstacle.GetComponent<ObstacleVentSystem>()!.Enabled = false;
        GameLoop.RunFor(0.1f);
        // Checks at 0.1, 0.4 and 0.55 s after the disabling pin down the order: the rate is
        // falling, then almost zero with the emitters still on, and finally the emitters are off.
        Assert.InRange(middle.currentEmissionRate, 5f, 24.9f);
        // The rate falls fast, but the emitters only stop once the change has run its full time.
        GameLoop.RunFor(0.3f);
        Assert.True(middle.currentEmissionRate < 0.1f);
        Assert.True(middle.ventParticleSystemList[0].IsEmitting);
        GameLoop.RunFor(0.15f);
        Assert.False(middle.isEmitting);
        Assert.All(vents, v => Assert.False(v.ventParticleSystemList[0].IsEmitting));

        // No new puff follows.
        var later = Puffs(vents, 3f);
        // An empty list also proves that no zone was left moving, since Puffs would report such a
        // vent in its first frame.
        Assert.Empty(later);
    }

    [Fact]
    public void A_rate_change_that_ends_above_a_tenth_leaves_the_smoke_running()
    {
        var pool = Scene(25f);
        var obstacle = Vents(pool);
        obstacle.GetComponent<ObstacleVentSystem>()!.Enabled = false;
        var vent = VentsOf(obstacle)[0];
        vent.StartVent(10f, 1.25f, 21f);
        GameLoop.RunFor(0.9f);
        Assert.True(vent.ventParticleSystemList[0].IsEmitting);
        Assert.True(vent.currentEmissionRate > 24f);
        // A change over a single step moves the rate by nothing (its first fraction is 0).
        vent.emissionRateTime = Step;
        // The vent's own isEmitting turns false even though its particle system goes on. The
        // emitters are stopped only if the rate has ended below 0.1, and here it has barely moved
        // from its value above 24.
        vent.StopVent();
        GameLoop.RunFrames(3);
        Assert.False(vent.isEmitting);
        Assert.True(vent.currentEmissionRate >= 0.1f);
        Assert.True(vent.ventParticleSystemList[0].IsEmitting);
    }

    public static IEnumerable<object[]> VentTypes => new[]
    {
        ObstacleType.VentCave, ObstacleType.VentWall, ObstacleType.VentGround,
        ObstacleType.VentCaveR, ObstacleType.VentWallR, ObstacleType.WallVent3,
    }.Select(t => new object[] { t });

    [Theory]
    [MemberData(nameof(VentTypes))]
    public void Every_vent_kind_smokes_from_its_mouth_and_its_zone_waits_switched_off_inside_the_vent(ObstacleType type)
    {
        var pool = Scene(25f);
        var obstacle = Vents(pool, type);
        var vents = VentsOf(obstacle);
        Assert.Equal(3, vents.Count);
        // Cells the obstacle itself blocks are skipped below, since the waiting zone may overlap
        // those; only cells the player can swim through must stay clear.
        var blocked = ObstacleLooks.BlockedCells(type);
        var playerHalf = new Vector3(1.1f);
        foreach (var vent in vents)
        {
            Assert.Equal(ObstacleTemplates.ObstacleTag, vent.trigger!.Tag);
            var smoke = Assert.Single(vent.ventParticleSystemList);
            Assert.True(Vector3.Distance(smoke.Transform.Position, vent.Transform.Find("SmokePoint")!.Position) < 0.01f);
            // The smoke leaves along the vent's axis.
            Assert.True(Vector3.Dot(smoke.Transform.Forward, vent.Transform.Up) > 0.999f);

            Assert.False(vent.trigger.ActiveSelf, $"{type} {vent.Name}: the danger zone is live before any smoke");
            // Even when it comes on at the mouth, it starts inside the vent.
            var (min, max) = vent.trigger.GetComponent<BoxCollider>()!.WorldBounds;
            for (int i = 0; i < 3; i++)
                for (int j = 0; j < 3; j++)
                {
                    if (blocked[i, j]) continue;
                    var cell = ObstacleTemplates.CellPosition(i, j);
                    // The player is taken as a box reaching 1.1 to each side of the cell's centre.
                    // Depth is left out, so an overlap in x and y fails at any z.
                    bool touches = min.X < cell.X + playerHalf.X && max.X > cell.X - playerHalf.X
                        && min.Y < cell.Y + playerHalf.Y && max.Y > cell.Y - playerHalf.Y;
                    Assert.False(touches, $"{type} {vent.Name}: the waiting danger zone reaches into free cell ({i},{j})");
                }
        }
    }

    sealed class VectorTolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// A constant hash keeps the comparer consistent: two vectors that count as equal within
        /// 0.001 could otherwise hash differently.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
