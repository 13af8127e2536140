using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// One vent of a vent obstacle: it opens with its "VentAnimation", whose event calls <see cref="StartSmoke"/>; the smoke
/// then swells to full blow while the danger zone rises from the mouth to its end point, and dies down on
/// <see cref="StopVent"/>. Rates and the zone move in physics steps, so they follow scaled time exactly.
/// </summary>
public sealed class ObstacleVent : Behaviour
{
    public const string AnimationName = "VentAnimation";
    public const string SmokeEventName = "StartSmoke";

    public Animator? animator;
    public List<ParticleEmitter> ventParticleSystemList = new();
    public float smokeDuration;
    public float hitboxVelocity;
    public GameObject? trigger;
    public Transform? triggerEndPoint;
    public Transform? triggerStartPoint;
    public bool isEmitting;
    public float targetEmission;
    public float maxEmission;
    public float emissionTime;
    public float emissionRateTime;
    public float targetTime;
    public float currentEmissionRate;
    public bool isMoving;

    bool _handlerAdded;
    ObstacleVentSystemDataStore? _store;

    protected override void OnEnable() => SetUpVent();

    protected override void OnDisable()
    {
        StopVent();
        // A zone left in mid-air would rise on, without smoke, wherever the pool puts the obstacle next.
        isMoving = false;
        ParkZone();
    }

    /// <summary>Back at the mouth and switched off: between rises there is no smoke to hurt the player.</summary>
    void ParkZone()
    {
        if (trigger == null || trigger.IsDestroyed) return;
        if (triggerStartPoint != null) trigger.Transform.LocalPosition = triggerStartPoint.LocalPosition;
        trigger.SetActive(false);
    }

    public void SetUpVent()
    {
        // Looked up once per scene, not on every puff.
        if (_store == null || _store.IsDestroyed) _store = FindObjectOfType<ObstacleVentSystemDataStore>();
        var store = _store ?? ObstacleVentSystemDataStore.Defaults;
        maxEmission = store.maxEmissionRate;
        emissionRateTime = store.emissionRateTime;
        animator ??= GetComponentInChildren<Animator>(true);
        if (animator != null && !_handlerAdded)
        {
            animator.AddEventHandler(SmokeEventName, StartSmoke);
            _handlerAdded = true;
        }
        ventParticleSystemList.Clear();
        GameObject.CollectInChildren(ventParticleSystemList, true);
    }

    public void StartVent(float animationSpeed, float smokeDuration, float hitboxVelocity)
    {
        SetUpVent();
        isMoving = false;
        isEmitting = false;
        this.smokeDuration = smokeDuration;
        this.hitboxVelocity = hitboxVelocity;
        if (animator == null) return;
        animator.Speed = animationSpeed;
        animator.Enabled = true;
        animator.Play(AnimationName, 0f);
    }

    public void StartSmoke()
    {
        if (ventParticleSystemList.Count == 0) GameObject.CollectInChildren(ventParticleSystemList, true);
        ParkZone();
        trigger?.SetActive(true);
        isMoving = true;
        foreach (var emitter in ventParticleSystemList)
        {
            emitter.EmissionRate = 0f;
            emitter.Play();
        }
        BeginRateChange(maxEmission, 0f);
    }

    /// <summary>Lets the smoke die down; an opening still under way is cut short, so it cannot let smoke out later.</summary>
    public void StopVent()
    {
        BeginRateChange(0f, maxEmission);
        if (animator == null || !animator.Enabled) return;
        if (animator.IsInState(AnimationName)) animator.Play(AnimationName, 1f);
        animator.Enabled = false;
    }

    void BeginRateChange(float target, float from)
    {
        emissionTime = 0f;
        targetEmission = target;
        targetTime = emissionRateTime;
        currentEmissionRate = from;
        isEmitting = true;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (isEmitting) StepEmission(dt);
        if (isMoving) StepDangerZone(dt);
    }

    void StepEmission(float dt)
    {
        // A change over no time at all lands on its target at once.
        if (targetTime <= 0f)
        {
            currentEmissionRate = targetEmission;
            SetRates(currentEmissionRate);
        }
        else if (emissionTime < targetTime)
        {
            float fraction = Math.Clamp(emissionTime / targetTime, 0f, 1f);
            currentEmissionRate += (targetEmission - currentEmissionRate) * fraction;
            SetRates(currentEmissionRate);
            emissionTime += dt;
        }
        if (emissionTime < targetTime) return;
        isEmitting = false;
        emissionTime = 0f;
        if (currentEmissionRate < 0.1f)
            foreach (var emitter in ventParticleSystemList)
                emitter.Stop();
    }

    void SetRates(float rate)
    {
        foreach (var emitter in ventParticleSystemList) emitter.EmissionRate = rate;
    }

    void StepDangerZone(float dt)
    {
        if (trigger == null || triggerStartPoint == null || triggerEndPoint == null)
        {
            isMoving = false;
            return;
        }
        float step = hitboxVelocity * dt;
        var zone = trigger.Transform;
        // Heights are measured along the zone's own up axis, so a vent may point any way while its zone and both
        // points share one parent (the obstacle, which the player reports as what hit it).
        var up = Vector3.Transform(Vector3.UnitY, zone.LocalRotation);
        if (Vector3.Dot(zone.LocalPosition, up) + step > Vector3.Dot(triggerEndPoint.LocalPosition, up))
        {
            ParkZone();
            isMoving = false;
            return;
        }
        zone.LocalPosition += up * step;
    }
}
