using System.Globalization;
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.Storage;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// Turns the whole balance of unrecycled material into sand dollars (one per unit) and, with luck, pearls.
/// <para>
/// The money moves first, in one atomic store write at the press: material to 0, sand dollars + S, pearls + P. The
/// three to four and a half seconds that follow only show those totals: the keeper swims to the machine and spins,
/// the hatch opens, ten waste pieces drop in, coins and the pearl pop out of the bin while the counters climb to
/// what is already stored. So a window closed halfway loses nothing and gains nothing twice, and a second press pays
/// nothing. The timed steps run on unscaled time; moves, turns and colours on the game clock.
/// </para>
/// </summary>
public sealed class RecycleFactoryRecycleManager : Behaviour
{
    public const float KeeperDelay = 0.5f;
    public const float KeeperMoveSeconds = 1.5f;
    public const float CameraSeconds = 1f;
    public const float DoorDelay = 0.5f;
    public const float DoorSeconds = 1f;
    public const int DropCount = 10;
    public const float FirstDropAt = 1.5f;
    public const float DropInterval = 0.15f;
    public const float PayoutAt = 3f;
    public const float CoinInterval = 0.15f;
    public const int MaxCoins = 10;
    public const float BinPulseSeconds = 0.35f;
    public const float BinPulseScaleY = 0.8f;
    public const float FlashSeconds = 0.15f;
    public const float PearlFlashHold = 1f;
    public const string SpinTrigger = "Spin";
    public const string MachineRunState = "Run";
    public const string MachineIdleState = "Idle";

    public static readonly Vector3 KeeperTarget = new(-236.8f, -134f, 99.7f);
    public static readonly Vector3 CameraTarget = new(0f, 8.41f, -12f);
    public static readonly Vector3 CameraTurn = new(23.3f, 0f, 0f);
    public static readonly Vector3 LeftDoorOpen = new(90f, -90f, 90f);
    public static readonly Vector3 RightDoorOpen = new(0f, 90f, -90f);
    public static readonly Color FlashColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color CounterColor = Color.White;

    public CurrencyManager? currencyManager;
    public Transform? leftDoor;
    public Transform? rightDoor;
    public Transform? wastePoint;
    public Transform? bin3;
    public Template? waste;
    public Template? pearl;
    public Template? sanddollar;
    public Animator? mainAnimator;
    public Label? sandDollarText;
    public Label? pearlText;
    public Label? speechText;
    public GameObject? speechBubble;
    public List<PlasticType> wasteMeshes = new();
    public Animator? mermaidAnim;
    public Transform? mermaidTransform;

    /// <summary>Recycle (0), the doubled recycle that stays hidden (1), leave (2).</summary>
    public List<Button> uiBtns = new();

    public int unrecycledMaterialAmount;
    public int sandDollarExchangeRate;

    /// <summary>The scene's material counter, which empties as the pieces drop in.</summary>
    public Label? wasteText;

    /// <summary>The exchange display and the pearls-found line (found when not set).</summary>
    public RecycleFactoryUIController? recycleFactoryUIController;

    /// <summary>From the press until the pearl step.</summary>
    public bool IsRecycling { get; private set; }

    /// <summary>After the pearl step: the visit's one recycling is over.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Raised when a recycling starts and when it is done.</summary>
    public event Action? StateChanged;

    /// <summary>What the last recycling paid (already stored at its press).</summary>
    public int PaidSandDollars { get; private set; }
    public int PaidPearls { get; private set; }

    /// <summary>The counters' figures while the recycling is shown; the stored balances otherwise.</summary>
    public int ShownMaterial => IsRecycling ? _shownMaterial : currencyManager?.unrecycledMaterial ?? 0;
    public int ShownSandDollars => IsRecycling ? _shownSandDollars : currencyManager?.sandDollar ?? 0;
    public int ShownPearls => IsRecycling ? _shownPearls : currencyManager?.pearls ?? 0;

    int _shownMaterial, _shownSandDollars, _shownPearls;
    int _recycling, _sandDollars, _pearls, _coins;
    bool _startedUp;
    Tween _binPulse;
    readonly Action _balancesChanged;

    public RecycleFactoryRecycleManager() => _balancesChanged = RefreshCounters;

    protected override void Awake() => StartUp();

    protected override void OnEnable() => CurrencyManager.BalancesChanged += _balancesChanged;

    protected override void OnDisable() => CurrencyManager.BalancesChanged -= _balancesChanged;

    /// <summary>
    /// Finds the currency manager and lays out the speech and the buttons for the balance. Runs once, before the
    /// factory manager reads the rate (it calls this first, whichever of the two wakes first).
    /// </summary>
    public void StartUp()
    {
        if (_startedUp) return;
        _startedUp = true;
        recycleFactoryUIController ??= FindObjectOfType<RecycleFactoryUIController>(true);
        currencyManager ??= CurrencyManager.Instance ?? FindObjectOfType<CurrencyManager>(true);
        if (currencyManager == null)
        {
            Log.Error("RecycleFactoryRecycleManager: no currency manager; nothing can be recycled here");
            return;
        }
        currencyManager.LoadData(); // the factory can be the first scene, before anything loaded the balances
        bool material = currencyManager.unrecycledMaterial != 0;
        SetSpeech(material ? LocalizationKeys.RecycleFactoryIntro : LocalizationKeys.NotEnoughMaterialRecycle);
        ShowButton(0, material);
        ShowButton(1, false);
        ShowButton(2, !material);
        RefreshCounters();
    }

