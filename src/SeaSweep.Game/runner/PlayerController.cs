using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// What happens to the player: collecting and the waste-line pearl, the fatal collision with its death animation and
/// delayed fail, the continue, the bonus section with its three hearts, and the end of the level.
/// </summary>
public sealed class PlayerController : Behaviour
{
    const float PopupDelay = 1.25f;
    const float BonusShakeIntensity = 3f;
    const float BonusShakeSeconds = 1f;

    public GameObject? playerModel;

    /// <summary>The run's normal camera, switched off while the player dies.</summary>
    public GameObject? normalCam;

    /// <summary>The floating "+n" text shown over the player.</summary>
    public Template? showTextPopup;

    /// <summary>The pearl picture of the line-completed popup.</summary>
    public string? pearlSprite;

    public float playerStartingZ;
    public bool playerZSet;
    public float levelEndZ;
    public Tween[] deathTweens = new Tween[3];
    public float deathDuration = 0.5f;
    public int playerHearts = 3;
    public int currentLine;
    public int lineLength;
    public int currentLineLength;
    public int amountCollected;

    /// <summary>Real seconds until the pending "+n" popup; 0 when none is pending.</summary>
    public float timer;
    public bool left;

    public PlayerMovement? playerMovement;
    public PlayerControls? playerControls;
    public PlayerCollider? playerCollider;
    public PlayerLaneController? playerLaneController;
    public PlayerEffectsController? playerEffectsController;
    public PlayerHeartsController? playerHeartsController;
    public InGameBonusScreenController? inGameBonusScreenController;
    public BonusLevelAudioController? bonusLevelAudioController;
    public ContinueCountDownController? continueCountDownController;

    // The line being counted is told apart by its spawner as well as its id: ids restart in every segment.
    WasteSpawnerManager? _lineOwner;
    bool _hasLine;
    bool _levelEnded;
    bool _inBonusSection;
    DelayedCall? _pendingFail;

    /// <summary>The level has been completed; nothing may fail or hurt the player any more.</summary>
    internal bool HasEnded => _levelEnded;

    protected override void Awake()
    {
        playerMovement = GetComponent<PlayerMovement>();
        playerControls = GetComponent<PlayerControls>();
        playerCollider = GetComponent<PlayerCollider>();
        playerLaneController = GetComponent<PlayerLaneController>();
        playerEffectsController = GetComponent<PlayerEffectsController>() ?? FindObjectOfType<PlayerEffectsController>(true);
    }

    protected override void OnDestroy() => KillDeathTweens();

