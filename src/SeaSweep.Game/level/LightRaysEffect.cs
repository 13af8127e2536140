using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Switches the light shafts from the surface on and off: the shafts (every mesh and particle system under this
/// object) fade and thin out when stopped, inside a cave, and come back when played. Starts playing.
/// </summary>
public sealed class LightRaysEffect : Behaviour
{
    /// <summary>Seconds a fade in or out takes.</summary>
    public float fadeSeconds = 0.8f;

    /// <summary>How thin a shaft gets just before it goes (share of its width).</summary>
    public float thinnest = 0.35f;

    public bool IsPlaying { get; private set; } = true;

    /// <summary>How strongly the shafts show now: 0 gone, 1 full.</summary>
    public float Strength => _strength;

    float _strength = 1f;
    bool _settled = true;
    MeshRenderer[] _rays = Array.Empty<MeshRenderer>();
    ParticleEmitter[] _emitters = Array.Empty<ParticleEmitter>();
    Vector3[] _scales = Array.Empty<Vector3>();
    float[] _alphas = Array.Empty<float>();
    float[] _written = Array.Empty<float>();

    protected override void Awake()
    {
        _rays = GetComponentsInChildren<MeshRenderer>(true);
        _emitters = GetComponentsInChildren<ParticleEmitter>(true);
        _scales = new Vector3[_rays.Length];
        _alphas = new float[_rays.Length];
        _written = new float[_rays.Length];
        for (int i = 0; i < _rays.Length; i++)
        {
            _scales[i] = _rays[i].Transform.LocalScale;
            _alphas[i] = _written[i] = _rays[i].Color.A;
        }
    }

    public void Play()
    {
        IsPlaying = true;
        _settled = false;
        foreach (var e in _emitters) if (!e.IsDestroyed) e.Play(true);
    }

    public void Stop()
    {
        IsPlaying = false;
        _settled = false;
        foreach (var e in _emitters) if (!e.IsDestroyed) e.Stop(true);
    }

    protected override void LateUpdate()
    {
        if (_settled) return;
        float goal = IsPlaying ? 1f : 0f;
        float step = fadeSeconds > 0f ? Time.DeltaTime / fadeSeconds : 1f;
        _strength = _strength < goal ? MathF.Min(goal, _strength + step) : MathF.Max(goal, _strength - step);
        Apply();
        _settled = _strength == goal;
    }

    void Apply()
    {
        // Eased, so the shafts linger a little and then slip away rather than dimming at an even rate.
        float s = _strength * _strength * (3f - 2f * _strength);
        float width = thinnest + (1f - thinnest) * s;
        for (int i = 0; i < _rays.Length; i++)
        {
            var ray = _rays[i];
            if (ray.IsDestroyed) continue;
            ray.Enabled = s > 0.001f;
            var baseScale = _scales[i];
            ray.Transform.LocalScale = new Vector3(baseScale.X * width, baseScale.Y, baseScale.Z * width);
            // Something else (the shimmer) may set the alpha each frame: take its value as the new full strength.
            float a = ray.Color.A;
            if (MathF.Abs(a - _written[i]) > 1e-5f) _alphas[i] = a;
            _written[i] = _alphas[i] * s;
            ray.Color = ray.Color.WithAlpha(_written[i]);
        }
    }
}
