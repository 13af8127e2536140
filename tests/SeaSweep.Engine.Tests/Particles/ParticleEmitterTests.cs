/*
 * Steps particle emitters through simulated frames and checks how many particles live, where they
 * are and how they look. The constructor resets the static world before each test. Make then
 * builds an emitter, the test sets its fields, and GameLoop.RunFor or Tick moves time on before
 * AliveCount, Particles and the state flags are read. The allocation test calls Simulate itself,
 * so that only the emitters' own work is measured. Expected counts follow from rate, duration and
 * lifetime, so changing one of these in a test changes its numbers.
 */
using System.Numerics;

namespace SeaSweep.Engine.Tests.Particles;

[Collection(ExactAllocationCollection.Name)]
public class ParticleEmitterTests
{
    public ParticleEmitterTests()
    {
        World.Reset();
        World.RethrowExceptions = true;
    }

    /// <summary>
    /// PlayOnAwake is set after AddComponent, so the tests rely on an emitter not starting before a
    /// later frame. The 10 s lifetime outlasts the runs that keep it, which makes AliveCount there
    /// equal to the number emitted.
    /// </summary>
    static ParticleEmitter Make(string name = "fx", Transform? parent = null, bool playOnAwake = true)
    {
        var e = new GameObject(name, parent).AddComponent<ParticleEmitter>();
        e.PlayOnAwake = playOnAwake;
        e.StartLifetime = 10f;
        e.Seed = 7;
        return e;
    }

    [Theory]
    [InlineData(50f, 2f, 1 / 60f)]
    [InlineData(25f, 3f, 1 / 30f)]
    [InlineData(7f, 1.2f, 0.3f)]
    public void RateEmission_GivesRateTimesSeconds(float rate, float seconds, float frame)
    {
        // The lower bound allows one birth lost to rounding in summed frame times. For 7 per
        // second over 1.2 s the product is 8.4, so 7 or 8 pass, although each 0.3 s frame is due
        // 2.1 particles.
        var e = Make();
        e.EmissionRate = rate;
        GameLoop.RunFor(seconds, frame);
        Assert.InRange(e.AliveCount, (int)(rate * seconds) - 1, (int)(rate * seconds));
    }

    [Fact]
    public void Capacity_IsNeverExceeded_AndFreedSlotsAreReused()
    {
        // At 1000 per second a frame is due about 16 births, so the 30 slots fill on the second
        // tick. The 120 ticks last 2 s, four lifetimes, so a full emitter at the end must have
        // reused slots.
        var e = Make();
        e.MaxParticles = 30;
        e.EmissionRate = 1000;
        e.StartLifetime = 0.5f;
        int most = 0;
        for (int i = 0; i < 120; i++)
        {
            GameLoop.Tick(1 / 60f);
            most = Math.Max(most, e.AliveCount);
            Assert.Equal(e.AliveCount, e.Particles.Length);
        }
        Assert.Equal(30, most);
        Assert.Equal(30, e.AliveCount); // the oldest died at 0.5 s and new ones took their places
    }