    public void RefershConversionRate()
    {
        if (currencyManager != null) unrecycledMaterialAmount = currencyManager.unrecycledMaterial;
        sandDollarExchangeRate = unrecycledMaterialAmount;
        recycleFactoryUIController?.SetConversionRate(unrecycledMaterialAmount, sandDollarExchangeRate);
    }

    public void ActivateRecycleFactroy() => RefershConversionRate();

    public void RefrechRecycleFactroy() => RefershConversionRate();

    /// <summary>A whole number in [0, b) with b = material × the pearl figure ÷ 100 (0 when b is 0).</summary>
    public int CalculatePearlsChance()
    {
        long bound = PearlBound(unrecycledMaterialAmount);
        return bound <= 0 ? 0 : Rng.Range(0, (int)Math.Min(bound, int.MaxValue));
    }

    /// <summary>The pearl draw's bound, in 64 bits so a huge balance cannot wrap it negative.</summary>
    public static long PearlBound(int material) =>
        material <= 0 ? 0 : (long)material * RecycleFactoryDataStore.GetPearlChanceBaseLevel() / 100;

    /// <summary>The sand dollars of a recycling, capped at the largest balance rather than wrapping.</summary>
    public static int SandDollarsFor(int rate, int factor) => (int)Math.Clamp((long)rate * factor, 0, int.MaxValue);

