using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The shell game: one prize is dealt into a clam in plain sight; Start closes the clams and shuffles them; the
/// player picks one. The prize clam pays out through the prize table; an empty one shows where the prize was.
/// </summary>
public sealed class ClamMiniGameManager : Behaviour
{
    public const float FogDensity = 0.003f;
    public const float CloseSeconds = 1f;
    public const float PrizeDelaySeconds = 1.5f;

    public Color fogColour = new(0.1f, 0.45f, 0.55f);
    public List<Animator> clamAnimatorList = new();
    public List<ClamController> clamControllersList = new();
    public GameObject? rvButton;
    public bool isClickable;
    public bool firstAttempt = true;
    public Prize? ogPrize;
    public int index = -1;
    public Prize? wonPrize;
    public int prizeAmount;

    ClamShuffleManager? _shuffle;
    PrizeManager? _prizes;
    ClamMiniGameUIController? _ui;
    bool _started;

    /// <summary>True once Start has been pressed (a second press starts nothing).</summary>
    public bool HasStarted => _started;

    protected override void Awake()
    {
        var settings = GameObject.Scene?.Settings;
        if (settings == null) return;
        settings.FogEnabled = true;
        settings.FogColor = fogColour;
        settings.FogDensity = FogDensity;
    }

    protected override void Start()
    {
        _shuffle = FindObjectOfType<ClamShuffleManager>();
        _prizes = FindObjectOfType<PrizeManager>();
        _ui = FindObjectOfType<ClamMiniGameUIController>();
        _ui?.HideText();
        rvButton?.SetActive(false);
        SetClams();
    }

    public void SetClams()
    {
        var empty = _prizes?.GetNonePrize() ?? new Prize();
        foreach (var clam in clamControllersList) clam.SetClam(this, empty);
        if (clamControllersList.Count == 0) return;
        if (firstAttempt || ogPrize == null || index < 0 || index >= clamControllersList.Count)
        {
            index = Rng.Range(0, clamControllersList.Count);
            ogPrize = _prizes?.SelectPrize() ?? empty;
        }
        clamControllersList[index].SetClam(this, ogPrize);
    }

    /// <summary>The start control: the clams close, and a second later the shuffle begins. Only the first press counts.</summary>
    public void StartGame()
    {
        if (_started) return;
        _started = true;
        CloseAllClams();
        Invoke(() =>
        {
            _ui?.HideText();
            _shuffle?.StartShuffling();
        }, CloseSeconds);
    }

    public void CloseAllClams()
    {
        foreach (var clam in clamControllersList)
            if (clam.effect != null) Tweens.Scale(clam.effect.Transform, Vector3.Zero, CloseSeconds);
        foreach (var animator in clamAnimatorList) animator.SetTrigger("Close");
        Invoke(() =>
        {
            foreach (var clam in clamControllersList) clam.StartShuffling();
        }, CloseSeconds, unscaled: true);
    }

    public void OpenAllClams()
    {
        foreach (var clam in clamControllersList) clam.StopWiggle();
        foreach (var animator in clamAnimatorList) animator.SetTrigger("Open");
        foreach (var clam in clamControllersList) clam.Reopen();
    }

    public void FinishedShuffling()
    {
        isClickable = true;
        var prizeClam = clamControllersList.Find(c => c.prize?.prizeType != PrizeType.None);
        if (prizeClam != null) Log.Info($"Clam swap: shuffled; the prize is under clam {ScreenOrder.PlaceOf(clamControllersList, prizeClam) + 1} from the left");
        _ui?.ShowChoosePickText();
        foreach (var clam in clamControllersList) clam.StartWiggle();
    }

    public void ClamClicked(GameObject? ef, Prize prize)
    {
        _ = ef;
        if (!isClickable) return;
        isClickable = false;
        OpenAllClams();
        wonPrize = prize;
        bool won = prize.prizeType != PrizeType.None;
        if (won)
        {
            _ui?.ShowWonText();
            Invoke(showPrize, PrizeDelaySeconds);
        }
        else _ui?.ShowFailText();
        AnalyticsSystem.LogEndClamSwapMiniGame(won, firstAttempt);
        AudioManager.Instance?.PlaySFX(won ? Clips.SmallWinSound : Clips.WorngClam);
    }

    public void showPrize()
    {
        if (wonPrize is CurrencyPrize currency)
        {
            prizeAmount = currency.DrawAmount();
            if (_prizes != null) _prizes.ComputeCurrenyPrize(currency, prizeAmount);
            return;
        }
        FindObjectOfType<ScenesController>()?.GoToMainMenuScene();
    }

    /// <summary>The clam showing at a screen position: 0 is the leftmost (keys 1–3 choose by what the player sees).</summary>
    public ClamController? ClamAtScreenPlace(int place)
    {
        return ScreenOrder.AtPlace(clamControllersList, place);
    }
}
