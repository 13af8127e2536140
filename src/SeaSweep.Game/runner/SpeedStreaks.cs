using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Thin bright streaks standing in the water around the track, which the player rushes past: longer the faster it
/// swims, fading away while it stands still and whenever its speed effect stops emitting (a fail, the finish).
/// The streaks keep clear of the lane grid so they never cover the player.
/// </summary>
public sealed class SpeedStreaks : Behaviour
{
    /// <summary>The streaks show while this emits; always, when not set.</summary>
    public ParticleEmitter? emitter;

    /// <summary>What swims past them (the player).</summary>
    public Transform? follow;

    public int count = 26;

    /// <summary>The ring around the track's middle (x 0, height <see cref="centreHeight"/>) where streaks stand.</summary>
    public float innerRadius = 11f;
    public float outerRadius = 21f;
    public float centreHeight = 10f;

    /// <summary>Where along the track, relative to the player, a streak may stand.</summary>
    public float ahead = 80f;
    public float behind = 24f;

    /// <summary>Streak length at the base speed; it grows with the speed.</summary>
    public float baseLength = 3.2f;
    public float thickness = 0.07f;
    public Color color = new(0.85f, 0.97f, 1f, 0.42f);

    /// <summary>Seconds a full fade in or out takes.</summary>
    public float fadeSeconds = 0.35f;

    readonly List<MeshRenderer> _streaks = new();
    readonly RandomGenerator _random = new(7331);
    GameObject? _root;
    float _visibility;
    float _lastZ;
    bool _hasLastZ;
    float _speed;

    /// <summary>How much the streaks show now, 0 to 1.</summary>
    public float Visibility => _visibility;

    protected override void Awake()
    {
        // Their own object, at world origin: the streaks stay put in the water while the player moves on.
        _root = new GameObject("SpeedStreakLines");
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Streak", _root.Transform);
            var r = go.AddComponent(new MeshRenderer(PrimitiveShape.Box, color.WithAlpha(0f)) { Emission = 1f, Transparent = true, Enabled = false });
            _streaks.Add(r);
        }
    }

    protected override void OnDestroy()
    {
        if (_root != null && !_root.IsDestroyed) Destroy(_root);
    }

    protected override void LateUpdate()
    {
        if (follow == null || follow.IsDestroyed) return;
        float z = follow.Position.Z;
        float dt = Time.DeltaTime;
        if (dt > 0f && _hasLastZ)
        {
            float measured = (z - _lastZ) / dt;
            // Smoothed, so a single uneven frame does not make the streaks jump in length.
            _speed += (measured - _speed) * MathX.Clamp01(dt * 10f);
        }
        if (!_hasLastZ) Scatter(z);
        _lastZ = z;
        _hasLastZ = true;

        bool on = emitter == null || emitter.IsEmitting;
        float moving = MathX.Clamp01(_speed / 20f);
        float goal = on ? moving : 0f;
        float rate = fadeSeconds > 0f ? dt / fadeSeconds : 1f;
        _visibility = _visibility < goal ? MathF.Min(goal, _visibility + rate) : MathF.Max(goal, _visibility - rate);

        float length = baseLength * MathF.Max(1f, _speed / 25f);
        bool show = _visibility > 0.01f;
        for (int i = 0; i < _streaks.Count; i++)
        {
            var r = _streaks[i];
            if (r.IsDestroyed) continue;
            var t = r.Transform;
            var p = t.Position;
            if (p.Z < z - behind) p = Place(z + ahead - _random.Range(0f, ahead * 0.25f));
            t.Position = p;
            t.LocalScale = new Vector3(thickness, thickness, length);
            r.Enabled = show;
            if (show) r.Color = color.WithAlpha(color.A * _visibility);
        }
    }

    void Scatter(float z)
    {
        for (int i = 0; i < _streaks.Count; i++)
            if (!_streaks[i].IsDestroyed) _streaks[i].Transform.Position = Place(z - behind + _random.Range(0f, ahead + behind));
    }

    Vector3 Place(float z)
    {
        // Anywhere on the ring except below the sand.
        float angle = _random.Range(-0.15f * MathF.PI, 1.15f * MathF.PI);
        float radius = _random.Range(innerRadius, outerRadius);
        return new Vector3(MathF.Cos(angle) * radius, centreHeight + MathF.Sin(angle) * radius, z);
    }
}
