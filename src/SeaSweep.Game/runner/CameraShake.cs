/*
 * ShakeCamera stores a shake's strength and length, and Update then lowers the noise gain each
 * frame by the share of time left. Both write through SetAmplitude, which records the value even
 * when no live noise component is there to take it.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Shakes the follow camera: the rig's noise starts at the given intensity and fades out linearly.</summary>
public sealed class CameraShake : SceneSingleton<CameraShake>
{
    public FollowCameraRig? cameraRig;
    public CameraNoise? noise;

    public float shakeTime;
    public float totalShakeTime;
    public float currentIntensity;

    /// <summary>The noise amplitude applied this frame.</summary>
    public float amplitude;

    protected override void Awake()
    {
        base.Awake();
        cameraRig ??= GetComponent<FollowCameraRig>() ?? FindObjectOfType<FollowCameraRig>(true);
        if (cameraRig != null) noise ??= cameraRig.noise ?? cameraRig.GetComponent<CameraNoise>();
    }

    /// <summary>
    /// A new call replaces a running shake, even a stronger one, instead of adding to it.
    /// </summary>
    public void ShakeCamera(float intensity, float time)
    {
        if (!float.IsFinite(intensity) || !float.IsFinite(time))
        {
            Log.Warning($"CameraShake on '{Name}': intensity {intensity} for {time} s is not a shake; ignored");
            return;
        }
        SetAmplitude(intensity);
        shakeTime = time;
        totalShakeTime = time;
        currentIntensity = intensity;
    }

    protected override void Update()
    {
        if (shakeTime <= 0f) return;
        shakeTime -= Time.DeltaTime;
        // Intensity 3 over 1 s gives 1.5 with 0.5 s left; the clamp turns the last step's
        // overshoot into exactly 0.
        SetAmplitude(totalShakeTime > 0f ? currentIntensity * MathX.Clamp01(shakeTime / totalShakeTime) : 0f);
    }

    void SetAmplitude(float value)
    {
        amplitude = value;
        if (noise != null && !noise.IsDestroyed) noise.amplitudeGain = value;
    }
}
