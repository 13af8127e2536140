using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The follow camera's handheld noise: a smooth wobble of position and angle whose strength is
/// <see cref="amplitudeGain"/> (0 = still). Sums of unrelated sines, so it never repeats visibly and draws nothing
/// from the game's random sequence.
/// </summary>
public sealed class CameraNoise : Component
{
    /// <summary>Overall strength; 1 is a light knock, 3 a heavy hit.</summary>
    public float amplitudeGain;

    /// <summary>How fast the wobble runs, as a factor of its base rate.</summary>
    public float frequencyGain = 1f;

    /// <summary>Largest offset in world units and largest turn in degrees at gain 1.</summary>
    public float positionScale = 0.22f;
    public float angleScale = 0.55f;

    /// <summary>The offset and turn at a moment; zero when the gain is 0.</summary>
    public void Sample(double time, out Vector3 offset, out Vector3 angles)
    {
        if (amplitudeGain == 0f || !float.IsFinite(amplitudeGain))
        {
            offset = Vector3.Zero;
            angles = Vector3.Zero;
            return;
        }
        float t = (float)(time % 1000.0) * 6.2f * frequencyGain;
        float p = amplitudeGain * positionScale, a = amplitudeGain * angleScale;
        offset = new Vector3(Wave(t, 1.00f, 0.0f), Wave(t, 1.31f, 1.7f), 0f) * p;
        angles = new Vector3(Wave(t, 1.13f, 3.1f), Wave(t, 0.87f, 4.4f), Wave(t, 1.57f, 5.3f) * 1.4f) * a;
    }

    // Three sines at unrelated rates: smooth, bounded by 1, no visible period.
    static float Wave(float t, float rate, float phase) =>
        (MathF.Sin(t * rate + phase) * 0.55f + MathF.Sin(t * rate * 2.37f + phase * 1.9f) * 0.3f + MathF.Sin(t * rate * 4.11f + phase * 0.7f) * 0.15f);
}
