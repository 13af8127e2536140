using System.Numerics;

namespace SeaSweep.Engine;

/// <summary>
/// One live particle as the renderer draws it: a camera-facing quad of <see cref="Size"/> at <see cref="Position"/>.
/// Positions are in world space, or in the emitter's local space when it simulates locally.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color Color;

    /// <summary>Age as a fraction of the lifetime, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Math.Min(Age / Lifetime, 1f) : 1f;
}
