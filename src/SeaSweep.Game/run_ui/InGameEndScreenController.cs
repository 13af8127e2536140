/*
 * Turns the RunEnded event into a timed results display and then a scene change. RunEnded fills in
 * the captions, hides the rows and starts CountingSequence, which reveals and counts them one by
 * one and finishes by showing the collect panel. CollectWaste then animates the balances from
 * prevRecycle and prevPearl to their current values and schedules LeaveScene. The reward is stored
 * before any of this runs, so these steps only display amounts and never change a balance. The
 * level number has also advanced by then, which is why the finished level is read as the stored
 * one minus one.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The screen of a completed level: names the level, says whether the recycle factory was reached, counts up the
/// run's waste, pearls and multiplier, pays them out on collect with icons flying to the balances, and then moves on
/// to the next scene.
/// </summary>
public sealed class InGameEndScreenController : Behaviour
{
    public const float StartWait = 1f;
    public const float PopSeconds = 0.5f;
    /// <summary>
    /// Slightly shorter than PopSeconds and CountSeconds, so each step starts 0.05 seconds before
    /// the previous animation ends.
    /// </summary>
    public const float StepWait = 0.45f;
    public const float CountSeconds = 0.5f;
    public const float MultiplierWait = 0.5f;
    public const float FinalCountSeconds = 0.75f;
    public const float PulseSeconds = 0.25f;
    public const float PulseScale = 1.1f;
    public const float TopCountDelay = 0.5f;
    public const float TopCountSeconds = 0.5f;
    /// <summary>
    /// Must outlast TopCountDelay plus TopCountSeconds (1 second together), or the scene changes
    /// while the balances are still counting.
    /// </summary>
    public const float LeaveSeconds = 2f;
    public const int MaxFlyingIcons = 10;

    /// <summary>The clam-swap game follows levels that leave these remainders on division by this (fixed, not the factory's frequency).</summary>
    public const int ClamSwapDivisor = 5;

    public GameObject? runEndedText;
    public GameObject? recycleFactoryReachedText;
    public Label? levelText;
    public Label? pearlTopUI;
    public Label? wasteTopUI;
    public GameObject? wasteContainer;
    public GameObject? pearlContainer;
    public GameObject? multiplierContainer;
    public Label? wasteText;
    public Label? pearlText;
    public Label? multiplierText;
    public GameObject? winCollectPanel;

    /// <summary>The panel that would offer doubling for an advert; there are none, so it stays hidden.</summary>
    public GameObject? winAdCollectPanel;
    public GameObject? rewardBtn;
    public ScoreManager? scoreManager;
    public CurrencyManager? currencyManager;
    /// <summary>
    /// Balances as they stood before this run's reward, set in RunEnded and used by CollectWaste as
    /// the start of the top counts.
    /// </summary>
    public int prevRecycle;
    public int prevPearl;

    public Template? bottleEf;
    public RectTransform? bottleStart;
    public RectTransform? bottleTarget;
    public Template? pearlEf;
    public RectTransform? pearlStart;
    public RectTransform? pearlTarget;

    /// <summary>The fly-in effect (found on this object when not set).</summary>
    public UIEffect? uiEffect;

    /// <summary>
    /// Kept in a field so that subscribing and unsubscribing pass the same delegate.
    /// </summary>
    readonly Action _runEnded;
    /// <summary>
    /// _collected lets one collect through per run end; RunEnded clears it.
    /// </summary>
    bool _subscribed, _collected;
    Coroutine? _sequence;

    public InGameEndScreenController() => _runEnded = RunEnded;

    protected override void Awake()
    {
        // Labels not assigned beforehand are searched for inside their containers; passing true
        // includes inactive children.
        wasteText ??= wasteContainer?.GetComponentInChildren<Label>(true);
        pearlText ??= pearlContainer?.GetComponentInChildren<Label>(true);
        multiplierText ??= multiplierContainer?.GetComponentInChildren<Label>(true);
        currencyManager = CurrencyManager.Instance ?? FindObjectOfType<CurrencyManager>(true);
        uiEffect ??= GetComponent<UIEffect>();
    }

    protected override void Start()
    {
        scoreManager = ScoreManager.Instance ?? FindObjectOfType<ScoreManager>(true);
        EventManager.RunEnded.Subscribe(_runEnded);
        _subscribed = true;
        rewardBtn?.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Start sets the flag, so being disabled before Start has run leaves nothing to
        // unsubscribe.
        if (!_subscribed) return;
        EventManager.RunEnded.Unsubscribe(_runEnded);
        _subscribed = false;
    }

    /// <summary>The level just finished: the stored number has already moved on to the next one.</summary>
    public static int FinishedLevel() => DataStore.GetCurrentLevelNum() - 1;

    public static bool IsRecycleFactoryLevel(int finishedLevel)
    {
        int every = DataStore.GetRecycleFactoryShowingFrequency();
        // The check on every comes before the remainder, so a frequency of 0 means no factory
        // level instead of a division by zero. With a frequency of 5, levels 5, 10 and 15 qualify.
        return finishedLevel >= 1 && every > 0 && finishedLevel % every == 0;
    }

    /// <summary>
    /// True for levels 2, 4, 7, 9, 12, 14 and so on. NextSceneFor asks about the factory first, so
    /// a level matching both rules goes to the factory.
    /// </summary>
    public static bool IsClamSwapLevel(int finishedLevel) =>
        finishedLevel >= 1 && finishedLevel % ClamSwapDivisor is 2 or 4;

    /// <summary>The scene that follows a finished level: the factory, the clam-swap game or the main menu.</summary>
    public static string NextSceneFor(int finishedLevel) =>
        IsRecycleFactoryLevel(finishedLevel) ? ScenesDataStore.RecycleFactorySceneName
        : IsClamSwapLevel(finishedLevel) ? ScenesDataStore.ClamSwapSceneName
        : ScenesDataStore.MainMenuSceneName;

    public void RunEnded()
    {
        _collected = false;
        // the reward is already stored with the level advance; the balances show where they stood before it
        var paid = Score();
        if (Currency() is CurrencyManager balances)
        {
            // Subtracting the payout recovers the earlier balance: with 130 stored and 30 paid,
            // the label starts at 100 and later counts up to 130. Without a score manager nothing
            // is subtracted, and the count starts and ends on the same number.
            prevRecycle = balances.unrecycledMaterial - (paid?.PaidWaste ?? 0);
            prevPearl = balances.pearls - (paid?.PaidPearls ?? 0);
            SetNumber(pearlTopUI, prevPearl);
            SetNumber(wasteTopUI, prevRecycle);
        }

        int finished = FinishedLevel();
        bool factory = IsRecycleFactoryLevel(finished);
        // Stored as soon as the run ends, so it does not depend on the player pressing collect.
        if (factory) DataStore.SetRecycleFactoryReached(1);
        runEndedText?.SetActive(!factory);
        recycleFactoryReachedText?.SetActive(factory);

        string level = LocalizationSystem.instance?.GetIDString(LocalizationKeys.Level) ?? "Level";
        if (levelText != null) levelText.Text = level + " " + finished.ToString(CultureInfo.InvariantCulture);

        foreach (var row in new[] { wasteContainer, pearlContainer, multiplierContainer })
        {
            if (row == null) continue;
            row.SetActive(false);
            // PopIn only animates towards scale 1, so the rows must start from zero to be seen
            // growing.
            row.Transform.LocalScale = Vector3.Zero;
        }
        winCollectPanel?.SetActive(false);
        winAdCollectPanel?.SetActive(false);

        // A second run end during the count would otherwise leave two sequences writing to the
        // same labels.
        if (_sequence != null) StopCoroutine(_sequence);
        _sequence = StartCoroutine(CountingSequence());
    }

    /// <summary>
    /// Reads the score once at the start, then alternates pops, counts and waits. With 20 waste, 4
    /// pearls, multiplier 3 and nothing taken earlier, the rows first show 20, 4 and X3, then waste
    /// runs on to 60 and pearls to 12. Without a score manager the base counts are 0 and the
    /// multiplier is 1.
    /// </summary>
    IEnumerator CountingSequence()
    {
        var score = Score();
        int s = score?.GetScoreBase() ?? 0;
        int p = score?.GetPearlCountBase() ?? 0;
        int m = score?.GetMultiplier() ?? 1;
        // The waste row ends on what is paid: half taken on the fail panel before a continue is not paid twice.
        int paid = score?.GetWastePayout() ?? s * m;

        yield return new WaitForSeconds(StartWait);
        SetText(wasteText, "0");
        SetText(pearlText, "0");
        SetText(multiplierText, "X0");
        PopIn(wasteContainer);
        yield return new WaitForSeconds(StepWait);

        // With a multiplier of 1 or less no second count follows, so this one must already end on
        // the paid amount.
        Count(wasteText, 0, m <= 1 ? paid : s, CountSeconds);
        yield return new WaitForSeconds(StepWait);

        PopIn(pearlContainer);
        yield return new WaitForSeconds(StepWait);

        Count(pearlText, 0, p, CountSeconds);
        // The multiplier row stays hidden when it would change nothing, and collecting is offered
        // straight away.
        if (m <= 1)
        {
            ShowCollect();
            yield break;
        }
        yield return new WaitForSeconds(StepWait);

        PopIn(multiplierContainer);
        yield return new WaitForSeconds(StepWait);

        Count(multiplierText, 0, m, CountSeconds, "X");
        // Equals CountSeconds, giving the multiplier time to reach its value before the totals
        // move.
        yield return new WaitForSeconds(MultiplierWait);

        Count(pearlText, p, p * m, FinalCountSeconds);
        Count(wasteText, s, paid, FinalCountSeconds);
        Pulse(wasteContainer);
        Pulse(pearlContainer);
        ShowCollect();
    }

    void ShowCollect()
    {
        // The sequence is finishing here; clearing the handle keeps a later RunEnded from stopping
        // a coroutine that is already over.
        _sequence = null;
        winCollectPanel?.SetActive(true);
        winAdCollectPanel?.SetActive(false);
        if (GameSession.Autoplay) Invoke(CollectWaste, 1f, unscaled: true); // the bot collects and goes on
    }

    public void CollectWaste()
    {
        // Repeated presses, or a press alongside the autoplay call, would otherwise log the
        // analytics twice and schedule LeaveScene twice.
        if (_collected) return;
        _collected = true;
        var currency = Currency();
        var score = Score();
        int s = score?.GetScoreBase() ?? 0;
        int p = score?.GetPearlCountBase() ?? 0;
        int m = score?.GetMultiplier() ?? 1;
        // the finish already stored the reward with the level advance; collecting shows it
        int paid = score?.PaidWaste ?? s * m;
        AnalyticsSystem.LogWinRunner(FinishedLevel(), paid, m, false);
        Log.Info($"End screen: paid {paid} waste ({s} × {m}, less {score?.GetHalfPaid() ?? 0} taken before a continue) and {score?.PaidPearls ?? p * m} pearls");
        AnalyticsSystem.LogRunnerCollectWaste();

        if (currency != null)
        {
            var effect = Effect();
            if (effect != null)
            {
                // Icons are capped by MaxFlyingIcons: a payout of 37 sends 10, a payout of 4 sends
                // 4. An effect with any part unassigned is skipped, while the balances still
                // count.
                if (bottleEf != null && bottleStart != null && bottleTarget != null)
                    effect.ShowEffect(bottleEf, bottleStart, bottleTarget, Math.Min(paid, MaxFlyingIcons));
                if (pearlEf != null && pearlStart != null && pearlTarget != null)
                    effect.ShowEffect(pearlEf, pearlStart, pearlTarget, Math.Min(p * m, MaxFlyingIcons));
            }
            CountTop(wasteTopUI, prevRecycle, currency.unrecycledMaterial);
            CountTop(pearlTopUI, prevPearl, currency.pearls);
        }

        winCollectPanel?.SetActive(false);
        winAdCollectPanel?.SetActive(false);
        // Unscaled, so the scene change comes even while the time scale is 0.
        Invoke(LeaveScene, LeaveSeconds, unscaled: true);
    }

    void LeaveScene()
    {
        // Restores normal speed before the change, so a slowed or stopped time scale is not
        // carried into the next scene.
        Time.TimeScale = 1;
        string next = NextSceneFor(FinishedLevel());
        var scenes = FindObjectOfType<ScenesController>(true);
        if (scenes == null)
        {
            Log.Error($"InGameEndScreenController: no ScenesController in the scene; '{next}' is not loaded");
            return;
        }
        switch (next)
        {
            case ScenesDataStore.RecycleFactorySceneName: scenes.GoToRecycleFactoryScene(); break;
            case ScenesDataStore.ClamSwapSceneName: scenes.GoToClamSwapScene(); break;
            default: scenes.GoToMainMenuScene(); break;
        }
    }

    // ---------- animation pieces ----------

    static void PopIn(GameObject? row)
    {
        if (row == null) return;
        row.SetActive(true);
        // OutBack overshoots full size briefly before settling on 1.
        Tweens.Scale(row.Transform, 1f, PopSeconds).SetEase(Ease.OutBack);
    }

    static void Pulse(GameObject? row)
    {
        if (row == null) return;
        var t = row.Transform;
        // Clears tweens targeting this transform first, so that no earlier scaling competes with
        // the pulse.
        Tweens.Kill(t);
        // Three yoyo loops go 1 to 1.1, back to 1 and up to 1.1 again; the odd number ends
        // enlarged, so the last step is needed to return to 1. The whole pulse lasts four times
        // PulseSeconds, 1 second.
        Tweens.Sequence()
            .Append(Tweens.Scale(t, PulseScale, PulseSeconds).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo))
            .Append(Tweens.Scale(t, 1f, PulseSeconds).SetEase(Ease.Linear))
            .SetTarget(t);
    }

    /// <summary>A linear count on real time; the shown number is the running value cut to a whole number.</summary>
    static void Count(Label? text, int from, int to, float seconds, string prefix = "")
    {
        if (text == null) return;
        // Writes the starting number at once instead of waiting for the tween's first update.
        SetText(text, prefix + from.ToString(CultureInfo.InvariantCulture));
        Tweens.Float(from, to, seconds, v => SetText(text, prefix + ((int)v).ToString(CultureInfo.InvariantCulture)))
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(text);
    }

    /// <summary>
    /// Unlike Count, writes nothing up front: the label keeps the earlier balance set by RunEnded
    /// through the delay, while the icons fly.
    /// </summary>
    static void CountTop(Label? text, int from, int to)
    {
        if (text == null) return;
        Tweens.Float(from, to, TopCountSeconds, v => SetNumber(text, (int)v))
            .SetDelay(TopCountDelay).SetEase(Ease.Linear).SetUpdate(true).SetTarget(text);
    }

    static void SetNumber(Label? text, int value) => SetText(text, value.ToString(CultureInfo.InvariantCulture));

    static void SetText(Label? text, string value)
    {
        if (text != null) text.Text = value;
    }

    ScoreManager? Score()
    {
        // The cached manager is looked up again once missing or destroyed, so callers should go
        // through this method and still handle null.
        if (scoreManager == null || scoreManager.IsDestroyed) scoreManager = ScoreManager.Instance ?? FindObjectOfType<ScoreManager>(true);
        return scoreManager;
    }

    CurrencyManager? Currency()
    {
        if (currencyManager == null || currencyManager.IsDestroyed) currencyManager = CurrencyManager.Instance;
        // Never hands out a destroyed manager: callers get a live one or null, and on null the
        // balance display is skipped.
        return currencyManager != null && !currencyManager.IsDestroyed ? currencyManager : null;
    }

    UIEffect? Effect()
    {
        // Prefers an effect on this object and searches the scene only when there is none.
        if (uiEffect == null || uiEffect.IsDestroyed) uiEffect = GetComponent<UIEffect>() ?? FindObjectOfType<UIEffect>(true);
        return uiEffect;
    }
}