    [Fact]
    public void Stop_EndsEmission_WhileLiveParticlesFinishTheirLives()
    {
        // The 30 ticks after the stop cover 0.5 s, half a lifetime, so some particles remain.
        // Another 0.6 s makes 1.1 s, past the 1 s lifetime of even the youngest.
        var e = Make();
        e.EmissionRate = 20;
        e.StartLifetime = 1f;
        GameLoop.RunFor(1f);
        int atStop = e.AliveCount;
        Assert.True(atStop >= 15);

        e.Stop();
        Assert.False(e.IsEmitting);
        Assert.True(e.IsAlive);
        int previous = atStop;
        for (int i = 0; i < 30; i++)
        {
            GameLoop.Tick(1 / 60f);
            Assert.True(e.AliveCount <= previous);
            previous = e.AliveCount;
        }
        Assert.True(e.AliveCount > 0);
        GameLoop.RunFor(0.6f);
        Assert.Equal(0, e.AliveCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void PlayAndStop_ReachChildEmittersOnlyWhenAsked()
    {
        var parent = Make("speed", playOnAwake: false);
        var child = Make("bubbles", parent.Transform, playOnAwake: false);
        var grandchild = Make("sparks", child.Transform, playOnAwake: false);
        foreach (var e in new[] { parent, child, grandchild }) e.EmissionRate = 30;
        GameLoop.RunFor(0.2f);
        Assert.All(new[] { parent, child, grandchild }, e => Assert.Equal(0, e.AliveCount));

        parent.Play(withChildren: false);
        Assert.False(child.IsEmitting);
        // The parent is already playing here, and the call must still reach child and grandchild.
        // The second Stop below checks the same for a parent that has already stopped.
        parent.Play();
        Assert.True(child.IsEmitting && grandchild.IsEmitting);
        GameLoop.RunFor(0.5f);

        parent.Stop(withChildren: false);
        Assert.False(parent.IsEmitting);
        Assert.True(child.IsEmitting);
        parent.Stop();
        Assert.False(child.IsEmitting || grandchild.IsEmitting);
        Assert.True(parent.IsAliveWithChildren());
        Assert.True(grandchild.AliveCount > 0);

        parent.Stop(clear: true);
        Assert.All(new[] { parent, child, grandchild }, e => Assert.Equal(0, e.AliveCount));
        Assert.False(parent.IsAliveWithChildren());
    }

    [Fact]
    public void NonLoopingEmitter_EmitsForItsDuration_BurstsRepeatEachCycleWhenLooping()
    {
        var once = Make("once");
        once.Loop = false;
        once.Duration = 1f;
        once.EmissionRate = 10;
        var cycling = Make("cycling");
        cycling.EmissionRate = 0;
        cycling.Duration = 1f;
        cycling.Bursts.Add(new ParticleBurst(0f, 5));
        cycling.Bursts.Add(new ParticleBurst(0.5f, 3));

        GameLoop.RunFor(2.2f, 0.1f);

        Assert.False(once.IsEmitting);
        Assert.InRange(once.AliveCount, 9, 10);
        // Over 2.2 s the burst at 0 fires at 0, 1 and 2 s, and the one at 0.5 fires at 0.5 and 1.5
        // s: 15 + 6 = 21.
        Assert.Equal(5 * 3 + 3 * 2, cycling.AliveCount);
    }

    [Fact]
    public void Emission_FollowsScaledTime_UnlessSetToUnscaled()
    {
        var scaled = Make("scaled");
        var unscaled = Make("unscaled");
        scaled.EmissionRate = unscaled.EmissionRate = 10;
        unscaled.UseUnscaledTime = true;

        Time.TimeScale = 0;
        GameLoop.RunFor(1f, 0.1f);

        Assert.Equal(0, scaled.AliveCount);
        Assert.InRange(unscaled.AliveCount, 9, 10);
    }

    [Fact]
    public void OwnGenerator_LeavesTheGameSequenceAlone_AndASeedRepeatsTheEffect()
    {
        // Each run starts from a reset world, so only the seed can change the result. The check
        // for more than 10 particles makes sure random draws happened before the shared Rng state
        // is compared.
        Vector3[] Run(int seed)
        {
            World.Reset();
            var e = Make();
            e.Seed = seed;
            e.Shape = ParticleShape.Cone;
            e.StartSpeed = new FloatRange(1, 3);
            e.EmissionRate = 40;
            Rng.InitState(42);
            var before = Rng.State;
            GameLoop.RunFor(0.5f);
            Assert.True(e.AliveCount > 10);
            Assert.Equal(before, Rng.State);
            return e.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        var first = Run(5);
        Assert.Equal(first, Run(5));
        Assert.NotEqual(first, Run(6));
    }

    [Fact]
    public void SizeAndColour_MoveFromStartToEndOverTheLifetime()
    {
        var e = Make(playOnAwake: false);
        e.StartLifetime = 2f;
        e.StartSpeed = 0f;
        e.StartSize = 0.4f;
        e.SizeStartFactor = 1f;
        e.SizeEndFactor = 0f;
        e.StartColor = new Color(1, 1, 1, 1);
        e.EndColor = new Color(0, 0, 1, 0);
        // Emit works without Play, and the particle still ages. After 1 s of its 2 s life every
        // factor is halfway: size 0.4 * 0.5 = 0.2, red and alpha 0.5, while blue stays 1.
        e.Emit(1);
        GameLoop.RunFor(1f, 0.1f);

        var p = Assert.Single(e.Particles.ToArray());
        Assert.Equal(0.5f, p.NormalizedAge, 3);
        Assert.Equal(0.2f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.R, 3);
        Assert.Equal(1f, p.Color.B, 3);
        Assert.Equal(0.5f, p.Color.A, 3);
    }

    [Fact]
    public void WorldSpaceParticles_StayBehindAMovingEmitter_LocalOnesMoveWithIt()
    {
        var world = Make("world", playOnAwake: false);
        var local = Make("local", playOnAwake: false);
        world.SimulationSpace = ParticleSimulationSpace.World;
        local.SimulationSpace = ParticleSimulationSpace.Local;
        foreach (var e in new[] { world, local })
        {
            e.StartSpeed = 0f;
            e.Acceleration = new Vector3(0, 1, 0); // buoyancy
            e.Transform.Position = new Vector3(0, 0, 10);
            e.Emit(1);
            e.Transform.Position = new Vector3(0, 0, 20);
        }
        GameLoop.RunFor(1f, 0.1f);

        var w = world.Particles[0].Position;
        Assert.Equal(10f, w.Z, 3);
        // Constant acceleration gives 0.5 * 1 * 1² = 0.5. Plain Euler steps of 0.1 s would give
        // 0.45 or 0.55, so this also pins the integration to be exact.
        Assert.Equal(0.5f, w.Y, 3);
        var l = local.Transform.TransformPoint(local.Particles[0].Position);
        Assert.Equal(20f, l.Z, 3);
        Assert.Equal(0.5f, l.Y, 3);
    }

    [Fact]
    public void MovingWorldEmitter_SpreadsOneFramesBirthsAlongItsPath()
    {
        var e = Make(playOnAwake: false);
        e.SimulationSpace = ParticleSimulationSpace.World;
        e.StartSpeed = 0f;
        e.EmissionRate = 600; // ten per 1/60 s frame
        e.Play();
        // This frame at the origin gives the next one a starting point, and Clear removes its
        // births from the count. The ten births of the second frame then lie 2 / 10 = 0.2 apart,
        // from 0.2 to 2.
        GameLoop.Tick(1 / 60f);
        e.Clear();
        e.Transform.Position = new Vector3(0, 0, 2);
        GameLoop.Tick(1 / 60f);

        var z = e.Particles.ToArray().Select(p => p.Position.Z).OrderBy(v => v).ToArray();
        Assert.Equal(10, z.Length);
        Assert.Equal(2f, z[^1], 3);
        Assert.Equal(0.2f, z[0], 3);
    }

    [Fact]
    public void PlayOnAwake_CountsSettingsMadeRightAfterAdding_AndDisablingClears()
    {
        var quiet = Make("quiet");
        quiet.PlayOnAwake = false;
        quiet.EmissionRate = 50;
        var burst = Make("burst");
        burst.EmissionRate = 0;
        burst.Bursts.Add(new ParticleBurst(0, 12));
        GameLoop.RunFor(0.2f);
        Assert.Equal(0, quiet.AliveCount);
        Assert.Equal(12, burst.AliveCount);

        // A pooled effect: put away and taken out again plays from the start.
        burst.GameObject.SetActive(false);
        Assert.Equal(0, burst.AliveCount);
        burst.GameObject.SetActive(true);
        // Re-enabling restarts the clock, so the burst at time 0 fires again; the count is 12 and
        // not 24 because disabling cleared the first burst.
        GameLoop.Tick(1 / 60f);
        Assert.Equal(12, burst.AliveCount);
    }

    [Fact]
    public void SteadyState_AllocatesNothing()
    {
        var e = Make(playOnAwake: false);
        var child = Make("child", e.Transform, playOnAwake: false);
        e.MaxParticles = 500;
        e.EmissionRate = 120;
        e.StartLifetime = new FloatRange(0.5f, 1.5f);
        e.Shape = ParticleShape.Cone;
        e.SimulationSpace = ParticleSimulationSpace.World;
        e.Acceleration = new Vector3(0, 2, 0);
        e.Bursts.Add(new ParticleBurst(0.25f, 10));
        e.Duration = 1f;
        child.EmissionRate = 60;
        child.Shape = ParticleShape.Sphere;
        e.Play();

        // Position and rate change on each call and the effect restarts every 100 frames, so the
        // measured stretch covers those paths too, not just an idle loop.
        void Frame(int i)
        {
            e.Transform.Position = new Vector3(0, 0, i * 0.5f);
            e.EmissionRate = 100 + i % 40;
            e.Simulate(1 / 60f);
            child.Simulate(1 / 60f);
            float sum = 0;
            foreach (ref readonly var p in e.Particles) sum += p.Size;
            if (i % 100 == 0) { e.Stop(); e.Play(); }
            Assert.True(sum >= 0);
        }
        // The 300 warm-up frames last 5 s, longer than the longest lifetime of 1.5 s and several 1
        // s cycles, so first-use allocations are over before counting starts.
        for (int i = 0; i < 300; i++) Frame(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 300; i < 1300; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(e.AliveCount > 50);
    }
}
