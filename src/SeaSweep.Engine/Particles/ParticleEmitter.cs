using System.Numerics;

namespace SeaSweep.Engine;

/// <summary>
/// A particle system the renderer draws as camera-facing quads. Particles live in a fixed-capacity array
/// (new ones are dropped when it is full) and are simulated in LateUpdate, after the emitter has moved for the frame,
/// on scaled time unless <see cref="UseUnscaledTime"/>. Emission draws from the emitter's own generator, so effects
/// never shift the game's random sequence. No allocation per frame once the array exists.
/// <para>Play on awake happens at the first frame (so set-up right after adding the component counts) and on every
/// later enable; disabling stops and clears it, so a pooled effect comes back clean.</para>
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    const float MaxStep = 0.1f;
    const int MaxBurstCyclesPerStep = 4;
    // Counted per thread, like the world the emitter lives in: a world's emitters get the same seeds however many
    // other worlds make emitters beside it.
    [ThreadStatic] static int _seedCounter;

    Particle[] _particles;
    int _count;
    int _maxParticles = 200;
    float _emissionRate = 10f;
    float _duration = 5f;
    readonly RandomGenerator _random;
    int _seed;
    bool _emitting;
    double _playTime;
    double _emitCarry;
    Matrix4x4 _previousPose;
    bool _hasPreviousPose;

    public ParticleEmitter()
    {
        _particles = ParticleArrays.Take(_maxParticles);
        _seed = ++_seedCounter * 7919;
        _random = new RandomGenerator(_seed);
    }

    // ---------- settings ----------

    /// <summary>Capacity of the particle array; changing it reallocates (do it at set-up, not per frame).</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 0)
            {
                Log.Warning($"ParticleEmitter on '{Name}': capacity {value} is below 0; using 0");
                value = 0;
            }
            if (value == _maxParticles) return;
            _maxParticles = value;
            var grown = ParticleArrays.Take(value);
            _count = Math.Min(_count, value);
            Array.Copy(_particles, grown, _count);
            ParticleArrays.Give(_particles);
            _particles = grown;
        }
    }

    /// <summary>Particles per second while emitting; may change every frame.</summary>
    public float EmissionRate
    {
        get => _emissionRate;
        set
        {
            if (float.IsFinite(value) && value >= 0) { _emissionRate = value; return; }
            Log.Warning($"ParticleEmitter on '{Name}': emission rate {value} is not a finite number ≥ 0; using 0");
            _emissionRate = 0;
        }
    }

    /// <summary>Bursts fired once per cycle of <see cref="Duration"/>, at their time in the cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = new(0);

    public FloatRange StartLifetime { get; set; } = new(1f, 1f);
    public FloatRange StartSpeed { get; set; } = new(1f, 1f);
    public FloatRange StartSize { get; set; } = new(0.2f, 0.2f);

    /// <summary>Size factor at birth and at death; the size goes linearly between them over the lifetime.</summary>
    public float SizeStartFactor { get; set; } = 1f;
    public float SizeEndFactor { get; set; } = 1f;

    /// <summary>Colour at birth and at death (a clear end colour fades particles out).</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Acceleration in world units per second², in world axes: gravity downwards, buoyancy upwards.</summary>
    public Vector3 Acceleration { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Point;
    /// <summary>Radius of the sphere, or of the cone's base disc.</summary>
    public float ShapeRadius { get; set; } = 0.5f;
    public Vector3 BoxSize { get; set; } = Vector3.One;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>When false, emission ends <see cref="Duration"/> seconds after Play.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => _duration;
        set
        {
            if (float.IsFinite(value) && value > 0) { _duration = value; return; }
            Log.Warning($"ParticleEmitter on '{Name}': duration {value} is not a number of seconds above 0; using 1");
            _duration = 1f;
        }
    }

    public bool UseUnscaledTime { get; set; }

    /// <summary>Seed of the emitter's own generator; setting it restarts the sequence, for repeatable effects.</summary>
    public int Seed
    {
        get => _seed;
        set { _seed = value; _random.InitState(value); }
    }

    // ---------- state ----------

    public bool IsEmitting => _emitting;

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsAlive => _emitting || _count > 0;

    public int AliveCount => _count;

    /// <summary>Seconds since Play (within emission; it does not grow once a non-looping emitter has ended).</summary>
    public float PlaybackTime => (float)_playTime;

    /// <summary>The live particles, for the renderer; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public bool IsAliveWithChildren()
    {
        if (IsAlive) return true;
        return AnyChildAlive(Transform);
    }

    // ---------- control ----------

    /// <summary>Starts emitting from the start of a cycle (bursts again); an emitter already emitting goes on.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ApplyToChildren(Transform, ChildOp.Play, false);
    }

    /// <summary>Ends emission; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren) ApplyToChildren(Transform, clear ? ChildOp.StopAndClear : ChildOp.Stop, clear);
    }

    /// <summary>Removes every live particle; emission goes on if it was on.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ApplyToChildren(Transform, ChildOp.Clear, true);
    }

    /// <summary>Emits particles at once at the emitter's current place, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        var pose = CurrentPose();
        if (!_hasPreviousPose) { _previousPose = pose; _hasPreviousPose = true; }
        var rotation = WorldRotation();
        var acceleration = LocalAcceleration(rotation);
        for (int i = 0; i < count; i++)
            if (!Spawn(0f, 1f, pose, rotation, acceleration)) break;
    }

    /// <summary>Advances the simulation by a span of seconds (the loop does this every frame; tools may prewarm with it).</summary>
    public void Simulate(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0) return;
        while (seconds > 0)
        {
            float step = Math.Min(seconds, MaxStep);
            Step(step);
            seconds -= step;
        }
    }

    // ---------- lifecycle ----------

    // The array goes back for the next scene's emitters of that size.
    internal override void OnRemoved()
    {
        ParticleArrays.Give(_particles);
        _particles = Array.Empty<Particle>();
        _count = 0;
        _maxParticles = 0;
    }

    protected internal override void Start()
    {
        if (PlayOnAwake) PlaySelf();
    }

    protected internal override void OnEnable()
    {
        if (_started && PlayOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        _emitting = false;
        _count = 0;
        _hasPreviousPose = false;
    }

    protected internal override void LateUpdate()
    {
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime;
        if (dt > 0) Simulate(dt);
    }

    // ---------- simulation ----------

    void PlaySelf()
    {
        if (_emitting) return;
        _emitting = true;
        _playTime = 0;
        _emitCarry = 0;
        _hasPreviousPose = false;
    }

    void StopSelf(bool clear)
    {
        _emitting = false;
        if (clear) _count = 0;
    }

    Matrix4x4 CurrentPose() => _gameObject != null ? Transform.LocalToWorld : Matrix4x4.Identity;

    Quaternion WorldRotation() => _gameObject != null ? Transform.Rotation : Quaternion.Identity;

    Vector3 LocalAcceleration(Quaternion worldRotation) =>
        SimulationSpace == ParticleSimulationSpace.Local && Acceleration != Vector3.Zero
            ? Vector3.Transform(Acceleration, Quaternion.Inverse(worldRotation))
            : Acceleration;

    void Step(float dt)
    {
        var pose = CurrentPose();
        if (!_hasPreviousPose) { _previousPose = pose; _hasPreviousPose = true; }
        var rotation = WorldRotation();
        var acceleration = LocalAcceleration(rotation);

        var particles = _particles;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--_count];
                continue;
            }
            // Exact for a constant acceleration, so the path does not depend on the frame rate.
            p.Position += p.Velocity * dt + acceleration * (0.5f * dt * dt);
            p.Velocity += acceleration * dt;
            UpdateLook(ref p);
            i++;
        }

        if (_emitting) EmitOverStep(dt, pose, rotation, acceleration);
        _previousPose = pose;
    }

    void EmitOverStep(float dt, in Matrix4x4 pose, Quaternion rotation, Vector3 acceleration)
    {
        double before = _playTime;
        double after = before + dt;
        double emitEnd = Loop ? after : Math.Min(after, _duration);
        double span = emitEnd - before;

        if (span > 0 && _emissionRate > 0)
        {
            _emitCarry += _emissionRate * span;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            // Spread births over the step so a moving emitter leaves an even trail, not clumps.
            for (int k = 0; k < n; k++)
            {
                double birth = before + span * (k + 1) / n;
                if (!Spawn((float)(after - birth), (float)((birth - before) / dt), pose, rotation, acceleration)) break;
            }
        }

        if (Bursts.Count > 0 && span > 0)
        {
            double d = _duration;
            long firstCycle = (long)Math.Floor(before / d);
            long lastCycle = (long)Math.Floor(emitEnd / d);
            if (lastCycle - firstCycle >= MaxBurstCyclesPerStep) firstCycle = lastCycle - MaxBurstCyclesPerStep + 1;
            for (long cycle = firstCycle; cycle <= lastCycle; cycle++)
            {
                for (int b = 0; b < Bursts.Count; b++)
                {
                    var burst = Bursts[b];
                    double at = cycle * d + burst.Time;
                    if (burst.Time >= d || at < before || at >= emitEnd) continue;
                    float age = (float)(after - at);
                    float fraction = (float)((at - before) / dt);
                    for (int k = 0; k < burst.Count; k++)
                        if (!Spawn(age, fraction, pose, rotation, acceleration)) break;
                }
            }
        }

        _playTime = emitEnd;
        if (!Loop && after >= _duration) _emitting = false;
    }

    /// <param name="age">Seconds the particle has already lived by the end of the step.</param>
    /// <param name="poseFraction">Where in the step it was born: 0 at the previous pose, 1 at the current one.</param>
    bool Spawn(float age, float poseFraction, in Matrix4x4 pose, Quaternion rotation, Vector3 acceleration)
    {
        if (_count >= _maxParticles) return false;
        SampleShape(out var localPosition, out var direction);
        float speed = StartSpeed.Sample(_random);
        float lifetime = Math.Max(StartLifetime.Sample(_random), 1e-3f);
        float size = StartSize.Sample(_random);
        if (age >= lifetime) return true;

        Vector3 position, velocity;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            var now = Vector3.Transform(localPosition, pose);
            position = poseFraction >= 1f ? now : Vector3.Lerp(Vector3.Transform(localPosition, _previousPose), now, Math.Clamp(poseFraction, 0f, 1f));
            velocity = Vector3.Transform(direction, rotation) * speed;
        }
        else
        {
            position = localPosition;
            velocity = direction * speed;
        }
        if (age > 0)
        {
            position += velocity * age + acceleration * (0.5f * age * age);
            velocity += acceleration * age;
        }

        ref var p = ref _particles[_count++];
        p.Position = position;
        p.Velocity = velocity;
        p.Age = age;
        p.Lifetime = lifetime;
        p.StartSize = size;
        UpdateLook(ref p);
        return true;
    }

    void UpdateLook(ref Particle p)
    {
        float t = p.NormalizedAge;
        p.Size = p.StartSize * (SizeStartFactor + (SizeEndFactor - SizeStartFactor) * t);
        p.Color = Color.Lerp(StartColor, EndColor, t);
    }

    void SampleShape(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                direction = RandomUnitVector();
                position = direction * (Math.Max(ShapeRadius, 0f) * MathF.Cbrt(_random.Value));
                return;
            }
            case ParticleShape.Box:
            {
                var s = BoxSize;
                position = new Vector3((_random.Value - 0.5f) * s.X, (_random.Value - 0.5f) * s.Y, (_random.Value - 0.5f) * s.Z);
                direction = Vector3.UnitZ;
                return;
            }
            case ParticleShape.Cone:
            {
                float r = Math.Max(ShapeRadius, 0f) * MathF.Sqrt(_random.Value);
                float a = _random.Range(0f, MathF.Tau);
                position = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0);
                // Uniform over the spherical cap of the cone's half-angle.
                float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathX.Deg2Rad);
                float cosTheta = _random.Range(cosMax, 1f);
                float sinTheta = MathF.Sqrt(Math.Max(0f, 1f - cosTheta * cosTheta));
                float phi = _random.Range(0f, MathF.Tau);
                direction = new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
                return;
            }
            default:
                position = Vector3.Zero;
                direction = RandomUnitVector();
                return;
        }
    }

    Vector3 RandomUnitVector()
    {
        float z = _random.Range(-1f, 1f);
        float a = _random.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    // ---------- children ----------

    enum ChildOp { Play, Stop, StopAndClear, Clear }

    static void ApplyToChildren(Transform parent, ChildOp op, bool clear)
    {
        var children = parent._children;
        for (int c = 0; c < children.Count; c++)
        {
            var child = children[c];
            var components = child.GameObject._components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ParticleEmitter e || e._destroyed) continue;
                switch (op)
                {
                    case ChildOp.Play: e.PlaySelf(); break;
                    case ChildOp.Stop: case ChildOp.StopAndClear: e.StopSelf(clear); break;
                    case ChildOp.Clear: e._count = 0; break;
                }
            }
            ApplyToChildren(child, op, clear);
        }
    }

    static bool AnyChildAlive(Transform parent)
    {
        var children = parent._children;
        for (int c = 0; c < children.Count; c++)
        {
            var child = children[c];
            var components = child.GameObject._components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ParticleEmitter { _destroyed: false } e && e.IsAlive) return true;
            if (AnyChildAlive(child)) return true;
        }
        return false;
    }
}
