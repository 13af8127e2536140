using System.Globalization;
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The factory screen's texts and upgrade buttons: the exchange display, the pearls-found line, the warning shown
/// when an upgrade cannot be paid, and the two upgrade cards. While a recycling runs the cards slide away and cannot
/// be pressed; they come back when it is done.
/// </summary>
public sealed class RecycleFactoryUIController : Behaviour
{
    public const float WarningSeconds = 1f;
    public const float PearlTextSeconds = 5f;
    public const float SlideSeconds = 0.35f;
    public const float SlideDistance = 620f;

    public Label? wasteAmountExchangeText;
    public Label? sandDollarExchangeText;
    public Label? pearlsFoundText;
    public GameObject? warningText;
    public Button? factoryLevelButton;
    public Label? currentFactoryLevelText;
    public Label? nextFactoryLevelText;
    public Label? nextFactoryLevelPriceText;
    public Button? pearlChanceButton;
    public Label? currentPearlChanceLevelText;
    public Label? nextPearlChanceLevelText;
    public Label? nextPearlChanceLevelPriceText;

    /// <summary>The sand-dollar marks beside the two prices; hidden with the price at the top level.</summary>
    public GameObject? factoryPriceIcon;
    public GameObject? pearlChancePriceIcon;

    /// <summary>The marks that fill the two buttons at the top level, where there is no price.</summary>
    public GameObject? factoryMaxMark;
    public GameObject? pearlChanceMaxMark;

    /// <summary>The backing of the pearls-found line, shown while it has text.</summary>
    public GameObject? pearlsFoundPanel;

    /// <summary>The upgrade cards' holder, slid aside while a recycling runs.</summary>
    public RectTransform? upgradePanel;

    /// <summary>The exchange display's holder, hidden while a recycling runs (its figures are spent).</summary>
    public GameObject? exchangePanel;

    DelayedCall? _hideWarning, _hidePearls;
    Vector2 _panelHome;
    bool _panelHomeKnown;

    public bool UpgradesLocked { get; private set; }

    protected override void Awake()
    {
        if (upgradePanel != null)
        {
            _panelHome = upgradePanel.AnchoredPosition;
            _panelHomeKnown = true;
        }
    }

    public void ActivateRecycleFactory()
    {
        HidePearlText();
        HideWarning();
    }

    public void ActivateFactoryUpgradeButton(int currentFactoryLevel, int currentFactoryLevelPrice) =>
        Activate(factoryLevelButton, currentFactoryLevelText, nextFactoryLevelText, nextFactoryLevelPriceText, factoryPriceIcon, factoryMaxMark,
            currentFactoryLevel, currentFactoryLevelPrice);

    public void DeactivateFactoryUpgradeButton(int currentFactoryLevel) =>
        Deactivate(factoryLevelButton, currentFactoryLevelText, nextFactoryLevelText, nextFactoryLevelPriceText, factoryPriceIcon, factoryMaxMark,
            currentFactoryLevel);

    /// <summary>
    /// The pearl card reads as a chance: "Current chance 5%" and the next chance, one step of
    /// <see cref="RecycleFactoryDataStore.GetPearlChanceBaseLevel"/> up ("level 6" after a chance of 5 would mean nothing).
    /// </summary>
    public void ActivatePearlChanceButton(int currentPearlLevel, int currentPearlChanceLevelPrice)
    {
        Activate(pearlChanceButton, currentPearlChanceLevelText, nextPearlChanceLevelText, nextPearlChanceLevelPriceText, pearlChancePriceIcon,
            pearlChanceMaxMark, currentPearlLevel, currentPearlChanceLevelPrice);
        SetText(currentPearlChanceLevelText, Format(LocalizationKeys.FactoryCurrentChance, currentPearlLevel));
        int step = RecycleFactoryDataStore.GetPearlChanceBaseLevel();
        SetText(nextPearlChanceLevelText, Format(LocalizationKeys.FactoryNextChance, currentPearlLevel > int.MaxValue - step ? currentPearlLevel : currentPearlLevel + step));
    }

