/*
 * Exercises the scenery parts one at a time: the picker's choice of kind, the pool's lending and
 * taking back, the segment spawners that join the two, and the components that show or hide
 * details on a piece. Most tests call SceneryScene first, set stored flags, and only then take
 * pieces from the pool, since the details are expected to follow the flags held at that moment.
 * Two tests build their own picker and pool to control the lists. The last three cover fireworks,
 * light rays and bubbles, which need neither.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Scenery;

/// <summary>The scenery pool and picker, the segments' scenery spawners, and the show-and-hide details of the pieces.</summary>
public class SceneryTests : GameTestBase
{
    EnvironmentPool _pool = null!;
    EnvironmentPickerManager _picker = null!;

    /// <summary>
    /// The lookups come after the build scope has closed, when the objects are in the world. Tests
    /// that build their own scene skip this method, so _picker stays unset in them.
    /// </summary>
    void SceneryScene()
    {
        using (World.BeginBuild()) SceneryContent.AddSceneryObjects();
        _pool = World.FindObjectOfType<EnvironmentPool>()!;
        _picker = World.FindObjectOfType<EnvironmentPickerManager>()!;
    }

    /// <summary>
    /// Makes a spawner that is ready for use: Initiate is called by hand after the build scope
    /// closes, so a test can go straight on to SpawnEnvirnment.
    /// </summary>
    static EnvironmentSpawnerManager Spawner(string name = "Segment")
    {
        EnvironmentSpawnerManager spawner;
        using (World.BeginBuild()) spawner = new GameObject(name).AddComponent<EnvironmentSpawnerManager>();
        spawner.Initiate();
        return spawner;
    }

    [Theory]
    [InlineData(SegmentTypes.Sand, EnvironmentType.sand_Environment)]
    [InlineData(SegmentTypes.SandBonus, EnvironmentType.sand_Environment)]
    [InlineData(SegmentTypes.WallStart, EnvironmentType.wall_startEnvironment)]
    [InlineData(SegmentTypes.Wall, EnvironmentType.wall_Environment)]
    [InlineData(SegmentTypes.WallEnd, EnvironmentType.wall_endEnvironment)]
    [InlineData(SegmentTypes.CaveStart, EnvironmentType.cave_startEnvironment)]
    public void A_segment_gets_a_piece_of_its_kind_at_its_point_and_gives_it_back_when_disabled(SegmentTypes segment, EnvironmentType expected)
    {
        SceneryScene();
        var spawner = Spawner();
        var at = new Vector3(0, 0, 310f);
        spawner.SpawnEnvirnment(at, segment);
        var piece = spawner.environmentsObject;
        Assert.NotNull(piece);
        Assert.True(piece!.ActiveInHierarchy);
        Assert.Equal(expected, piece.GetComponent<EnvironmentObject>()!.GetEnvironmentType());
        Assert.Equal(at, piece.Transform.Position);
        // The piece hangs under the pool's master transform even while in use, so its position is
        // the world position it was given and does not depend on the segment's own transform.
        Assert.Same(_pool.MasterPoolTransform, piece.Transform.Parent);
        var kind = piece.GetComponent<EnvironmentObject>()!.GetEnvironmentPrefab();
        Assert.Equal(1, _pool.InUseCount(kind));

        // Switching off the component alone is enough to give the piece back. It is hidden and no
        // longer counted, but stays under the same parent.
        spawner.Enabled = false;
        Assert.False(piece.ActiveSelf);
        Assert.Same(_pool.MasterPoolTransform, piece.Transform.Parent);
        Assert.Equal(0, _pool.InUseCount(kind));
    }

    [Theory]
    [InlineData(SegmentTypes.Cave)]
    [InlineData(SegmentTypes.CaveEnd)]
    public void A_kind_without_pieces_places_nothing_and_keeps_the_earlier_piece(SegmentTypes segment)
    {
        SceneryScene();
        var spawner = Spawner();
        // The picker has to report the kind as unavailable, and the spawner then leaves its
        // current piece alone instead of clearing or moving it.
        Assert.False(_picker.IsEnvironmentAvilable(segment));
        spawner.SpawnEnvirnment(Vector3.Zero, SegmentTypes.Sand);
        var earlier = spawner.environmentsObject;
        spawner.SpawnEnvirnment(new Vector3(0, 0, 155f), segment);
        Assert.Same(earlier, spawner.environmentsObject);
        // The one piece made is the sand piece from the first call, so the cave request did not
        // make the pool build anything.
        Assert.Equal(1, _pool.KnownKinds.Sum(k => _pool.MadeCount(k)));
    }

    [Fact]
    public void Sand_and_bonus_sand_draw_from_the_same_six_pieces()
    {
        SceneryScene();
        Assert.Same(_picker.environmentSandList, _picker.environmentBonusSandList);
        Assert.Equal(6, _picker.environmentSandList.Count);
        var drawn = new HashSet<EnvironmentPrefab>();
        // Even and odd rounds alternate between the two segment types, 100 draws each. Equality
        // with the whole list shows both that no foreign kind is drawn and that every listed kind
        // can come up.
        for (int i = 0; i < 200; i++) drawn.Add(_picker.GetEnvironmentType(i % 2 == 0 ? SegmentTypes.Sand : SegmentTypes.SandBonus));
        Assert.Equal(_picker.environmentSandList.ToHashSet(), drawn);
        // For the value 42 the picker still answers with the first sand piece while reporting that
        // nothing is available. A caller therefore has to ask IsEnvironmentAvilable first, as the
        // returned kind alone does not reveal the miss.
        Assert.Equal(_picker.environmentSandList[0], _picker.GetEnvironmentType((SegmentTypes)42));
        Assert.False(_picker.IsEnvironmentAvilable((SegmentTypes)42));
    }

    [Fact]
    public void An_empty_picker_logs_the_error_and_no_segment_is_dressed()
    {
        using (World.BeginBuild())
        {
            new GameObject("Picker").AddComponent<EnvironmentPickerManager>();
            var (kinds, templates) = SceneryTemplates.CreateAll();
            // The pool is fully stocked here, so the missing piece at the end can only come from
            // the picker having nothing to offer.
            new GameObject("Pool").AddComponent(new EnvironmentPool { EnvironmentTypesArray = kinds, EnvironmentsArray = templates });
        }
        Assert.Contains("There are no Environments Added to the EnvironmentPickerManger", LogLines.Select(l => l.Text));
        var spawner = Spawner();
        spawner.SpawnEnvirnment(Vector3.Zero, SegmentTypes.Sand);
        Assert.Null(spawner.environmentsObject);
    }

    [Fact]
    public void A_shown_again_segment_takes_back_its_own_piece_or_a_twin_when_another_has_it()
    {
        // One sand kind only, so two segments compete for the same pieces.
        using (World.BeginBuild())
        {
            new GameObject("Picker").AddComponent(new EnvironmentPickerManager
            {
                environmentsList = SceneryTemplates.Descriptors().Where(d => d.environmentPrefab == EnvironmentPrefab.sand_flatsandEnvironment_02).ToList(),
            });
            _pool = new GameObject("Pool").AddComponent(new EnvironmentPool
            {
                EnvironmentTypesArray = new[] { EnvironmentPrefab.sand_flatsandEnvironment_02 },
                EnvironmentsArray = new[] { SceneryTemplates.Create(EnvironmentPrefab.sand_flatsandEnvironment_02) },
            });
        }
        var kind = EnvironmentPrefab.sand_flatsandEnvironment_02;
        var a = Spawner("A");
        var b = Spawner("B");
        var atA = new Vector3(0, 0, 0);
        var atB = new Vector3(0, 0, 620);

        a.SpawnEnvirnment(atA, SegmentTypes.Sand);
        var first = a.environmentsObject!;
        // Nobody else asks for the piece while A is off, so A gets the same instance back and the
        // made count stays at 1.
        a.Enabled = false;
        a.Enabled = true;
        a.ActivateEnvironment();
        Assert.Same(first, a.environmentsObject);
        Assert.True(first.ActiveSelf);
        Assert.Equal(1, _pool.MadeCount(kind));

        // This time B takes the freed piece while A is off. When A returns, its old piece is busy
        // at z 620, so the pool must make a second one for A at z 0 and leave B's where it is;
        // made and in-use counts both become 2.
        a.Enabled = false;
        b.SpawnEnvirnment(atB, SegmentTypes.Sand);
        Assert.Same(first, b.environmentsObject);
        a.Enabled = true;
        a.ActivateEnvironment();
        Assert.NotSame(first, a.environmentsObject);
        Assert.Equal(atA, a.environmentsObject!.Transform.Position);
        Assert.Equal(atB, first.Transform.Position);
        Assert.Equal(2, _pool.InUseCount(kind));
        Assert.Equal(2, _pool.MadeCount(kind));
    }

    /// <summary>
    /// Both flags are needed: a clean ocean without the unlock shows nothing, and neither does an
    /// unlock in an ocean that is not clean.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    public void Creatures_show_only_in_a_cleaned_ocean_once_unlocked_and_reread_on_every_reuse(int clean, int unlocked, bool shown)
    {
        SceneryScene();
        Store.SetInt("canSpawnCleanEnvironment", clean);
        foreach (var c in Enum.GetValues<EnvironmentCreatures>()) Store.SetInt(c + "EnvironmentCreatureState", unlocked);
        var pieces = Enum.GetValues<EnvironmentPrefab>().Select(k => _pool.Get(k)!).ToList();
        // Passing true includes inactive objects, without which the hidden creatures would be
        // missing from the list and the two false cases would have nothing to check.
        var creatures = pieces.SelectMany(p => p.GetComponentsInChildren<EnvironmentCreatureObject>(true)).ToList();
        Assert.Equal(Enum.GetValues<EnvironmentCreatures>().ToHashSet(), creatures.Select(c => c.environmentCreature).ToHashSet());
        Assert.All(creatures, c => Assert.Equal(shown, c.GameObject.ActiveInHierarchy));

        // The same pieces from the pool again, after the milestones change.
        foreach (var p in pieces) _pool.ReturnToPool(p);
        Store.SetInt("canSpawnCleanEnvironment", 1);
        foreach (var c in Enum.GetValues<EnvironmentCreatures>()) Store.SetInt(c + "EnvironmentCreatureState", c == EnvironmentCreatures.Squid ? 1 : 0);
        var again = Enum.GetValues<EnvironmentPrefab>().Select(k => _pool.Get(k)!).ToList();
        // With one free piece per kind the pool must hand back the very same instances in the same
        // order. That also keeps the creature list gathered earlier valid, so it can be checked
        // again under the new flags, where only the squid is unlocked.
        Assert.Equal(pieces, again);
        Assert.All(creatures, c => Assert.Equal(c.environmentCreature == EnvironmentCreatures.Squid, c.GameObject.ActiveInHierarchy));
    }

    /// <summary>
    /// The third number is the index in arcsList: 0 with nothing unlocked, 1 for the first arc, 2
    /// for the second. The second wins even when the first is locked, as the case 0, 1, 2 shows.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(0, 1, 2)]
    [InlineData(1, 1, 2)]
    public void The_grandest_unlocked_arc_shows_alone(int arc1, int arc2, int shown)
    {
        SceneryScene();
        Store.SetInt("1ArcState", arc1);
        Store.SetInt("2ArcState", arc2);
        var piece = _pool.Get(EnvironmentPrefab.sand_flatsandEnvironment_02)!;
        var arcs = piece.GetComponentInChildren<EnvironmentArcSpawner>(true)!.arcsList;
        Assert.Equal(3, arcs.Count);
        for (int i = 0; i < 3; i++) Assert.Equal(i == shown, arcs[i].ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Clean_ocean_details_follow_the_stored_flag(int clean)
    {
        SceneryScene();
        Store.SetInt("canSpawnCleanEnvironment", clean);
        foreach (var kind in Enum.GetValues<EnvironmentPrefab>())
        {
            var spawners = _pool.Get(kind)!.GetComponentsInChildren<EnvironmentObjectSpawners>(true);
            // Assert.Single also requires that a piece carries exactly one
            // EnvironmentObjectSpawners, hidden children included.
            var list = Assert.Single(spawners).environmentCleanList;
            Assert.NotEmpty(list);
            Assert.All(list, o => Assert.Equal(clean == 1, o.ActiveSelf));
        }
    }

    /// <summary>
    /// The cases sit on both sides of the threshold, 40 hidden and 41 shown, and at the two ends of
    /// the range, 0 and 99.
    /// </summary>
    [Theory]
    [InlineData(40, false)]
    [InlineData(41, true)]
    [InlineData(0, false)]
    [InlineData(99, true)]
    public void A_random_detail_shows_when_its_draw_is_above_40(int draw, bool shown)
    {
        // Tries seeds until one gives the wanted number as its first draw from 0 to 99. First
        // throws if no seed up to 100000 does.
        int seed = Enumerable.Range(1, 100000).First(s => { Rng.InitState(s); return Rng.Range(0, 100) == draw; });
        var item = new GameObject("Detail");
        // The search has already used up the seed's first draw, so the generator is set again.
        // Nothing else may draw between here and the randomizer, or the item would get a different
        // number.
        Rng.InitState(seed);
        using (World.BeginBuild())
        {
            var holder = new GameObject("Holder");
            item.Transform.SetParent(holder.Transform);
            holder.AddComponent(new EnvironmentRandomizer { EnvironmentObjects = new List<GameObject> { item } });
        }
        Assert.Equal(shown, item.ActiveSelf);
    }

    [Fact]
    public void Every_piece_has_some_random_details()
    {
        SceneryScene();
        foreach (var kind in Enum.GetValues<EnvironmentPrefab>())
        {
            var randomizer = _pool.Get(kind)!.GetComponent<EnvironmentRandomizer>();
            Assert.True(randomizer != null && randomizer.EnvironmentObjects.Count >= 2, $"{kind} has no random details");
        }
    }

    [Fact]
    public void The_finish_fireworks_go_off_when_the_level_is_completed_and_not_on_a_fail()
    {
        GameObject fireworks;
        using (World.BeginBuild())
        {
            var runner = new GameObject("Runner");
            fireworks = Effects.Fireworks(runner.Transform);
            new GameObject("Scenery").AddComponent(new FinishFireworks { fireworks = fireworks });
        }
        GameLoop.RunFrames(2);
        // The failed run comes first, while the fireworks are still hidden. Half a second of
        // frames (30 at 60 per second) leaves time for a wrongly started show to appear.
        EventManager.ActivateEvent(EventTypes.FailRun);
        GameLoop.RunFrames(30);
        Assert.False(fireworks.ActiveSelf);

        EventManager.ActivateEvent(EventTypes.RunEnded);
        var bursts = fireworks.GetComponentsInChildren<ParticleEmitter>(true);
        Assert.True(bursts.Length >= 4);
        // Sparks are born and die all the time, so the highest count over 150 frames (2.5 seconds)
        // is kept instead of the count at one chosen moment.
        int peak = 0;
        for (int i = 0; i < 150; i++)
        {
            GameLoop.RunFrames(1);
            peak = Math.Max(peak, bursts.Sum(b => b.AliveCount));
        }
        Assert.True(peak > 200, $"only {peak} sparks at once");
        Assert.True(bursts.Select(b => b.StartColor).Distinct().Count() >= 4, "the bursts are not in several colours");
        // Three more seconds must be enough for every burst to die out, which would fail if an
        // emitter kept looping.
        GameLoop.RunFor(3f);
        Assert.All(bursts, b => Assert.False(b.IsAlive));
    }

    [Fact]
    public void Light_rays_stand_still_in_the_water_and_come_round_ahead_of_the_swimmer()
    {
        GameObject carrier;
        LightRayField field;
        using (World.BeginBuild())
        {
            carrier = new GameObject("Runner");
            field = Effects.LightRays(carrier.Transform, Vector3.Normalize(new Vector3(-0.35f, -1f, 0.5f))).GetComponent<LightRayField>()!;
        }
        GameLoop.RunFrames(1);
        var start = field.rays.Select(r => r.Transform.Position.Z).ToArray();
        Assert.True(field.rays.Count >= 8);
        Assert.All(field.rays, r => Assert.True(r.Transparent && r.Color.A < 0.15f && r.Emission >= 0.9f));

        // With the carrier at z 0 the shafts fill a window that starts behind units in back of it
        // and is span units long.
        Assert.All(start, z => Assert.InRange(z, -field.behind, field.span - field.behind));

        // A short swim: the shafts that are still in the window have not moved; the ones left behind came round ahead.
        carrier.Transform.Position = new Vector3(0, 0, 20f);
        GameLoop.RunFrames(1);
        for (int i = 0; i < start.Length; i++)
        {
            float z = field.rays[i].Transform.Position.Z;
            // The window's rear edge is now at 20 - behind. With a behind of 10, for example, a
            // shaft from z 12 stays put, while one from z 5 has dropped out and must reappear
            // exactly one span further on, at 5 + span.
            if (start[i] >= 20f - field.behind) Assert.Equal(start[i], z, 0.01f);
            else Assert.Equal(start[i] + field.span, z, 0.01f);
        }

        // One jump of 1000 units in a single frame checks that the shafts land in the new window
        // however many spans the carrier has skipped.
        carrier.Transform.Position = new Vector3(0, 0, 1000f);
        GameLoop.RunFrames(1);
        Assert.All(field.rays, r => Assert.InRange(r.Transform.Position.Z, 1000f - field.behind, 1000f - field.behind + field.span));
    }

    [Fact]
    public void Bubbles_rise_all_around_the_track_but_never_across_the_cameras_path()
    {
        GameObject bubbles;
        using (World.BeginBuild()) bubbles = Effects.AmbientBubbles(new GameObject("Runner").Transform);
        // Eight seconds let the emitters build up a spread of bubbles; checked right after the
        // start, the counts and widths below would not be representative.
        GameLoop.RunFor(8f);
        var ps = bubbles.GetComponentsInChildren<ParticleEmitter>().SelectMany(e => e.Particles.ToArray()).ToArray();
        Assert.True(ps.Length > 150);
        Assert.All(ps, p => Assert.True(p.Velocity.Y > 0f));
        Assert.True(ps.Min(p => p.Position.X) < -25f && ps.Max(p => p.Position.X) > 25f);
        // Bubbles are wanted near the middle of the track as well. Only the combination of being
        // near the middle and high up is ruled out below, so keeping the whole centre empty would
        // fail here.
        Assert.Contains(ps, p => MathF.Abs(p.Position.X) < 5f);
        Assert.True(ps.Max(p => p.Position.Z) - ps.Min(p => p.Position.Z) > 100f);
        // The follow camera stays within x ±5 and at heights from 14 up; nothing passes close to its lens.
        Assert.DoesNotContain(ps, p => MathF.Abs(p.Position.X) < 9.5f && p.Position.Y > 13.5f);
    }
}
