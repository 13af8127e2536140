/*
 * Checks the random generator, the fixed-step clock and trigger contacts. The generator tests
 * replay sequences from a seed or a saved state. The trigger tests build a player with Player and
 * a tagged box with Volume, move the player between ticks and read from Hits what was entered and
 * left. The clock tests count FixedUpdate calls, at 60 steps per second of scaled time, with a
 * StepCounter.
 */
using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Engine.Tests.Core;

public class RandomAndPhysicsTests
{
    public RandomAndPhysicsTests() { World.Reset(); World.RethrowExceptions = true; }

    [Fact]
    public void SameSeed_SameSequence_AndRestoredStateContinues()
    {
        Rng.InitState(42);
        var first = Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000)).ToArray();
        Rng.InitState(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000)).ToArray());

        Rng.InitState(7);
        for (int i = 0; i < 5; i++) Rng.Range(0, 100);
        // Saved after five draws, so the replay must go on from the middle of the sequence and not
        // from its seed.
        var saved = Rng.State;
        var expected = Enumerable.Range(0, 10).Select(_ => Rng.Value).ToArray();
        Rng.State = saved;
        Rng.InitState(999); // something else draws in between…
        Rng.Range(0, 5);
        Rng.State = saved;  // …and the interrupted sequence goes on
        Assert.Equal(expected, Enumerable.Range(0, 10).Select(_ => Rng.Value).ToArray());
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(10, 11)]
    public void IntRange_NeverReturnsUpperBound_AndCoversAll(int a, int b)
    {
        Rng.InitState(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = Rng.Range(a, b);
            Assert.InRange(v, a, b - 1);
            seen.Add(v);
        }
        // The widest range has ten values, so 5000 draws leave practically no chance of missing
        // one. For 10 to 11 the only possible result is 10.
        Assert.Equal(b - a, seen.Count);
    }

    [Fact]
    public void FloatValue_StaysInUnitInterval()
    {
        Rng.InitState(3);
        for (int i = 0; i < 10000; i++) Assert.InRange(Rng.Value, 0f, 1f);
        // An empty range gives back its lower bound instead of failing.
        Assert.Equal(4, Rng.Range(4, 4));
    }

    /// <summary>
    /// Keeps the tag of the other collider for each contact, in order, so a test can check both
    /// what was touched and how often.
    /// </summary>
    sealed class Hits : Behaviour
    {
        public readonly List<string> Enter = new(), Exit = new();
        protected internal override void OnTriggerEnter(BoxCollider other) => Enter.Add(other.Tag);
        protected internal override void OnTriggerExit(BoxCollider other) => Exit.Add(other.Tag);
    }

    /// <summary>
    /// A unit cube at the origin. It reaches 0.5 each way, which the distances in the tests below
    /// rely on.
    /// </summary>
    static (GameObject player, Hits hits) Player()
    {
        var p = new GameObject("player");
        p.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1) });
        p.AddComponent<TriggerBody>();
        return (p, p.AddComponent<Hits>());
    }

    static GameObject Volume(string tag, Vector3 at, Vector3 size)
    {
        // The tag doubles as the object's name, and the place is set before the collider is added.
        var v = new GameObject(tag) { Tag = tag };
        v.Transform.Position = at;
        v.AddComponent(new BoxCollider { Size = size });
        return v;
    }

    [Fact]
    public void FastBodyCannotSkipThinVolume_AndEnterFiresOnce()
    {
        var (player, hits) = Player();
        Volume("Finish", new Vector3(0, 0, 10), new Vector3(10, 10, 0.1f));
        // One tick with the player at the origin comes first, so the first move has a known
        // starting point.
        GameLoop.Tick(1 / 60f);
        // 125 units/s: about 2 units per step, far more than the volume is thick.
        for (int i = 0; i < 30; i++)
        {
            player.Transform.Position += new Vector3(0, 0, 125f / 60f);
            GameLoop.Tick(1 / 60f);
        }
        // The fifth step ends at about 10.42, within the 0.55 reach around 10, and the sixth is
        // past it: one entry, one exit. Steps that never end inside are left to the next test.
        Assert.Equal(new[] { "Finish" }, hits.Enter);
        Assert.Equal(new[] { "Finish" }, hits.Exit);
    }

    // Steps longer than the body plus the volume, placed so that no fixed step ends inside the volume: a check of
    // the end positions alone misses every one of them, only the sweep along the step sees them.
    [Theory]
    [InlineData(3f, 10.5f, 0.1f)]
    [InlineData(125f / 60f * 2f, 7.1f, 0.05f)]
    [InlineData(6f, 20f, 1f)]
    public void StepLongerThanBodyAndVolume_StillEntersOnce(float step, float volumeZ, float thickness)
    {
        var (player, hits) = Player();
        Volume("Obstacle", new Vector3(0, 0, volumeZ), new Vector3(10, 10, thickness));
        // In the first row this is 0.5 + 0.05 = 0.55. Steps of 3 stop at 9 and 12, each 1.5 from
        // the volume at 10.5, so neither end position touches it.
        float reach = 0.5f + thickness / 2f; // half the body plus half the volume
        Assert.True(step > 2 * reach, "the step must jump the whole overlap");
        GameLoop.Tick(1 / 60f);
        for (int i = 1; i <= 12; i++)
        {
            // Set from the step number, not added up, so the positions checked against the volume
            // are exact products.
            player.Transform.Position = new Vector3(0, 0, step * i);
            Assert.False(MathF.Abs(step * i - volumeZ) <= reach, "no step may end inside the volume");
            GameLoop.Tick(1 / 60f);
        }
        Assert.Equal(new[] { "Obstacle" }, hits.Enter);
        Assert.Equal(new[] { "Obstacle" }, hits.Exit);
    }

    sealed class StepCounter : Behaviour
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    // Frames whose lengths add up to whole steps give exactly that many steps, despite float rounding.
    [Theory]
    [InlineData(1f / 60f, 600, 600)]
    [InlineData(1f / 120f, 600, 300)]
    [InlineData(1f / 30f, 300, 600)]
    [InlineData(1f / 180f, 1800, 600)]
    [InlineData(1f / 90f, 900, 600)]
    public void FixedSteps_CountWholeSteps_WithoutDrift(float frame, int frames, int expectedSteps)
    {
        // The frames times their length give the seconds, and 60 steps fall in each: 600 frames of
        // 1/120 s are 5 s, hence 300 steps.
        var counter = new GameObject("steps").AddComponent<StepCounter>();
        GameLoop.Tick(0f); // Start runs; no time passes
        for (int i = 0; i < frames; i++) GameLoop.Tick(frame);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(-0.001f)]
    [InlineData(float.NaN)]
    public void NegativeOrNaNTimeScale_StopsScaledTime_AndUnscaledGoesOn(float scale)
    {
        var counter = new GameObject("steps").AddComponent<StepCounter>();
        GameLoop.Tick(1 / 60f);
        int steps = counter.Steps;
        double scaledBefore = Time.TimeSinceStart, unscaledBefore = Time.UnscaledTime;
        Time.TimeScale = scale;
        GameLoop.RunFrames(30);
        // Negative and NaN scales read back as 0, so scaled time stands still and does not run
        // backward or turn into NaN.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(steps, counter.Steps);
        Assert.Equal(scaledBefore, Time.TimeSinceStart);
        // 30 frames are about 0.5 s of real time; 0.4 leaves room for rounding.
        Assert.True(Time.UnscaledTime > unscaledBefore + 0.4f);
        Time.TimeScale = 1f;
        GameLoop.RunFrames(6);
        // Six frames give six steps, so the stopped time was not saved up to be caught up on.
        Assert.Equal(steps + 6, counter.Steps);
    }

    [Fact]
    public void StayingInside_EntersOnce_PooledVolumeCanBeEnteredAgain()
    {
        var (player, hits) = Player();
        var v = Volume("Plastic", Vector3.Zero, new Vector3(2, 2, 2));
        // The player starts inside the volume, which counts as one entry however many frames it
        // stays.
        GameLoop.RunFrames(10);
        Assert.Single(hits.Enter);
        v.SetActive(false);
        GameLoop.RunFrames(2);
        Assert.Empty(hits.Exit); // gone silently
        v.SetActive(true);
        GameLoop.RunFrames(2);
        // Switching the volume off sent no exit but did end the contact, so switching it on again
        // around the player is a second entry.
        Assert.Equal(2, hits.Enter.Count);
    }

    [Fact]
    public void TwoVolumesTouchedInOneStep_BothReported()
    {
        var (player, hits) = Player();
        Volume("Obstacle", new Vector3(0, 0, 3), new Vector3(1, 1, 1));
        Volume("Obstacle", new Vector3(0.5f, 0, 3), new Vector3(1, 1, 1));
        GameLoop.Tick(1 / 60f);
        // A jump from 0 to 3. Both unit boxes overlap the player there, the second being only 0.5
        // to the side, so each must be reported even though they share a tag.
        player.Transform.Position = new Vector3(0, 0, 3);
        GameLoop.Tick(1 / 60f);
        Assert.Equal(2, hits.Enter.Count);
    }
}
