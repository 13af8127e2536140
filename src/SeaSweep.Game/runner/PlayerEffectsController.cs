using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The effects around the player: light rays, speed streaks, bubbles, fireworks, and the blink after a continue.</summary>
public sealed class PlayerEffectsController : Behaviour
{
    const float FlashInterval = 0.1f;

    /// <summary>Light rays as a particle system (a scene may use this, <see cref="lightRaysEffect"/>, or both).</summary>
    public ParticleEmitter? godRaysEffect;

    /// <summary>The shafts of light from the surface; the scene's own when not set.</summary>
    public LightRaysEffect? lightRaysEffect;
    public ParticleEmitter? speedEffect;
    public ParticleEmitter? bubbleEffect;
    public GameObject? fireworksEffect;
    public GameObject? playerModel;
    public int flashingCount = 10;

    readonly Action _speedFail;
    Coroutine? _flash;
    GameObject? _flashing;

    public PlayerEffectsController() => _speedFail = SpeedFail;

    protected override void Start() => lightRaysEffect ??= FindObjectOfType<LightRaysEffect>(true);

    protected override void OnEnable()
    {
        EventManager.FailRun.Subscribe(_speedFail);
        EventManager.RunEnded.Subscribe(_speedFail);
    }

    protected override void OnDisable()
    {
        EventManager.FailRun.Unsubscribe(_speedFail);
        EventManager.RunEnded.Unsubscribe(_speedFail);
        // A blink cut short must not leave the model hidden.
        EndFlash();
    }

    /// <summary>Speed streaks and bubbles stop emitting; what is already out finishes its life.</summary>
    public void SpeedFail()
    {
        speedEffect?.Stop(true);
        bubbleEffect?.Stop(true);
    }

    public void ContinuePlayer()
    {
        speedEffect?.Play(true);
        bubbleEffect?.Play(true);
        FlashPlayer();
    }

    /// <summary>Light rays come back out of a cave and go when one starts.</summary>
    public void ModifyEffects(SegmentTypes segmentType)
    {
        if (segmentType == SegmentTypes.CaveEnd)
        {
            godRaysEffect?.Play(true);
            Rays()?.Play();
        }
        else if (segmentType == SegmentTypes.CaveStart)
        {
            godRaysEffect?.Stop(true);
            Rays()?.Stop();
        }
    }

    public void ActivateFireworks()
    {
        if (fireworksEffect == null || fireworksEffect.IsDestroyed) return;
        fireworksEffect.SetActive(false);
        fireworksEffect.SetActive(true);
    }

    /// <summary>Hidden, shown, hidden… every 0.1 s of game time, starting hidden, and always visible at the end.</summary>
    public void FlashPlayer()
    {
        if (playerModel == null || playerModel.IsDestroyed) return;
        EndFlash();
        _flashing = playerModel;
        _flash = StartCoroutine(Flash(playerModel));
    }

    System.Collections.IEnumerator Flash(GameObject model)
    {
        bool visible = true;
        for (int i = 0; i < flashingCount; i++)
        {
            if (model.IsDestroyed) yield break;
            visible = !visible;
            model.SetActive(visible);
            yield return new WaitForSeconds(FlashInterval);
        }
        if (!model.IsDestroyed) model.SetActive(true);
        _flash = null;
        _flashing = null;
    }

    void EndFlash()
    {
        if (_flash != null) StopCoroutine(_flash);
        _flash = null;
        if (_flashing != null && !_flashing.IsDestroyed) _flashing.SetActive(true);
        _flashing = null;
    }

    LightRaysEffect? Rays()
    {
        if (lightRaysEffect == null || lightRaysEffect.IsDestroyed) lightRaysEffect = FindObjectOfType<LightRaysEffect>(true);
        return lightRaysEffect;
    }
}
