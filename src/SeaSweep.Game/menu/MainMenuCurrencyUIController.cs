/*
 * Copies the balances held by CurrencyManager, and the waste total read from DataStore, into the
 * menu's labels. Start does this once if a manager exists; while the component is enabled, the
 * static BalancesChanged event runs the same refresh again.
 */
using System.Globalization;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>The menu's balances and the all-time waste counter, rewritten after every currency change.</summary>
public sealed class MainMenuCurrencyUIController : Behaviour
{
    public Label? unrecycledMaterialCurrencyText;
    public Label? sandDollarCurrencyText;
    public Label? pearlsCurrencyText;
    public Label? totalWasteCollectedCurrencyText;
    public GameObject? PlasticContainer;
    public CurrencyManager? currencyManager;

    readonly Action _changed;

    public MainMenuCurrencyUIController() => _changed = RefreshUIContainers;

    /// <summary>
    /// The event is static, so a handler left on it would keep this component reachable and called;
    /// OnDisable removes the same stored delegate.
    /// </summary>
    protected override void OnEnable() => CurrencyManager.BalancesChanged += _changed;
    protected override void OnDisable() => CurrencyManager.BalancesChanged -= _changed;

    protected override void Start()
    {
        currencyManager ??= CurrencyManager.Instance;
        if (currencyManager != null) RefreshUIContainers();
    }

    public void RefreshUIContainers()
    {
        currencyManager ??= CurrencyManager.Instance;
        // Without a live manager every label keeps its last text, the waste total included,
        // although that comes from DataStore.
        if (currencyManager == null || currencyManager.IsDestroyed) return;
        Set(unrecycledMaterialCurrencyText, currencyManager.unrecycledMaterial);
        Set(sandDollarCurrencyText, currencyManager.sandDollar);
        Set(pearlsCurrencyText, currencyManager.pearls);
        Set(totalWasteCollectedCurrencyText, DataStore.GetTotalWasteCollected());
    }

    public void HidePlasticContainer() => PlasticContainer?.SetActive(false);
    public void ShowPlasticContainer() => PlasticContainer?.SetActive(true);

    static void Set(Label? label, int value)
    {
        if (label != null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
