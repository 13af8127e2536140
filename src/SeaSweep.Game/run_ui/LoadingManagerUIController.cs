using System.Globalization;
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The run's loading screen: an ocean fact with a model beside it, a loading label that counts dots while the track
/// is built and then offers to play, and the tap that starts the run. A retried level skips the fact and starts by
/// itself once the track is ready.
/// </summary>
public sealed class LoadingManagerUIController : Behaviour, ILoadingFactDisplay
{
    /// <summary>Pearls and sand dollars paid, each, for sharing the fact on show.</summary>
    public const int FactShareReward = 50;
    public const float DotInterval = 0.25f;
    public const string ShareSource = "LoadingScreen";

    public GameObject? loadingPanelUIObject;
    /// <summary>The run's own interface, hidden while the loading screen is up.</summary>
    public GameObject? MainCanvas;
    public Label? loadingText;

    /// <summary>Parts that stand over the run's own interface: hidden at the start instead of fading over it.</summary>
    public List<GameObject> hideAtStart = new();
    public CanvasGroup? canvasGroup;
    public RectTransform? charParent;
    public Button? startBtn;
    /// <summary>The visible face of the start control (the whole screen takes the tap).</summary>
    public Image? startBtnImage;
    public Button? shareBtn;
    public GameObject? extraShareOptions;
    public GameObject? shareText;
    public GameObject? currencyPanel;
    public Label? sandDollarText;
    public Label? pearlText;
    /// <summary>Where the reward icons fly to.</summary>
    public RectTransform? sandDollarTarget;
    public RectTransform? pearlTarget;
    public GetLoadingFact? loadingFact;
    /// <summary>Fixed captions, filled from the text table when the screen wakes.</summary>
    public Label? factTitleText;
    public Label? levelText;
    /// <summary>The fact's card: hidden with the fact on a retried level.</summary>
    public GameObject? factPanel;
    public Label? factText;
    public Label? factReward;
    public string factString = "";
    public bool isChar;
    public bool sameRun;

    /// <summary>The selected character's model and how the loading screen poses it (size in interface units).</summary>
    public Template? characterTemplate;
    public float characterScale = 1f;
    public Vector3 characterRotation;

    /// <summary>The copy of a model on show under <see cref="charParent"/>, if any.</summary>
    public GameObject? spawnedModel;

    bool _dotsRunning;
    float _dotsTime;
    int _dotsShown = -1;
    string _dotsBase = LocalizationKeys.Loading;
    bool _startUsable;
    bool _tapped;

    static readonly string[] Dots = { "", ".", "..", "..." };

    protected override void Awake()
    {
        ShowBalances();
        if (factTitleText != null) factTitleText.Text = Text(LocalizationKeys.LoadingDidYouKnow, "Did you know?");
        if (levelText != null)
            levelText.Text = Text(LocalizationKeys.Level, "Level") + " " + Format(DataStore.GetCurrentLevelNum());
        var shareCaption = shareText != null ? shareText.GetComponent<Label>() : null;
        if (shareCaption != null) shareCaption.Text = Text(LocalizationKeys.LoadingShareReward, "");
    }

    protected override void Update()
    {
        if (_dotsRunning) AdvanceDots(Time.DeltaTime);
        if (_startUsable && !_tapped && (InputState.WasKeyPressed(Key.Enter) || InputState.WasKeyPressed(Key.Space)))
            TappedToStart();
    }

    public void StartLoading()
    {
        SetActive(shareBtn?.GameObject, false);
        SetActive(extraShareOptions, false);
        SetActive(shareText, false);
        SetActive(currencyPanel, false);

        sameRun = GameplayManager.sameRun;
        if (sameRun)
        {
            if (charParent != null) charParent.AnchoredPosition = Vector2.Zero;
            SpawnCharacterModel();
            SetActive(shareBtn?.GameObject, false);
            SetActive(factText?.GameObject, false);
            SetActive(factPanel, false);
            if (startBtnImage != null) startBtnImage.Enabled = false;
        }
        else
        {
            loadingFact ??= GetComponent<GetLoadingFact>() ?? FindObjectOfType<GetLoadingFact>(true);
            if (loadingFact == null) Log.Warning("Loading screen: no fact picker in the scene; showing no fact");
            // The level plan has just seeded the shared generator with the level number; the fact's draws must not
            // shift what the level's segments draw after them.
            var levelRandom = Rng.State;
            factString = loadingFact?.GetFact() ?? "";
            Rng.State = levelRandom;
            if (loadingFact == null) SpawnGeneralModel();
            if (factText != null) factText.Text = factString;
            // An empty table leaves nothing to show; the card goes rather than stand empty.
            SetActive(factPanel, factString.Length > 0);
            if (factReward != null) factReward.Text = "+" + FactShareReward.ToString(CultureInfo.InvariantCulture);
        }

        if (startBtn != null)
        {
            startBtn.OnClick.RemoveListener(TappedToStart);
            startBtn.OnClick.AddListener(TappedToStart);
            startBtn.Interactable = false;
        }
        _startUsable = false;
        _tapped = false;

        SetActive(loadingPanelUIObject, true);
        if (canvasGroup != null) { canvasGroup.Alpha = 1f; canvasGroup.BlocksRaycasts = true; }
        SetActive(MainCanvas, false);

        _dotsBase = Text(LocalizationKeys.Loading, "Loading");
        _dotsTime = 0f;
        _dotsShown = -1;
        _dotsRunning = true;
        AdvanceDots(0f);
    }