    public void DeactivatePearlChanceButton(int currentPearlLevel)
    {
        Deactivate(pearlChanceButton, currentPearlChanceLevelText, nextPearlChanceLevelText, nextPearlChanceLevelPriceText, pearlChancePriceIcon,
            pearlChanceMaxMark, currentPearlLevel);
        SetText(currentPearlChanceLevelText, Format(LocalizationKeys.FactoryCurrentChance, currentPearlLevel));
    }

    void Activate(Button? button, Label? current, Label? next, Label? price, GameObject? icon, GameObject? maxMark, int x, int p)
    {
        maxMark?.SetActive(false);
        SetText(current, Format(LocalizationKeys.FactoryCurrentLevel, x));
        SetText(next, Format(LocalizationKeys.FactoryNextLevel, x == int.MaxValue ? x : x + 1));
        SetText(price, Number(p));
        icon?.SetActive(true);
        if (button != null) button.Interactable = !UpgradesLocked;
    }

    void Deactivate(Button? button, Label? current, Label? next, Label? price, GameObject? icon, GameObject? maxMark, int x)
    {
        maxMark?.SetActive(true);
        SetText(current, Format(LocalizationKeys.FactoryCurrentLevel, x));
        SetText(next, RunScreenText.Lookup(LocalizationKeys.FactoryMaxLevel));
        SetText(price, "");
        icon?.SetActive(false);
        if (button != null) button.Interactable = false;
    }

    /// <summary>
    /// While a recycling runs the cards are out of reach (not pressable and slid aside) and the exchange display is
    /// hidden. Unlocking only lets the pointer back; the upgrade manager lays the buttons out again, which keeps a
    /// top-level button unpressable.
    /// </summary>
    public void SetUpgradesLocked(bool locked)
    {
        if (UpgradesLocked == locked) return;
        UpgradesLocked = locked;
        exchangePanel?.SetActive(!locked);
        if (locked)
        {
            if (factoryLevelButton != null) factoryLevelButton.Interactable = false;
            if (pearlChanceButton != null) pearlChanceButton.Interactable = false;
            HideWarning();
        }
        if (upgradePanel == null || !_panelHomeKnown) return;
        var to = locked ? _panelHome + new Vector2(SlideDistance, 0) : _panelHome;
        var panel = upgradePanel;
        Tweens.Kill(panel);
        Tweens.AnchoredPosition(() => panel.AnchoredPosition, v => panel.AnchoredPosition = v, to, SlideSeconds)
            .SetEase(locked ? Ease.InSine : Ease.OutBack).SetTarget(panel);
    }

    /// <summary>Shows the warning for a second; a second warning within that second starts the second again.</summary>
    public void ShowWarning()
    {
        _hideWarning?.Cancel();
        warningText?.SetActive(true);
        _hideWarning = Invoke(HideWarning, WarningSeconds, unscaled: true);
    }

    public void HideWarning()
    {
        _hideWarning?.Cancel();
        _hideWarning = null;
        warningText?.SetActive(false);
    }

    public void ShowPearlText(int pearlsFound)
    {
        _hidePearls?.Cancel();
        SetText(pearlsFoundText, Format(pearlsFound == 1 ? LocalizationKeys.FactoryOnePearlFound : LocalizationKeys.FactoryPearlsFound, pearlsFound));
        pearlsFoundPanel?.SetActive(true);
        _hidePearls = Invoke(HidePearlText, PearlTextSeconds, unscaled: true);
    }

    public void HidePearlText()
    {
        _hidePearls?.Cancel();
        _hidePearls = null;
        SetText(pearlsFoundText, "");
        pearlsFoundPanel?.SetActive(false);
    }

    public void SetConversionRate(int wasteAmount, int SandDollarAmount)
    {
        SetText(wasteAmountExchangeText, Number(wasteAmount));
        SetText(sandDollarExchangeText, Number(SandDollarAmount));
    }

    public bool IsWarningShown => warningText is { ActiveSelf: true };

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    /// <summary>A text of the table with its number put in for "{0}"; a text without the mark gets the number after it.</summary>
    public static string Format(string key, int number)
    {
        string n = Number(number);
        string text = RunScreenText.Lookup(key);
        if (text.Contains("{0}")) return text.Replace("{0}", n);
        if (text.Length == 0) return n;
        Log.Warning($"RecycleFactoryUIController: the text of '{key}' has no {{0}} for its number; the number goes after it");
        return text + " " + n;
    }
}
