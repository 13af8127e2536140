using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The vents' timings for the whole run scene, authored for the base speed. The pattern getters hand them out scaled
/// to the runner's current speed, so a faster run puffs in step with the faster track.
/// </summary>
public sealed class ObstacleVentSystemDataStore : Behaviour
{
    public float maxEmissionRate = 25f;
    public float emissionRateTime = 0.5f;
    public float animationLength = 1.27f;
    public float smokeDuration_A = 1.25f;
    public float nextStateDelay_A;
    public float animationSpeed_A = 10f;
    public float hitboxVelocity_A = 21f;
    public float smokeDuration_B = 1.25f;
    public float nextStateDelay_B;
    public float animationSpeed_B = 10f;
    public float hitboxVelocity_B = 21f;
    public float smokeDuration_C = 1.25f;
    public float nextStateDelay_C = 1f;
    public float animationSpeed_C = 10f;
    public float hitboxVelocity_C = 21f;

    /// <summary>The class defaults, for vents in a scene that holds no data store (a test bench, a gallery).</summary>
    public static ObstacleVentSystemDataStore Defaults { get; } = new();

    public float GetSmokeDuration(ventPatterns ventPattern) =>
        ValueNormalizer.NormilizeToSpeed(Pick(ventPattern, smokeDuration_A, smokeDuration_B, smokeDuration_C));

    public float GetNextStateDelay(ventPatterns ventPattern) =>
        ValueNormalizer.NormilizeToSpeed(Pick(ventPattern, nextStateDelay_A, nextStateDelay_B, nextStateDelay_C));

    public float GetAnimationSpeed(ventPatterns ventPattern) =>
        ValueNormalizer.NormilizeToSpeed(Pick(ventPattern, animationSpeed_A, animationSpeed_B, animationSpeed_C));

    public float GetHitboxVelocity(ventPatterns ventPattern) =>
        ValueNormalizer.NormilizeToSpeed(Pick(ventPattern, hitboxVelocity_A, hitboxVelocity_B, hitboxVelocity_C));

    static float Pick(ventPatterns pattern, float a, float b, float c) => pattern switch
    {
        ventPatterns.patternC => c,
        ventPatterns.patternB => b,
        _ => a,
    };
}