    public void EndLoading()
    {
        _dotsRunning = false;
        // The bot plays a run as a retry would: no one is there to tap.
        if (sameRun || GameSession.Autoplay)
        {
            TappedToStart();
            return;
        }
        if (loadingText != null) loadingText.Text = Text(LocalizationKeys.GeneralPlay, "Play");
        if (startBtn != null) startBtn.Interactable = true;
        if (startBtnImage != null) startBtnImage.Color = UiKit.Accent;
        // Dark on the yellow pill: white on yellow is hard to read.
        if (loadingText != null) loadingText.Color = UiKit.Ink;
        _startUsable = true;
    }

    public void TappedToStart()
    {
        if (_tapped) return;
        _tapped = true;
        _startUsable = false;
        _dotsRunning = false;
        if (startBtn != null) startBtn.Interactable = false;

        if (charParent != null)
        {
            var holder = charParent;
            Tweens.Kill(holder);
            if (isChar)
                Tweens.AnchoredPositionX(() => holder.AnchoredPosition, v => holder.AnchoredPosition = v, 1500f, 0.75f).SetTarget(holder);
            else
                holder.GameObject.SetActive(false);
        }

        var gameplay = GameplayManager.Instance;
        if (gameplay == null) Log.Error("Loading screen: the scene has no GameplayManager; the run cannot start");
        else gameplay.StartRun();

        if (canvasGroup != null)
        {
            var group = canvasGroup;
            // Taps go to the run as soon as it starts, not after the fade.
            group.BlocksRaycasts = false;
            Tweens.Fade(() => group.Alpha, a => group.Alpha = a, 0f, 0.8f).SetTarget(group)
                .OnComplete(() => SetActive(loadingPanelUIObject, false));
        }
        else SetActive(loadingPanelUIObject, false);

        // Texts over the run's own bar and counters would ghost through them while the screen fades: they go now.
        foreach (var o in hideAtStart) SetActive(o, false);
        SetActive(MainCanvas, true);
    }

    // ---- models ----

    public void SpawnCharacterModel()
    {
        var copy = PlaceModel(characterTemplate);
        if (copy != null)
        {
            copy.Transform.LocalRotation = MathX.Euler(characterRotation);
            copy.Transform.LocalScale = new Vector3(characterScale);
        }
        isChar = true;
    }

    public void SpawnGeneralModel() => SpawnCharacterModel();

    public void SpawnPlasticModel(IFactPlastic plastic)
    {
        if (plastic is Plastic kind) SpawnPlasticModel(kind);
        else
        {
            Log.Warning($"Loading screen: plastic kind '{plastic?.ID}' has no model; showing the character");
            SpawnGeneralModel();
        }
    }

    public void SpawnPlasticModel(Plastic ps)
    {
        var copy = PlaceModel(ps.model);
        if (copy != null)
        {
            var e = copy.Transform.LocalEulerAngles;
            copy.Transform.LocalRotation = MathX.Euler(e.X, ps.uiYRotation, e.Z);
            copy.Transform.LocalScale = new Vector3(ps.uiScale);
        }
        else Log.Warning($"Loading screen: plastic kind '{ps.ID}' has no model template");
        isChar = false;
        if (charParent != null)
        {
            var holder = charParent;
            Tweens.Kill(holder);
            float y = holder.AnchoredPosition.Y;
            Tweens.AnchoredPositionY(() => holder.AnchoredPosition, v => holder.AnchoredPosition = v, y + 20f, 1f)
                .SetEase(Ease.InOutFlash).SetLoops(-1, LoopType.Yoyo).SetTarget(holder);
        }
    }

    GameObject? PlaceModel(Template? template)
    {
        if (spawnedModel != null && !spawnedModel.IsDestroyed)
        {
            // Out of sight now; the destroy itself waits for the end of the frame.
            spawnedModel.SetActive(false);
            Destroy(spawnedModel);
        }
        spawnedModel = null;
        if (charParent == null)
        {
            Log.Warning("Loading screen: no model holder; the model is left out");
            return null;
        }
        if (template == null) return null;
        var copy = Instantiate(template, charParent.Transform);
        copy.Transform.LocalPosition = Vector3.Zero;
        UILayers.SetLayerRecursive(copy, UILayers.UI);
        copy.SetActive(true);
        spawnedModel = copy;
        return copy;
    }

