using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Shakes the follow camera: the noise amplitude starts at the given intensity and fades out linearly.</summary>
public sealed class CameraShake : Behaviour
{
    public static CameraShake? Instance { get; private set; }

    public float shakeTime;
    public float totalShakeTime;
    public float currentIntensity;

    /// <summary>The noise amplitude the rig applies this frame.</summary>
    public float amplitude;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ShakeCamera(float intensity, float time)
    {
        amplitude = intensity;
        shakeTime = time;
        totalShakeTime = time;
        currentIntensity = intensity;
    }

    protected override void Update()
    {
        if (shakeTime <= 0f) return;
        shakeTime -= Time.DeltaTime;
        amplitude = totalShakeTime > 0f ? currentIntensity * MathX.Clamp01(shakeTime / totalShakeTime) : 0f;
    }
}