    public void RecycleMaterial(bool multiply)
    {
        if (IsRecycling || IsDone)
        {
            Log.Info("RecycleFactoryRecycleManager: this visit's material is already recycled; the press pays nothing");
            return;
        }
        if (currencyManager != null) RefershConversionRate(); // the amount paid is exactly the amount removed
        if (unrecycledMaterialAmount <= 0) return;
        if (currencyManager == null)
        {
            Log.Error("RecycleFactoryRecycleManager: no currency manager; nothing is recycled");
            return;
        }

        int f = multiply ? 2 : 1;
        int s = SandDollarsFor(sandDollarExchangeRate, f);
        int p = f * CalculatePearlsChance();
        int material = unrecycledMaterialAmount;
        int sandBefore = currencyManager.sandDollar, pearlsBefore = currencyManager.pearls;

        IsRecycling = true; // the counters keep showing the old figures while the store moves
        if (!Commit(s, p))
        {
            IsRecycling = false;
            RefreshCounters();
            return;
        }
        _recycling = material;
        _sandDollars = s;
        _pearls = p;
        PaidSandDollars = s;
        PaidPearls = p;
        _shownMaterial = material;
        _shownSandDollars = sandBefore;
        _shownPearls = pearlsBefore;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"RecycleFactory: {material} material recycled into {s} sand dollars and {p} pearls{(multiply ? " (doubled)" : "")}; balances now {currencyManager.sandDollar} sand dollars, {currencyManager.pearls} pearls"));

        foreach (var b in uiBtns) b?.GameObject.SetActive(false);
        speechBubble?.SetActive(false);
        recycleFactoryUIController?.SetUpgradesLocked(true);
        StateChanged?.Invoke();
        RefreshCounters();

        if (mermaidTransform != null)
            Tweens.MoveLocal(mermaidTransform, KeeperTarget, KeeperMoveSeconds).SetDelay(KeeperDelay).SetEase(Ease.OutFlash)
                .OnComplete(() => { if (mermaidAnim != null && !mermaidAnim.IsDestroyed) mermaidAnim.SetTrigger(SpinTrigger); });
        var camera = Camera.Main;
        if (camera != null)
        {
            Tweens.Move(camera.Transform, CameraTarget, CameraSeconds).SetEase(Ease.InOutSine);
            Tweens.RotateLocal(camera.Transform, CameraTurn, CameraSeconds).SetEase(Ease.InOutSine);
        }
        if (multiply) AnalyticsSystem.LogFactoryRecycleTrashX2();
        else AnalyticsSystem.LogFactoryRecycleTrash();
        if (leftDoor != null) Tweens.RotateLocal(leftDoor, LeftDoorOpen, DoorSeconds).SetDelay(DoorDelay).SetEase(Ease.OutSine);
        if (rightDoor != null) Tweens.RotateLocal(rightDoor, RightDoorOpen, DoorSeconds).SetDelay(DoorDelay).SetEase(Ease.OutSine);
        if (mainAnimator != null)
        {
            mainAnimator.Enabled = true;
            if (mainAnimator.HasState(MachineRunState)) mainAnimator.Play(MachineRunState);
        }

        // Every step is timed from the press, so a late frame never pushes the later steps back.
        for (int i = 0; i < DropCount; i++) Invoke(Drop, FirstDropAt + DropInterval * i, unscaled: true);
        Invoke(Payout, PayoutAt, unscaled: true);
        _coins = Math.Min(s, MaxCoins);
        for (int i = 0; i < _coins; i++) Invoke(Coin, PayoutAt + CoinInterval * i, unscaled: true);
        Invoke(PearlStep, PayoutAt + CoinInterval * _coins, unscaled: true);
    }

    bool Commit(int sandDollars, int pearls)
    {
        var cm = currencyManager!;
        int addSand = Room(sandDollars, cm.sandDollar, "sand dollars");
        int addPearls = Room(pearls, cm.pearls, "pearls");
        bool ok;
        using (var group = KeyValueStore.BeginAtomic())
        {
            cm.RemoveAllCurrency(CurrencyType.UnrecycledMaterial);
            if (addSand > 0) cm.AddCurrency(CurrencyType.SandDollar, addSand);
            if (addPearls > 0) cm.AddCurrency(CurrencyType.Pearl, addPearls);
            DataStore.SetRecycleFactoryReached(0);
            ok = group.Commit();
        }
        if (ok) return true;
        cm.LoadData();
        Log.Error("RecycleFactoryRecycleManager: the payout could not be stored; nothing was recycled");
        return false;
    }

    /// <summary>What can be added to a balance without passing the largest whole number.</summary>
    static int Room(int amount, int balance, string what)
    {
        long room = (long)int.MaxValue - Math.Max(0, balance);
        if (amount <= room) return amount;
        Log.Warning($"RecycleFactoryRecycleManager: {amount} {what} would overflow the balance of {balance}; {room} are added");
        return (int)room;
    }

    void Drop()
    {
        int tenth = _recycling / DropCount;
        if (_shownMaterial >= tenth) _shownMaterial -= tenth;
        if (waste != null)
        {
            var copy = Instantiate(waste);
            if (wastePoint != null) copy.Transform.Position = wastePoint.Position;
            if (wasteMeshes.Count > 0)
            {
                var look = CollectableLooks.Build(wasteMeshes[Rng.Range(0, wasteMeshes.Count)], copy.Transform);
                look.Transform.LocalScale = Vector3.One * RecyclePieceMotion.WasteLookScale;
            }
            copy.SetActive(true);
        }
        AudioManager.Instance?.PlaySFX(Clips.MaterialRecycling);
        RefreshCounters();
    }

    void Payout()
    {
        if (_shownMaterial >= 1) _shownMaterial = 0;
        if (mainAnimator != null)
        {
            if (mainAnimator.HasState(MachineIdleState)) mainAnimator.Play(MachineIdleState);
            mainAnimator.Enabled = false;
        }
        if (bin3 != null) _binPulse = Tweens.ScaleY(bin3, BinPulseScaleY, BinPulseSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Flash(sandDollarText, CoinInterval * _coins);
        _shownSandDollars = Add(_shownSandDollars, _sandDollars - _coins);
        RefreshCounters();
    }

    void Coin()
    {
        if (sanddollar != null) Instantiate(sanddollar).SetActive(true);
        AudioManager.Instance?.PlaySFX(Clips.Coin);
        _shownSandDollars = Add(_shownSandDollars, 1);
        RefreshCounters();
    }

    void PearlStep()
    {
        if (_pearls > 0)
        {
            Flash(pearlText, PearlFlashHold);
            if (pearl != null) Instantiate(pearl).SetActive(true);
            AudioManager.Instance?.PlaySFX(Clips.CollectPearl);
            _shownPearls = Add(_shownPearls, _pearls);
            recycleFactoryUIController?.ShowPearlText(_pearls);
        }
        _binPulse.Kill(); // stopped where it is
        SetSpeech(LocalizationKeys.RecycleFactoryDone);
        speechBubble?.SetActive(true);
        ShowButton(2, true);
        IsRecycling = false;
        IsDone = true;
        RefershConversionRate();
        recycleFactoryUIController?.SetUpgradesLocked(false);
        StateChanged?.Invoke();
        RefreshCounters();
    }

    static int Add(int shown, int amount) => (int)Math.Clamp((long)shown + amount, int.MinValue, int.MaxValue);

    static void Flash(Label? label, float hold)
    {
        if (label == null) return;
        Tweens.Kill(label);
        Tweens.ColorTo(() => label.Color, c => label.Color = c, FlashColor, FlashSeconds).SetTarget(label);
        Tweens.ColorTo(() => label.Color, c => label.Color = c, CounterColor, FlashSeconds).SetDelay(hold).SetTarget(label);
    }

    void SetSpeech(string key)
    {
        if (speechText == null || LocalizationSystem.instance == null) return;
        speechText.Text = LocalizationSystem.instance.GetIDString(key);
    }

    void ShowButton(int index, bool shown)
    {
        if (index < uiBtns.Count && uiBtns[index] != null) uiBtns[index].GameObject.SetActive(shown);
    }

    void RefreshCounters()
    {
        SetNumber(wasteText, ShownMaterial);
        SetNumber(sandDollarText, ShownSandDollars);
        SetNumber(pearlText, ShownPearls);
    }

    static void SetNumber(Label? label, int value)
    {
        if (label != null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
