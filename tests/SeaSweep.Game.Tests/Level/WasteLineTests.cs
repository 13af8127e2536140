/*
 * Follows waste from its line in a segment through pickup and back to the pool, together with the
 * looks it shows. The line tests place segments one after another and compare the spawner's lists
 * with the items and obstacles in the world. The pickup tests add the audio, score and pitch
 * components a pickup reports to before they call Collect. The look tests check that one plastic
 * type is shown at a time, and that neighbouring items of a line still differ in variant, rotation
 * and, for bags, colour.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Level;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which suits the
/// allocation count in the last test.
/// </summary>
[Collection(ExactAllocationCollection.ExactAllocation)]
public class WasteLineTests : GameTestBase
{
    [Fact]
    public void ObstacleLines_HoldFiveItems_InACellTheirObstacleLeavesFree()
    {
        var bench = new SegmentBench(SegmentBench.Package(SegmentTypes.Sand, ObstacleType.DoubleColumnsL, ObstacleType.ShipR, ObstacleType.VentWall));
        for (int round = 0; round < 10; round++)
        {
            var segment = bench.Place(SegmentTypes.Sand, startZ: round * 155f);
            var spawner = segment.wasteSpawnerManager!;
            Assert.Equal(new[] { 4, 5, 4, 5, 4, 5 }, spawner.linesCountList);
            var obstacles = segment.obstaclesSpawnerManager!.obstaclesList.Select(o => o!.GetComponent<Obstacle>()!).ToList();
            for (int k = 0; k < 3; k++)
            {
                var cell = spawner.lineWastePosList[2 * k + 1];
                Assert.True(spawner.lineWastePosIsGeneratedList[2 * k + 1]);
                Assert.False(obstacles[k].IsBlocked((int)cell.X, (int)cell.Y));
            }
            // The item in the obstacle's own row sits in that free cell too.
            var inRow = SegmentBench.Waste(segment).Single(w => w.Transform.Position.Z == obstacles[0].Transform.Position.Z);
            var xy = SegmentGridManager.GetArrayPosition(spawner.lineWastePosList[1]);
            Assert.Equal(new Vector3(xy.X, xy.Y, obstacles[0].Transform.Position.Z), inRow.Transform.Position);
            Assert.Equal(5, inRow.GetComponent<Collectable>()!.lineCount);
        }
    }

    [Fact]
    public void FirstLine_LinksUpWithTheLastLineOfTheSegmentBefore()
    {
        var bench = new SegmentBench(SegmentBench.Package(SegmentTypes.Sand, ObstacleType.BarrelsM));
        var plan = new GameObject("plan").AddComponent<LevelGeneratorManager>();
        // Before a segment has been placed, the remembered cell is the middle, so the first
        // segment links to that.
        Assert.Equal(new Vector2(1, 1), plan.GetLastSegmentWasteLinePos());
        for (int round = 0; round < 30; round++)
        {
            // Has to be read before Place, which overwrites it with the last line of the new
            // segment.
            var before = plan.GetLastSegmentWasteLinePos();
            var segment = bench.Place(SegmentTypes.Sand, startZ: round * 155f);
            var lines = segment.wasteSpawnerManager!.lineWastePosList;
            var first = lines[0];
            // These are the answers a two-cell draw permits. With the previous line at (0,0) and
            // the next at (0,2), the first line may be at (0,0), (0,2), (0,1) or (1,1).
            bool links = first == before || first == lines[1] || (Touch(first, before) && Touch(first, lines[1]));
            Assert.True(links, $"{first} does not link {before} and {lines[1]}");
            // The last line is handed on through the plan, which is how the next round's segment
            // finds its starting cell.
            Assert.Equal(lines[^1], plan.GetLastSegmentWasteLinePos());
        }
    }

    /// <summary>
    /// Diagonal cells touch and a cell touches itself: (0,0) and (1,1) pass, (0,0) and (0,2) do
    /// not.
    /// </summary>
    static bool Touch(Vector2 a, Vector2 b) => Math.Abs(a.X - b.X) <= 1 && Math.Abs(a.Y - b.Y) <= 1;

    [Fact]
    public void EveryItemOfALine_ShowsOneLook_AndTheLooksAreBagBottleStraw()
    {
        var bench = new SegmentBench(SegmentBench.Package(SegmentTypes.Sand, ObstacleType.BarrelsM));
        var looks = new HashSet<PlasticType>();
        for (int round = 0; round < 10; round++)
        {
            var segment = bench.Place(SegmentTypes.Sand, startZ: round * 155f);
            // Grouping is done per segment, so a lineID that comes up again in another segment
            // cannot mix two lines.
            foreach (var line in SegmentBench.Waste(segment).GroupBy(w => w.GetComponent<Collectable>()!.lineID))
            {
                var shown = line.Select(w => w.GetComponent<PlasticObjectRandomizer>()!).ToList();
                Assert.All(shown, r => Assert.Single(r.plasticObjectsList, o => o.ActiveSelf));
                var look = Assert.Single(shown.Select(r => r.GetShownPlastic()).Distinct());
                looks.Add(look!.Value);
            }
        }
        // The set is sorted by enum value, hence this order. Ten segments of six lines give 60
        // draws, enough to make a missing look very unlikely.
        Assert.Equal(new[] { PlasticType.Bottle, PlasticType.Straw, PlasticType.Bag }, looks.OrderBy(l => l));
    }

    [Fact]
    public void CollectingWaste_PaysOnce_LeavesTheSegment_AndGoesBackToThePool()
    {
        var audio = new GameObject("audio").AddComponent<AudioManager>();
        var run = new GameObject("run");
        var score = run.AddComponent<ScoreManager>();
        var ocean = run.AddComponent<OceanCleanStateManager>();
        ocean.totalWasteCount = 168;
        var pitch = run.AddComponent<WasteAudioPitchController>();
        var bench = new SegmentBench(SegmentBench.Package(SegmentTypes.Sand, ObstacleType.BarrelsM));
        var segment = bench.Place(SegmentTypes.Sand);
        var item = SegmentBench.Waste(segment)[5];
        var collectable = item.GetComponent<Collectable>()!;
        // Placing an item ties it to its spawner, and that link is what lets a pickup take it off
        // the segment's list.
        Assert.Same(segment.wasteSpawnerManager, collectable.wasteSpawnerManager);

        collectable.Collect();
        // The second call must change nothing: the counts below are those of one pickup, and a
        // second return would upset the pool's free count.
        collectable.Collect();
        Assert.Equal(new[] { Clips.CollectWaste }, audio.Requested);
        Assert.Equal(CollectableTemplates.PlasticScore, score.score);
        Assert.Equal(0, score.pearlCount);
        Assert.Equal(1, ocean.currentWasteCount);
        // One pickup raises the pitch by 0.05 from 1.
        Assert.Equal(1.05f, pitch.CollectiblePitch, 3);
        Assert.DoesNotContain(item, segment.wasteSpawnerManager!.wasteList);
        Assert.True(bench.Pool.IsFree(item));
        Assert.Equal(1, bench.Pool.FreeCount(PrefabType.Collactable_Plastic));
    }

    [Fact]
    public void QuickPickups_RaiseThePitch_NeverAboveTwo()
    {
        new GameObject("audio").AddComponent<AudioManager>();
        var pitch = new GameObject("pitch").AddComponent<WasteAudioPitchController>();
        var bench = new SegmentBench(SegmentBench.Package(SegmentTypes.Sand, ObstacleType.BarrelsM));
        var segment = bench.Place(SegmentTypes.Sand);
        // The segment gives 27 pickups with no time passing between them. At 0.05 each the pitch
        // would reach 2.35, so ending on 2 shows the limit. Waste returns a copy, so collecting
        // inside the loop is fine.
        foreach (var item in SegmentBench.Waste(segment)) item.GetComponent<Collectable>()!.Collect();
        Assert.Equal(2f, pitch.CollectiblePitch, 3);
    }

    [Fact]
    public void APearlNotPlacedBySpawner_PaysItsSound_AndReturnsUnderItsKind()
    {
        var audio = new GameObject("audio").AddComponent<AudioManager>();
        var score = new GameObject("score").AddComponent<ScoreManager>();
        var bench = new SegmentBench();
        // Fetched straight from the pool, the pearl has no segment behind it, so Collect has to
        // work without a list to leave.
        var pearl = bench.Pool.Get(PrefabType.Collactable_Pearl)!;
        var collectable = pearl.GetComponent<Collectable>()!;
        Assert.Equal(CurrencyType.Pearl, collectable.GetCollectableType());
        Assert.Equal("Collectible", pearl.Tag);
        collectable.Collect();
        Assert.Equal(new[] { Clips.CollectPearl }, audio.Requested);
        Assert.Equal(1, score.pearlCount);
        Assert.Equal(0, score.score);
        // It has to come back under the pearl kind, otherwise this count would stay 0 and the next
        // request would make a new one.
        Assert.Equal(1, bench.Pool.FreeCount(PrefabType.Collactable_Pearl));
    }

    [Fact]
    public void PlasticLooks_OneShownAtATime_NoneWhenPooled()
    {
        var bench = new SegmentBench();
        var item = bench.Pool.Get(PrefabType.Collactable_Plastic)!;
        var randomizer = item.GetComponent<PlasticObjectRandomizer>()!;
        Assert.Contains(PlasticType.SixPack, randomizer.plasticTypesList);
        foreach (var type in Enum.GetValues<PlasticType>())
        {
            // Each choice also has to switch off the previous one, which is why exactly one active
            // object is demanded after every step.
            randomizer.ChoosePlastic(type);
            Assert.Equal(type.ToString(), Assert.Single(randomizer.plasticObjectsList, o => o.ActiveSelf).Name);
        }
        // Returning hides the last look as well, so a reused item starts with none showing.
        bench.Pool.ReturnToPool(item, PrefabType.Collactable_Plastic);
        Assert.All(randomizer.plasticObjectsList, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void PickupBurst_ReturnsItselfAfterASecond()
    {
        var bench = new SegmentBench();
        var at = new GameObject("at").Transform;
        at.Position = new Vector3(1, 2, 3);
        var burst = bench.Pool.Get(PrefabType.WasteParticle, at)!;
        Assert.Equal(at.Position, burst.Transform.Position);
        // Particles appear once a frame has run, so the count is read after one.
        Frames(1);
        Assert.True(burst.GetComponent<ParticleEmitter>()!.AliveCount > 0);
        // The burst is not returned by the test; running a little over a second lets it go back by
        // itself.
        GameLoop.RunFor(1.1f);
        Assert.True(bench.Pool.IsFree(burst));
    }

    /// <summary>
    /// Filters by ActiveInHierarchy because an item carries several looks; Single throws if none or
    /// more than one is visible.
    /// </summary>
    static PlasticLookVariation ShownLook(GameObject item) =>
        item.GetComponentsInChildren<PlasticLookVariation>().Single(v => v.GameObject.ActiveInHierarchy);

    [Fact]
    public void NeighboursInALine_LookDifferent_BagsInTintToo_AndARowAlwaysLooksTheSame()
    {
        var bench = new SegmentBench(SegmentBench.Package(SegmentTypes.Sand, ObstacleType.BarrelsM));
        int pairs = 0, bagPairs = 0;
        for (int round = 0; round < 12; round++)
        {
            var segment = bench.Place(SegmentTypes.Sand, startZ: round * 155f);
            var items = SegmentBench.Waste(segment).Where(w => w.ActiveInHierarchy).OrderBy(w => w.Transform.Position.Z).ToList();
            for (int i = 1; i < items.Count; i++)
            {
                var (a, b) = (items[i - 1], items[i]);
                // Two lines may show different looks anyway, so a pair that spans them would prove
                // nothing.
                if (a.GetComponent<Collectable>()!.lineID != b.GetComponent<Collectable>()!.lineID) continue;
                // Requires the two rows to be directly next to each other; the extra 0.01 absorbs
                // float rounding in world positions.
                if (b.Transform.Position.Z - a.Transform.Position.Z > LevelDataStore.GetSegmentZOffset() + 0.01f) continue;
                var (va, vb) = (ShownLook(a), ShownLook(b));
                pairs++;
                Assert.NotEqual(va.Variant, vb.Variant);
                Assert.NotEqual(va.Transform.LocalRotation, vb.Transform.LocalRotation);
                // Only bags must differ in tint; for other types the variant and rotation checks
                // above are the whole rule.
                if (a.GetComponent<PlasticObjectRandomizer>()!.GetShownPlastic() != PlasticType.Bag) continue;
                bagPairs++;
                var ca = va.GameObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.Color).ToList();
                var cb = vb.GameObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.Color).ToList();
                // The lists are compared element by element, so one renderer with another colour
                // is enough.
                Assert.NotEqual(ca, cb);
            }
        }
        // Guards against a loop that skipped nearly everything. A full segment gives 3 + 4 + 3 + 4
        // + 3 + 4 = 21 pairs, so twelve segments can give 252.
        Assert.True(pairs > 50 && bagPairs > 5, $"{pairs} neighbours, {bagPairs} of bags");

        // The row decides, whatever was shown before; showing a look makes nothing.
        var look = ShownLook(SegmentBench.Waste(bench.Place(SegmentTypes.Sand, startZ: 2000f)).First(w => w.ActiveInHierarchy));
        look.Apply(7);
        var (rotation, scale) = (look.Transform.LocalRotation, look.Transform.LocalScale);
        // Another row comes in between so that the second Apply(7) has to rebuild the look; adding
        // to the rotation or scale already there would give a different result.
        look.Apply(8);
        look.Apply(7);
        Assert.Equal(rotation, look.Transform.LocalRotation);
        Assert.Equal(scale, look.Transform.LocalScale);
        // Apply has already run several times, so first-call costs lie before this reading. The
        // counter covers the current thread only, and the second reading is taken before the
        // assertion does its own work.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int row = 0; row < 1000; row++) look.Apply(row);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
