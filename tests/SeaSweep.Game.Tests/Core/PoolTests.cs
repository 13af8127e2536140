/*
 * Checks MasterPool's reuse of objects, the two components that return objects by themselves, and
 * the Randomizer shuffle. MakePool sets up three kinds: plastic returns when disabled, a burst
 * returns after a timer, and a pearl has to be returned by the caller. The tests take objects with
 * Get, bring them back along one of these paths, and compare the free and made counts.
 */
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Core;

public class PoolTests : GameTestBase
{
    static MasterPool MakePool()
    {
        var t = new Template("plastic", p => { var g = new GameObject("plastic", p); g.AddComponent(new DisableToMasterPool { prefabType = PrefabType.Collactable_Plastic }); return g; });
        var b = new Template("burst", p => { var g = new GameObject("burst", p); g.AddComponent(new ReturnToMasterPool { prefabType = PrefabType.WasteParticle, timer = 1f }); return g; });
        var go = new GameObject("Pool");
        // The two arrays are matched by position, so they must keep the same order and length.
        // They are filled before the component is added, so the pool has them from the moment it
        // joins its object.
        var pool = new MasterPool
        {
            prefabTypes = new[] { PrefabType.Collactable_Plastic, PrefabType.WasteParticle, PrefabType.Collactable_Pearl },
            prefabs = new[] { t, b, new Template("pearl", p => new GameObject("pearl", p)) },
        };
        go.AddComponent(pool);
        return pool;
    }

    [Fact]
    public void EmptyQueueMakesNew_ReturnedObjectsComeBackOldestFirst()
    {
        var pool = MakePool();
        var a = pool.Get(PrefabType.Collactable_Pearl)!;
        var b = pool.Get(PrefabType.Collactable_Pearl)!;
        Assert.NotSame(a, b);
        // Returning switches the object off and parents it to the pool's transform. Since a went
        // back before b, the next Get hands out a again, switched on.
        pool.ReturnToPool(a, PrefabType.Collactable_Pearl);
        pool.ReturnToPool(b, PrefabType.Collactable_Pearl);
        Assert.False(a.ActiveSelf);
        Assert.Same(pool.MasterPoolTransform, a.Transform.Parent);
        var again = pool.Get(PrefabType.Collactable_Pearl)!;
        Assert.Same(a, again);
        Assert.True(again.ActiveInHierarchy);
    }

    [Fact]
    public void ReturnUnderAnotherKind_GoesToThatQueue()
    {
        var pool = MakePool();
        var a = pool.Get(PrefabType.Collactable_Pearl)!;
        // The kind passed in decides the queue, not the kind the object was made as. A wrong
        // argument would therefore hand out a pearl as plastic later.
        pool.ReturnToPool(a, PrefabType.Collactable_Plastic);
        Assert.Equal(1, pool.FreeCount(PrefabType.Collactable_Plastic));
        Assert.Equal(0, pool.FreeCount(PrefabType.Collactable_Pearl));
    }

    [Fact]
    public void DoubleReturn_IsRefused_SoNothingIsHandedOutTwice()
    {
        var pool = MakePool();
        var segment = new GameObject("segment");
        var item = pool.Get(PrefabType.Collactable_Plastic)!;
        item.Transform.SetParent(segment.Transform);
        // The item carries a return-on-disable and is also returned explicitly.
        pool.ReturnToPool(item, PrefabType.Collactable_Plastic);
        // Switching the item off in the first call can already trigger its own return, and this
        // call adds another. All attempts must leave one queue entry, or two callers would share
        // one object.
        pool.ReturnToPool(item, PrefabType.Collactable_Plastic);
        Assert.Equal(1, pool.FreeCount(PrefabType.Collactable_Plastic));
        var x = pool.Get(PrefabType.Collactable_Plastic);
        var y = pool.Get(PrefabType.Collactable_Plastic);
        Assert.NotSame(x, y);
    }

    [Fact]
    public void ItemsUnderADisabledSegment_ReturnThemselves_PoolStaysAtPeak()
    {
        var pool = MakePool();
        for (int round = 0; round < 5; round++)
        {
            var segment = new GameObject("segment");
            for (int i = 0; i < 10; i++) pool.Get(PrefabType.Collactable_Plastic)!.Transform.SetParent(segment.Transform);
            // Disabling the parent disables the items too, and they are back in the queue at once,
            // before any frame runs.
            segment.SetActive(false);
            Assert.Equal(10, pool.FreeCount(PrefabType.Collactable_Plastic));
            // The items must have left the segment by now; if they were destroyed with it, the
            // next round would have to make new ones.
            Behaviour.Destroy(segment);
            Frames(1);
        }
        // Five rounds of ten make 50 requests, but only the first round creates objects.
        Assert.Equal(10, pool.MadeCount(PrefabType.Collactable_Plastic));
    }

    [Fact]
    public void TimedReturn_AfterItsTimer()
    {
        var pool = MakePool();
        var burst = pool.Get(PrefabType.WasteParticle)!;
        // The timer is 1 second: at 0.9 the burst is still active, at 1.1 it has been returned.
        GameLoop.RunFor(0.9f);
        Assert.True(burst.ActiveSelf);
        GameLoop.RunFor(0.2f);
        Assert.False(burst.ActiveSelf);
        Assert.Equal(1, pool.FreeCount(PrefabType.WasteParticle));
    }

    [Fact]
    public void Shuffle_KeepsElements_TwoElementsYieldBothOrders()
    {
        var seen = new HashSet<string>();
        // With a fair shuffle, 200 tries showing only one of the two orders is practically
        // impossible, so the check does not fail by chance.
        for (int i = 0; i < 200; i++)
        {
            var list = new List<int> { 1, 2 };
            Randomizer.Randomize(list);
            seen.Add(string.Join(",", list));
        }
        Assert.Equal(2, seen.Count);
        var empty = new List<int>();
        Randomizer.Randomize(empty);
        var big = Enumerable.Range(0, 50).ToList();
        Randomizer.Randomize(big);
        // Sorting the shuffled list must give back 0 to 49, which proves that no element was lost
        // or doubled.
        Assert.Equal(Enumerable.Range(0, 50), big.OrderBy(x => x));
    }

    [Fact]
    public void ShuffleDoesNotMoveTheEngineSequence()
    {
        Rng.InitState(5);
        var s = Rng.State;
        Randomizer.Randomize(new List<int> { 1, 2, 3 });
        // An unchanged state means the shuffle draws its numbers elsewhere, so results that depend
        // on the engine's seed do not shift when a list is shuffled.
        Assert.Equal(s, Rng.State);
    }
}
