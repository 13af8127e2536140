using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Decides what a touched trigger volume means by its tag: collecting, hurting, the bonus section, the tutorial and
/// the finish. The consequences are the player controller's.
/// </summary>
public sealed class PlayerCollider : Behaviour
{
    public const string ObstacleTag = "Obstacle";
    public const string CollectibleTag = "Collectible";
    public const string UpdateTutorialTag = "UpdateTutorial";
    public const string BonusTutorialTag = "BonusTutorial";
    public const string FinishTag = "Finish";
    public const string SegmentStartTag = "SegmentStart";
    public const string BonusStartTag = "BonusStart";
    public const string BonusEndTag = "BonusEnd";
    public const string BonusSegmentClearTag = "BonusSegmentClear";

    /// <summary>Designer switch: obstacles are ignored.</summary>
    public bool isTesting;

    /// <summary>Set when the bonus section starts; for the rest of the level obstacles cost hearts.</summary>
    public bool isBonus;

    /// <summary>The grace second after a continue.</summary>
    public bool isInContinue;

    /// <summary>A fatal collision happened; further obstacles are ignored until a continue.</summary>
    public bool isDead;

    public PlayerController? playerController;
    public PlayerEffectsController? playerEffectsController;
    public InGameTutorialController? inGameTutorialController;

    DelayedCall? _graceEnd;

    protected override void Awake()
    {
        playerController = GetComponent<PlayerController>();
        playerEffectsController = GetComponent<PlayerEffectsController>() ?? FindObjectOfType<PlayerEffectsController>(true);
        inGameTutorialController = FindObjectOfType<InGameTutorialController>(true);
    }

    protected override void OnTriggerEnter(BoxCollider other)
    {
        var volume = other.GameObject;
        switch (volume.Tag)
        {
            case ObstacleTag:
                HitObstacle(volume);
                break;
            case CollectibleTag:
                playerController?.CollectCollectible(volume);
                break;
            case UpdateTutorialTag:
                Tutorial()?.UpdateTutorial();
                break;
            case BonusTutorialTag:
                Tutorial()?.StartBonusTutorial();
                break;
            case FinishTag:
                playerController?.EndRun();
                break;
            case SegmentStartTag:
                playerController?.StartRun();
                var segment = volume.GetComponentInParent<SegmentManager>();
                if (segment != null) playerEffectsController?.ModifyEffects(segment.GetSegmentType());
                break;
            case BonusStartTag:
                playerController?.StartBonusLevel();
                break;
            case BonusEndTag:
                playerController?.EndBonusLevel();
                break;
            case BonusSegmentClearTag:
                Log.Info("BonusSegmentClear");
                var section = volume.GetComponentInParent<BonusSegmentController>();
                if (section != null) section.SectionCleared();
                else Log.Warning($"PlayerCollider: the bonus clear volume '{volume.Name}' belongs to no bonus section; no multiplier paid");
                break;
        }
    }

    void HitObstacle(GameObject volume)
    {
        if (isDead || isTesting || playerController == null) return;
        // Once the level is complete nothing can hurt the player any more, not even a heart.
        if (playerController.HasEnded) return;
        if (isBonus)
        {
            playerController.GotHit();
            return;
        }
        if (isInContinue) return;
        isDead = true;
        playerController.FailRun();
        var owner = volume.Transform.Parent?.GameObject ?? volume;
        playerController.FailRunAnalytics(owner.Name);
    }

    /// <summary>Alive again, with one second of game time in which obstacles are ignored.</summary>
    public void ContinuePlayer()
    {
        isInContinue = true;
        isDead = false;
        _graceEnd?.Cancel();
        _graceEnd = Invoke(EneContinue, 1f);
    }

    public void EneContinue() => isInContinue = false;

    InGameTutorialController? Tutorial()
    {
        if (inGameTutorialController == null || inGameTutorialController.IsDestroyed)
            inGameTutorialController = FindObjectOfType<InGameTutorialController>(true);
        return inGameTutorialController;
    }
}
