/*
 * Plays twenty levels on one LevelScene and proves that the item and obstacle pools reuse their
 * objects instead of growing. Sample runs after each level start and after each Collect, raising
 * the recorded peaks of objects in use and calling CheckOwnership to match the segments' lists
 * with the pools. After the last level has ended, the number of objects made is held against those
 * peaks, and nothing may still be in use. The peaks have to be taken during play, since by the end
 * the objects are free again.
 */
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Level;

public class PoolSessionTests : GameTestBase
{
    [Fact]
    public void TwentyLevelsInOneSession_PoolsStayAtTheirPeak_AndNoObjectIsFreeAndInUse()
    {
        Store.SetInt("CaveSegmentState", 1);
        Store.SetInt("WallSegmentState", 1);
        var scene = LevelScene.Create();
        var peakItems = new Dictionary<PrefabType, int>();
        var peakObstacles = new Dictionary<ObstacleType, int>();
        int collected = 0;

        void Sample()
        {
            // In use is made minus free: with 60 made and 12 free it is 48, and a stored peak of
            // 50 stays.
            foreach (var kind in Enum.GetValues<PrefabType>())
                peakItems[kind] = Math.Max(peakItems.GetValueOrDefault(kind), scene.Pool.MadeCount(kind) - scene.Pool.FreeCount(kind));
            foreach (var type in scene.Obstacles.KnownTypes)
                peakObstacles[type] = Math.Max(peakObstacles.GetValueOrDefault(type), scene.Obstacles.InUseCount(type));
            CheckOwnership(scene);
        }

        // The player's part: take every item of the even lines it passes, with the pickup burst.
        void Collect()
        {
            // The waste list is copied because Collect takes the item out of it, which would break
            // a foreach over the list itself.
            foreach (var segment in scene.LiveSegments().ToList())
                foreach (var item in segment.wasteSpawnerManager!.wasteList.ToList())
                {
                    if (item == null || item.Transform.Position.Z > scene.Runner.Distance) continue;
                    var collectable = item.GetComponent<Collectable>()!;
                    // Odd lines are left behind, so items go back to the pool by both routes:
                    // pickup, and the segment giving up what remains.
                    if (collectable.lineID % 2 != 0) continue;
                    // The burst takes its position from the item, so it is fetched before Collect
                    // sends that item back to the pool.
                    scene.Pool.Get(PrefabType.WasteParticle, item.Transform);
                    collectable.Collect();
                    collected++;
                }
        }

        for (int level = 1; level <= 20; level++)
        {
            Store.SetInt("LevelNum", level);
            scene.StartLevel(speed: 400f);
            Sample();
            scene.RunThrough(() => { Collect(); Sample(); });
        }
        scene.EndLevel();
        // A burst returns itself about a second after it was fetched; without this wait the last
        // ones would still count as in use below.
        GameLoop.RunFor(1.5f);

        Assert.True(collected > 500);
        foreach (var kind in Enum.GetValues<PrefabType>())
        {
            // More made than the peak means an object was created although a free one should have
            // been there to reuse.
            Assert.True(scene.Pool.MadeCount(kind) <= peakItems[kind], $"{kind}: made {scene.Pool.MadeCount(kind)}, peak in use {peakItems[kind]}");
            Assert.Equal(scene.Pool.MadeCount(kind), scene.Pool.FreeCount(kind));
        }
        Assert.True(scene.Pool.MadeCount(PrefabType.Collactable_Plastic) > 50);
        foreach (var type in scene.Obstacles.KnownTypes)
        {
            Assert.True(scene.Obstacles.MadeCount(type) <= peakObstacles[type], $"{type}: made {scene.Obstacles.MadeCount(type)}, peak in use {peakObstacles[type]}");
            Assert.Equal(0, scene.Obstacles.InUseCount(type));
        }
    }

    /// <summary>What the live segments hold is exactly what the pools hand out as in use, each object once.</summary>
    static void CheckOwnership(LevelScene scene)
    {
        var ownedItems = new List<GameObject>();
        var ownedObstacles = new List<GameObject>();
        foreach (var segment in scene.LiveSegments())
        {
            ownedItems.AddRange(segment.wasteSpawnerManager!.wasteList.Where(w => w != null)!);
            ownedObstacles.AddRange(segment.obstaclesSpawnerManager!.obstaclesList.Where(o => o != null)!);
        }
        // An object held by two segments counts twice in the list but once after Distinct, so the
        // counts differ.
        Assert.Equal(ownedItems.Count, ownedItems.Distinct().Count());
        Assert.Equal(ownedObstacles.Count, ownedObstacles.Distinct().Count());
        Assert.All(ownedItems, w => Assert.False(scene.Pool.IsFree(w)));

        var poolChildren = scene.Pool.MasterPoolTransform!.Children.Select(c => c.GameObject).ToList();
        Assert.All(poolChildren, c => Assert.Equal(scene.Pool.IsFree(c), !c.ActiveSelf));
        var activePlastic = poolChildren.Where(c => c.ActiveSelf && c.Name == nameof(PrefabType.Collactable_Plastic));
        // Ordering by InstanceId turns this into a comparison of sets: an active item that no
        // segment lists fails, and so does a listed item that is inactive.
        Assert.Equal(ownedItems.OrderBy(o => o.InstanceId), activePlastic.OrderBy(o => o.InstanceId));

        var activeObstacles = scene.Obstacles.MasterPoolTransform!.Children.Select(c => c.GameObject).Where(o => o.ActiveSelf);
        Assert.Equal(ownedObstacles.OrderBy(o => o.InstanceId), activeObstacles.OrderBy(o => o.InstanceId));
    }
}
