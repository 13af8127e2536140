using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The gift-box giveaway: every box holds a prize from the table; the first box tapped opens, the other pillars
/// sink away, and three seconds later its prize is paid and shown. Playing starts the one-day cooldown as the scene
/// loads, so a giveaway that never opened costs the player nothing.
/// </summary>
public sealed class MrSealMiniGameManager : Behaviour
{
    public const float FogDensity = 0.03f;
    public const float PayoutDelaySeconds = 3f;
    public const float ChosenPillarY = -16f;
    public const float OtherPillarY = -20f;

    public Color fogColour = new(0.12f, 0.4f, 0.52f);
    public List<GiftBoxController> giftBoxControllersList = new();
    public List<GameObject> pillers = new();
    public RectTransform? banner;
    public GameObject? desc;
    public bool isClickable;
    public PrizeManager? prizeManager;
    public Prize? wonPrize;
    public int prizeAmount;

    /// <summary>The pillar of the box that was chosen, once one was.</summary>
    public GameObject? ChosenPillar { get; private set; }

    protected override void Awake()
    {
        var settings = GameObject.Scene?.Settings;
        if (settings != null)
        {
            settings.FogEnabled = true;
            settings.FogColor = fogColour;
            settings.FogDensity = FogDensity;
        }
    }

    protected override void Start()
    {
        MiniGameTimeManager.SetNewExpiryTime(MiniGameTypes.MrSeal);
        NotificationsSystem.Instance?.RefreshNotifications(); // the "new gift" notice for the end of this cooldown
        prizeManager ??= FindObjectOfType<PrizeManager>();
        SetBoxes();
        isClickable = true;
    }

    public void SetBoxes()
    {
        foreach (var box in giftBoxControllersList)
            box.SetBox(this, prizeManager?.SelectPrize() ?? new Prize());
    }

    public bool BoxClicked(Prize prize, GameObject? pillar)
    {
        if (!isClickable) return false;
        foreach (var box in giftBoxControllersList) box.StopAnimation();
        if (banner != null)
        {
            var b = banner;
            Tweens.AnchoredPositionY(() => b.AnchoredPosition, v => b.AnchoredPosition = v, 450f, 0.25f).SetEase(Ease.InSine)
                .OnComplete(() => b.GameObject.SetActive(false));
        }
        desc?.SetActive(false);
        isClickable = false;
        ChosenPillar = pillar;
        foreach (var p in pillers)
        {
            if (p == pillar) Tweens.MoveLocalY(p.Transform, ChosenPillarY, 0.5f).SetEase(Ease.OutBounce);
            else Tweens.MoveLocalY(p.Transform, OtherPillarY, 0.5f).SetEase(Ease.OutBounce).SetDelay(Rng.Range(0f, 0.5f));
        }
        wonPrize = prize;
        if (prize.prizeType != PrizeType.None) Invoke(showPrize, PayoutDelaySeconds);
        return true;
    }

    public void showPrize()
    {
        if (wonPrize is CurrencyPrize currency)
        {
            prizeAmount = currency.DrawAmount();
            prizeManager?.ComputeCurrenyPrize(currency, prizeAmount);
            return;
        }
        FindObjectOfType<ScenesController>()?.GoToMainMenuScene();
    }

    /// <summary>The box showing at a screen position: 0 is the leftmost.</summary>
    public GiftBoxController? BoxAtScreenPlace(int place)
    {
        return ScreenOrder.AtPlace(giftBoxControllersList, place);
    }
}
