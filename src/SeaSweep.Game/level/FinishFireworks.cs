using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Sets the fireworks off when the level is completed, through the player's effects when they hold them.</summary>
public sealed class FinishFireworks : Behaviour
{
    public GameObject? fireworks;
    public PlayerEffectsController? playerEffects;

    readonly Action _launch;

    public FinishFireworks() => _launch = Launch;

    protected override void OnEnable() => EventManager.RunEnded.Subscribe(_launch);

    protected override void OnDisable() => EventManager.RunEnded.Unsubscribe(_launch);

    public void Launch()
    {
        if (playerEffects != null && !playerEffects.IsDestroyed && playerEffects.fireworksEffect != null)
        {
            playerEffects.ActivateFireworks();
            return;
        }
        if (fireworks == null || fireworks.IsDestroyed) return;
        fireworks.SetActive(false);
        fireworks.SetActive(true);
    }
}
