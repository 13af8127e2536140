using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Keeps a set of light shafts standing still in the water while the object carrying them swims on: each shaft holds
/// its place along the track and, once behind the camera, comes round again ahead. They shimmer gently.
/// </summary>
public sealed class LightRayField : Behaviour
{
    public List<MeshRenderer> rays = new();
    /// <summary>Length of track over which the shafts repeat.</summary>
    public float span = 180f;
    /// <summary>How far behind the carrier a shaft may stand before it comes round ahead.</summary>
    public float behind = 30f;

    float[] _offsets = Array.Empty<float>();
    float[] _alphas = Array.Empty<float>();

    protected override void Awake()
    {
        _offsets = new float[rays.Count];
        _alphas = new float[rays.Count];
        for (int i = 0; i < rays.Count; i++)
        {
            _offsets[i] = rays[i].Transform.LocalPosition.Z;
            _alphas[i] = rays[i].Color.A;
        }
    }

    protected override void LateUpdate()
    {
        if (span <= 0f) return;
        float carrierZ = Transform.Position.Z;
        float from = carrierZ - behind;
        float time = (float)Time.TimeSinceStart;
        for (int i = 0; i < rays.Count; i++)
        {
            var ray = rays[i];
            if (ray.IsDestroyed) continue;
            // The world spot of the shaft inside the window [from, from + span).
            float z = from + Wrap(_offsets[i] - from, span);
            var local = ray.Transform.LocalPosition;
            ray.Transform.LocalPosition = new Vector3(local.X, local.Y, z - carrierZ);
            float shimmer = 0.72f + 0.28f * MathF.Sin(time * 0.6f + i * 1.9f);
            ray.Color = ray.Color.WithAlpha(_alphas[i] * shimmer);
        }
    }

    static float Wrap(float value, float length)
    {
        float r = value % length;
        return r < 0 ? r + length : r;
    }
}