    /// <summary>Takes the character model and prepares the three death animations on it, paused for reuse.</summary>
    public void SetPlayerModel(GameObject? model)
    {
        if (model == null || model.IsDestroyed)
        {
            Log.Error($"PlayerController on '{Name}': no character model given; the player stays without one");
            return;
        }
        KillDeathTweens();
        playerModel = model;
        if (playerMovement != null)
        {
            playerMovement.playerModel = model;
            playerMovement.animator = null; // found again on the new model
        }
        if (playerEffectsController != null) playerEffectsController.playerModel = model;

        var t = model.Transform;
        deathTweens[0] = Tweens.JumpLocal(t, new Vector3(0, 0, -2), 1f, 1, deathDuration).SetRelative().SetAutoKill(false);
        deathTweens[1] = Tweens.RotateLocal(t, new Vector3(-41, 0, 0), deathDuration).SetAutoKill(false);
        deathTweens[2] = Tweens.MoveLocalY(t, -1f, 1f).SetRelative().SetDelay(deathDuration)
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutSine).SetAutoKill(false);
        foreach (var tween in deathTweens) tween.Pause();
    }

    /// <summary>Starts the run's distance measurement, once per scene.</summary>
    public void StartRun()
    {
        if (playerZSet) return;
        playerZSet = true;
        playerStartingZ = Transform.Position.Z;
        levelEndZ = LevelDataStore.GetMaxLevelLength() * LevelDataStore.GetSegmentSectionsCount() * LevelDataStore.GetSegmentZLength();
    }

    // ---------- collecting ----------

    public void CollectCollectible(GameObject? collectibleObject)
    {
        if (collectibleObject == null) return;
        var collectable = collectibleObject.GetComponent<Collectable>();
        // An item already collected (a second touch in the same step) must not count twice.
        if (collectable == null || !collectibleObject.ActiveInHierarchy) return;

        var type = collectable.GetCollectableType();
        int lineId = collectable.GetLineID();
        int lineCount = collectable.GetLineCount();
        var owner = collectable.wasteSpawnerManager;
        var place = collectibleObject.Transform.Position;

        collectable.Collect();

        if (type == CurrencyType.UnrecycledMaterial)
        {
            amountCollected++;
            timer = PopupDelay;
            CountLine(lineId, lineCount, owner);
        }

        Pool()?.Get(PrefabType.WasteParticle, place);
    }

    void CountLine(int lineId, int lineCount, WasteSpawnerManager? owner)
    {
        if (_hasLine && lineId == currentLine && owner == _lineOwner)
        {
            currentLineLength++;
        }
        else
        {
            _hasLine = true;
            _lineOwner = owner;
            currentLine = lineId;
            currentLineLength = 1;
            lineLength = lineCount;
        }
        if (currentLineLength != lineLength) return;
        Score()?.AddPearl();
        AudioManager.Instance?.PlaySFX(Clips.CollectPearl);
        ShowPopup(CountPopups.PlusText(1), withPearl: true);
    }

    // Counted on real time, so a pause does not hold the popup back.
    protected override void Update()
    {
        if (timer <= 0f) return;
        timer -= Time.UnscaledDeltaTime;
        if (timer <= 1e-6f)
        {
            timer = 0f;
            ShowCollectedPopup();
        }
    }

    void ShowCollectedPopup()
    {
        ShowPopup(CountPopups.PlusText(amountCollected), withPearl: false);
        amountCollected = 0;
    }

    CountPopups? _popups;

    protected override void Start() => Popups();

    // Made once the template and the carrier are known (a test may set the template after the scene woke).
    CountPopups? Popups()
    {
        var carrier = Transform.Parent;
        if (showTextPopup == null || carrier == null) return null;
        if (_popups == null || !_popups.IsFor(showTextPopup, carrier)) _popups = new CountPopups(showTextPopup, carrier);
        return _popups;
    }

    void ShowPopup(string text, bool withPearl)
    {
        // It rides with the runner, so it stays over the player at any speed instead of falling behind the camera.
        var glide = left ? new Vector3(-3, 1, 0) : new Vector3(3, 1, 0);
        Popups()?.Show(text, withPearl, Transform.LocalPosition + PopupLift, glide);
        left = !left;
    }

    /// <summary>Seconds the count stays readable after its glide, and the fade that follows.</summary>
    public const float PopupHoldSeconds = 0.35f, PopupFadeSeconds = 0.3f;
    static readonly Vector3 PopupLift = new(0, 3f, 0);

    // ---------- the fatal collision ----------

    public void FailRun()
    {
        playerMovement?.StopPlayer();
        if (playerControls != null)
        {
            playerControls.LockMovement();
            // A lock release still pending (a tutorial's end, a move to a cell) must not let the dying player steer.
            playerControls.canMove = false;
        }
        foreach (var tween in deathTweens) tween.Play();
        HitFlash.Instance?.Flash();
        normalCam?.SetActive(false);
        var main = Camera.Main;
        if (main != null) Tweens.ShakePosition(main.Transform, deathDuration * 0.5f, 1f, 10, 90f, true);
        _pendingFail?.Cancel();
        _pendingFail = Invoke(RaiseFail, deathDuration * 2f, unscaled: true);
    }

    void RaiseFail()
    {
        _pendingFail = null;
        if (_levelEnded) return; // the finish was reached in the same instant: the completed level stands
        var gameplay = Gameplay();
        if (gameplay == null)
        {
            Log.Error($"PlayerController on '{Name}': no GameplayManager in the scene; the failed run is not reported");
            return;
        }
        gameplay.FailRun();
    }

    public void FailRunAnalytics(string ObstacleName)
    {
        int percent = 0;
        if (levelEndZ > 0)
        {
            float p = (Transform.Position.Z - playerStartingZ) / levelEndZ * 100f;
            // a share of the level: level 1 measures from its tutorial's last stop, so its very end can run a little over
            if (float.IsFinite(p)) percent = Math.Clamp((int)p, 0, 100);
        }
        else Log.Warning($"PlayerController on '{Name}': the run's distance was never measured; the fail is reported at 0 %");
        AnalyticsSystem.LogFailRunner(DataStore.GetCurrentLevelNum(), ObstacleName, percent);
    }

    // ---------- the end of the level ----------

    public void EndRun()
    {
        _levelEnded = true;
        _pendingFail?.Cancel();
        _pendingFail = null;
        foreach (var tween in deathTweens) tween.Pause(); // a death in the same instant gives way to the swim-off
        if (playerModel != null && !playerModel.IsDestroyed) playerModel.Transform.SetParent(null, true);
        playerMovement?.EndPlayer();
        var gameplay = Gameplay();
        if (gameplay != null) gameplay.EndRun();
        else Log.Error($"PlayerController on '{Name}': no GameplayManager in the scene; the level is not completed");
    }

    // ---------- the continue ----------

    public void ContinueGame()
    {
        if (continueCountDownController == null || continueCountDownController.IsDestroyed)
            continueCountDownController = FindObjectOfType<ContinueCountDownController>(true);
        if (continueCountDownController == null)
        {
            Log.Warning($"PlayerController on '{Name}': no continue countdown in the scene; continuing at once");
            EndCountDown();
            return;
        }
        continueCountDownController.StartCountDown();
    }

    public void EndCountDown()
    {
        // Last first: each animation then rewinds to where the one before it had started.
        for (int i = deathTweens.Length - 1; i >= 0; i--) deathTweens[i].Rewind();
        normalCam?.SetActive(true);
        playerControls?.ReleaseMovementLock();
        playerEffectsController?.ContinuePlayer();
        playerMovement?.ContinuePlayer();
        playerCollider?.ContinuePlayer();
    }

    // ---------- the bonus section ----------

    public void StartBonusLevel()
    {
        if (_inBonusSection) return; // a second start would multiply the speed again
        _inBonusSection = true;
        playerHeartsController = FindObjectOfType<PlayerHeartsController>(true);
        inGameBonusScreenController = FindObjectOfType<InGameBonusScreenController>(true);
        bonusLevelAudioController = FindObjectOfType<BonusLevelAudioController>(true);

        if (Runner() is { } runner) runner.FollowSpeed *= LevelDataStore.GetBonusLevelSpeedMultiplier();
        if (playerCollider != null) playerCollider.isBonus = true;
        playerMovement?.GetToDownLane();
        playerLaneController?.StartBonusLevel();
        playerHeartsController?.ActivateHearts();
        inGameBonusScreenController?.StartBonusLevel();
        bonusLevelAudioController?.StartBonusLevel();
    }

    /// <summary>An obstacle in the bonus section: a heart is lost, and the last one completes the level.</summary>
    public void GotHit()
    {
        playerHearts -= 1;
        CameraShake.Instance?.ShakeCamera(BonusShakeIntensity, BonusShakeSeconds);
        HitFlash.Instance?.Flash();
        playerHeartsController?.GotHit();
        if (playerHearts != 0) return;
        inGameBonusScreenController?.FailBonusLevel();
        bonusLevelAudioController?.EndBonusLevel();
        EndRun();
    }

    public void EndBonusLevel()
    {
        if (!_inBonusSection) return; // without a start there is no speed to give back
        _inBonusSection = false;
        int multiplier = LevelDataStore.GetBonusLevelSpeedMultiplier();
        if (Runner() is { } runner && multiplier != 0) runner.FollowSpeed /= multiplier;
        playerLaneController?.EndBonusLevel();
        inGameBonusScreenController?.EndBonusLevel();
        playerHeartsController?.DeactivateHearts();
        bonusLevelAudioController?.EndBonusLevel();
    }

    // ---------- collaborators ----------

    void KillDeathTweens()
    {
        for (int i = 0; i < deathTweens.Length; i++)
        {
            deathTweens[i].Kill();
            deathTweens[i] = default;
        }
    }

    static GameplayManager? Gameplay()
    {
        var gameplay = GameplayManager.Instance;
        return gameplay != null && !gameplay.IsDestroyed ? gameplay : FindObjectOfType<GameplayManager>(true);
    }

    static ScoreManager? Score()
    {
        var score = ScoreManager.Instance;
        return score != null && !score.IsDestroyed ? score : FindObjectOfType<ScoreManager>(true);
    }

    static MasterPool? Pool()
    {
        var pool = MasterPool.Instance;
        return pool != null && !pool.IsDestroyed ? pool : null;
    }

    LaneRunner? Runner()
    {
        var bridge = TrackManager.Instance;
        var runner = bridge != null && !bridge.IsDestroyed ? bridge.runner : null;
        runner ??= GetComponentInParent<LaneRunner>();
        return runner != null && !runner.IsDestroyed ? runner : null;
    }
}