    // ---- sharing ----

    /// <summary>Pays the reward for a share of the fact on show (the platform's share sheet reports success here).</summary>
    public void SharedSuccessfully()
    {
        if (shareBtn != null) shareBtn.Interactable = false;
        loadingFact?.FactSharedSuccessfully();
        AnalyticsSystem.LogSuccessfulShare(ShareSource);
        SetActive(currencyPanel, true);

        var from = shareBtn != null ? shareBtn.RectTransform : null;
        AudioManager.Instance?.PlaySFX(Clips.Coin);
        FlyIcons(Icons.Pearl, UiKit.PearlColor, from, pearlTarget);
        FlyIcons(Icons.SandDollar, UiKit.SandDollarColor, from, sandDollarTarget);

        int sand = Balance(CurrencyType.SandDollar), pearls = Balance(CurrencyType.Pearl);
        var sandLabel = sandDollarText;
        var pearlLabel = pearlText;
        if (pearlLabel != null)
            Tweens.Counter(pearls, pearls + FactShareReward, 0.5f, v => pearlLabel.Text = Format(v)).SetDelay(0.5f).SetTarget(pearlLabel);
        if (sandLabel != null)
            Tweens.Counter(sand, sand + FactShareReward, 0.5f, v => sandLabel.Text = Format(v)).SetDelay(0.5f).SetTarget(sandLabel)
                .OnComplete(PayShareReward);
        else PayShareReward();
    }

    void PayShareReward()
    {
        SetActive(factReward?.GameObject, false);
        if (shareBtn != null)
        {
            var button = shareBtn.GameObject;
            Tweens.Scale(button.Transform, 0f, 0.25f).OnComplete(() => SetActive(button, false));
        }
        var currency = CurrencyManager.Instance;
        if (currency == null)
        {
            Log.Warning("Loading screen: no currency manager; the share reward is written to the store directly");
            DataStore.SetCurrency(CurrencyType.SandDollar, DataStore.GetCurrency(CurrencyType.SandDollar) + FactShareReward);
            DataStore.SetCurrency(CurrencyType.Pearl, DataStore.GetCurrency(CurrencyType.Pearl) + FactShareReward);
            return;
        }
        currency.AddCurrency(CurrencyType.SandDollar, FactShareReward);
        currency.AddCurrency(CurrencyType.Pearl, FactShareReward);
    }

    // Ten icons, one every 1/15 s, from the share control into the balance they add to.
    void FlyIcons(string icon, Color color, RectTransform? from, RectTransform? to)
    {
        if (from == null || to == null) return;
        for (int i = 0; i < 10; i++)
        {
            var img = UIFactory.CreateImage("FlyingIcon", from.GameObject.Transform, color, icon);
            img.RaycastTarget = false;
            var rect = img.RectTransform;
            rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
            rect.SetParent(to, true);
            float delay = i / 15f;
            var go = img.GameObject;
            Tweens.AnchoredPositionY(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, 0f, 0.5f)
                .SetDelay(delay).SetEase(Ease.OutFlash).SetTarget(rect).OnComplete(() => Destroy(go));
            Tweens.AnchoredPositionX(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, 0f, 0.4f)
                .SetDelay(delay).SetEase(Ease.OutFlash).SetTarget(rect);
        }
    }

    // ---- helpers ----

    void ShowBalances()
    {
        if (sandDollarText != null) sandDollarText.Text = Format(Balance(CurrencyType.SandDollar));
        if (pearlText != null) pearlText.Text = Format(Balance(CurrencyType.Pearl));
    }

    // The store is the master copy; the manager's cache may not have been loaded yet this early in the scene.
    static int Balance(CurrencyType type) => DataStore.GetCurrency(type);

    static string Text(string key, string withoutTable)
    {
        var localization = LocalizationSystem.instance;
        return localization != null ? localization.GetIDString(key) : withoutTable;
    }

    static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    void AdvanceDots(float dt)
    {
        _dotsTime += dt;
        // A hair of slack so a frame that lands exactly on a step counts it despite float rounding.
        int step = (int)((_dotsTime + 1e-4f) / DotInterval) % Dots.Length;
        if (step == _dotsShown || loadingText == null) return;
        _dotsShown = step;
        loadingText.Text = _dotsBase + Dots[step];
    }

    static void SetActive(GameObject? go, bool active)
    {
        if (go != null && !go.IsDestroyed) go.SetActive(active);
    }
}
