using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The particle effects around the player: light rays, speed streaks, bubbles, fireworks, and the blink after a continue.</summary>
public sealed class PlayerEffectsController : Behaviour
{
    public ParticleEmitter? godRaysEffect;
    public ParticleEmitter? speedEffect;
    public ParticleEmitter? bubbleEffect;
    public GameObject? fireworksEffect;
    public GameObject? playerModel;
    public int flashingCount = 10;

    readonly Action _speedFail;

    public PlayerEffectsController() => _speedFail = SpeedFail;

    protected override void OnEnable()
    {
        EventManager.FailRun.Subscribe(_speedFail);
        EventManager.RunEnded.Subscribe(_speedFail);
    }

    protected override void OnDisable()
    {
        EventManager.FailRun.Unsubscribe(_speedFail);
        EventManager.RunEnded.Unsubscribe(_speedFail);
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
        if (segmentType == SegmentTypes.CaveEnd) godRaysEffect?.Play(true);
        else if (segmentType == SegmentTypes.CaveStart) godRaysEffect?.Stop(true);
    }

    public void ActivateFireworks()
    {
        if (fireworksEffect == null) return;
        fireworksEffect.SetActive(false);
        fireworksEffect.SetActive(true);
    }

    /// <summary>Hidden, shown, hidden… every 0.1 s of game time, and always visible at the end.</summary>
    public void FlashPlayer()
    {
        if (playerModel == null || playerModel.IsDestroyed) return;
        StopAllCoroutines();
        StartCoroutine(Flash(playerModel));
    }

    System.Collections.IEnumerator Flash(GameObject model)
    {
        bool visible = true;
        for (int i = 0; i < flashingCount; i++)
        {
            if (model.IsDestroyed) yield break;
            visible = !visible;
            model.SetActive(visible);
            yield return new WaitForSeconds(0.1f);
        }
        if (!model.IsDestroyed) model.SetActive(true);
    }
}
