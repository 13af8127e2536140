using SeaSweep.Engine;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>
/// Counts the current run: the waste score, the pearls and the bonus multiplier, and pays them out at the end of the
/// level (or half the waste on the fail panel). Each pay-out is made at most once per run.
/// </summary>
public sealed class ScoreManager : SceneSingleton<ScoreManager>
{
    /// <summary>Told the new base score after each change.</summary>
    public event Action<int>? OnScoreChange;

    /// <summary>Told the new base pearl count after each change.</summary>
    public event Action<int>? OnPearlChange;

    public CurrencyManager? currencyManager;
    public int score;
    public int multiplier = 1;
    public int pearlCount;

    readonly Action _startScore;
    readonly Func<ScoreSnapshot> _snapshot;
    int _halfPaid;
    bool _halfCollected;
    bool _levelCollected;

    public ScoreManager()
    {
        _startScore = StartScore;
        _snapshot = () => new ScoreSnapshot(score, pearlCount, multiplier);
    }

    protected override void Awake()
    {
        base.Awake();
        currencyManager = FindObjectOfType<CurrencyManager>(true);
        EventManager.StartRun.Subscribe(_startScore);
        ScoreSnapshot.Reader = _snapshot;
    }

    protected override void OnDestroy()
    {
        EventManager.StartRun.Unsubscribe(_startScore);
        if (ScoreSnapshot.Reader == _snapshot) ScoreSnapshot.Reader = null;
        base.OnDestroy();
    }

    /// <summary>A new run: score, pearls and the level totals back to 0. The multiplier is left as it is.</summary>
    public void StartScore()
    {
        score = 0;
        pearlCount = 0;
        _halfPaid = 0;
        _halfCollected = false;
        _levelCollected = false;
        PaidWaste = PaidPearls = 0;
        DataStore.SetLevelTotalWasteCollected(0);
        DataStore.SetLevelTotalPearlCollected(0);
        OnScoreChange?.Invoke(score);
    }

    public void AddScore(int value)
    {
        score += value;
        OnScoreChange?.Invoke(score);
    }

    public void AddPearl()
    {
        pearlCount += 1;
        OnPearlChange?.Invoke(pearlCount);
    }

    public int GetScoreBase() => score;
    public int GetPearlCountBase() => pearlCount;
    public int GetScore() => score * multiplier;
    public int GetPearlCount() => pearlCount * multiplier;
    public int GetMultiplier() => multiplier;
    public void SetMultiplier(int multiplier) => this.multiplier = multiplier;

    /// <summary>Waste taken on the fail panel before a continue; the level's pay-out leaves it out.</summary>
    public int GetHalfPaid() => _halfPaid;

    /// <summary>The waste the end screen pays: score × multiplier, less what the fail panel already paid.</summary>
    public int GetWastePayout() => Math.Max(0, score * multiplier - _halfPaid);

    /// <summary>The fail panel's collect: half the waste score, rounded down, and no pearls.</summary>
    public void RetriveHalfScore()
    {
        var currency = Currency();
        if (currency == null) return;
        if (_halfCollected || _levelCollected)
        {
            Log.Warning("ScoreManager: this run's waste was already collected; nothing more is paid");
            return;
        }
        _halfCollected = true;
        _halfPaid = score / 2;
        currency.AddCurrency(CurrencyType.UnrecycledMaterial, _halfPaid);
    }

    /// <summary>What the level's end paid: the end screen counts the balances up by these.</summary>
    public int PaidWaste { get; private set; }
    public int PaidPearls { get; private set; }

    /// <summary>
    /// The level's reward: score × multiplier of waste and pearls × multiplier of pearls. The finish pays it in the
    /// same atomic write that advances the level, so no kill or closed window can keep the one without the other.
    /// </summary>
    public void EndLevelScore()
    {
        var currency = Currency();
        if (currency == null) return;
        if (_levelCollected)
        {
            Log.Warning("ScoreManager: this level was already paid; nothing more is paid");
            return;
        }
        _levelCollected = true;
        PaidWaste = GetWastePayout();
        PaidPearls = pearlCount * multiplier;
        using var group = KeyValueStore.BeginAtomic();
        currency.AddCurrency(CurrencyType.UnrecycledMaterial, PaidWaste);
        currency.AddCurrency(CurrencyType.Pearl, PaidPearls);
        group.Commit();
    }

    CurrencyManager? Currency()
    {
        if (currencyManager == null || currencyManager.IsDestroyed) currencyManager = CurrencyManager.Instance;
        return currencyManager != null && !currencyManager.IsDestroyed ? currencyManager : null;
    }
}
