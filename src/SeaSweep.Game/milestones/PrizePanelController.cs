using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The modal prize pop-up shared by the milestone track and the mini games: a title, a headline, a picture on a badge,
/// a rich text naming the prize, a claim control and a close control. One prize at a time; showing another replaces
/// the one shown. Build one with <see cref="PrizePanelBuilder.Build"/>.
/// <para>
/// The claim control runs the action given to <see cref="showPrizePanel(PrizePicture, string, Action?)"/> (the
/// milestone track claims there and shows the next prize or closes the panel itself); without an action it just
/// closes the panel. The close control and Escape close it. With the bot playing, the claim control presses itself
/// after <see cref="AutoplayClaimSeconds"/>, so bot runs go on through every prize.
/// </para>
/// </summary>
public sealed class PrizePanelController : Behaviour
{
    public const float AutoplayClaimSeconds = 0.35f;

    static List<PrizePanelController> _live => GameStatics.V.LivePrizePanels;

    public GameObject? prizePanelObject;
    public Label? prizeTitleText;
    public Label? prizeText;
    public Image? prizeImage;
    public Image? prizeIcon;
    public Label? prizeHeadlineText;
    public Button? claimButton;
    public Button? closeButton;

    Action? _onClaim;
    double _autoClaimAt = -1;

    /// <summary>Raised each time the panel closes (claimed or closed).</summary>
    public event Action? Hidden;

    /// <summary>Raised when the claim control is pressed, before its action runs.</summary>
    public event Action? ClaimPressed;

    public bool IsOpen => prizePanelObject != null && prizePanelObject.ActiveSelf;

    /// <summary>True while any prize panel of the loaded scenes is open (the menu's bot waits for it).</summary>
    public static bool AnyOpen
    {
        get
        {
            foreach (var p in _live)
                if (!p.IsDestroyed && p.IsOpen) return true;
            return false;
        }
    }

    /// <summary>The action the claim control runs for the prize shown, or null (it then closes the panel).</summary>
    public Action? ClaimAction => _onClaim;

    protected override void Awake()
    {
        _live.Add(this);
        claimButton?.OnClick.AddListener(Claim);
        closeButton?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy() => _live.Remove(this);

    /// <summary>Shows the panel with a prize: plays the small win, sets the picture and the text, clears the headline.</summary>
    public void showPrizePanel(PrizePicture prizeSprite, string prizeText) => showPrizePanel(prizeSprite, prizeText, null);

    /// <summary>The same with an icon id (<see cref="Icons"/>) as the picture, in the colour the game gives that icon.</summary>
    public void showPrizePanel(string? prizeSprite, string prizeText) =>
        showPrizePanel(PrizePicture.Of(prizeSprite ?? Icons.Star), prizeText, null);

    /// <summary>As <see cref="showPrizePanel(PrizePicture, string)"/>, the claim control running <paramref name="onClaim"/>.</summary>
    public void showPrizePanel(PrizePicture prizeSprite, string prizeText, Action? onClaim)
    {
        AudioManager.Instance?.PlaySFX(Clips.SmallWinSound);
        _onClaim = onClaim;
        prizePanelObject?.SetActive(true);
        if (this.prizeText != null) this.prizeText.Text = prizeText;
        if (prizeImage != null && prizeIcon != null) prizeSprite.ApplyTo(prizeImage, prizeIcon);
        SetHeadline("");
        SetClaimCaption(onClaim != null ? LocalizationKeys.MilestoneClaim : LocalizationKeys.GeneralCollect);
        _autoClaimAt = GameSession.Autoplay ? Time.UnscaledTime + AutoplayClaimSeconds : -1;
    }

    public void HidePrizePanel()
    {
        _autoClaimAt = -1;
        if (!IsOpen) return;
        prizePanelObject!.SetActive(false);
        _onClaim = null;
        Hidden?.Invoke();
    }

    /// <summary>Title "Reward" (the mini games' prizes).</summary>
    public void SetRewardTitle() => SetTitle(LocalizationKeys.PrizeReward);

    /// <summary>Title "Milestone completed!" (the track's prizes).</summary>
    public void SetMilestoneTitle() => SetTitle(LocalizationKeys.MilestoneCompleted);

    /// <summary>A smaller line under the title (the milestone's own title); empty hides it.</summary>
    public void SetHeadline(string text)
    {
        if (prizeHeadlineText == null) return;
        prizeHeadlineText.Text = text;
        prizeHeadlineText.GameObject.SetActive(text.Length > 0);
    }

    void SetTitle(string key)
    {
        if (prizeTitleText != null && LocalizationSystem.instance != null) prizeTitleText.Text = LocalizationSystem.instance.GetIDString(key);
    }

    void SetClaimCaption(string key)
    {
        var caption = claimButton != null ? UiKit.CaptionOf(claimButton) : null;
        if (caption != null && LocalizationSystem.instance != null) caption.Text = LocalizationSystem.instance.GetIDString(key);
    }

    /// <summary>What the claim control does.</summary>
    public void Claim()
    {
        if (!IsOpen) return;
        AudioManager.Instance?.PlaySFX(Clips.ItemUnlock);
        _autoClaimAt = -1;
        ClaimPressed?.Invoke();
        var action = _onClaim;
        if (action != null) action();
        else HidePrizePanel();
    }

    /// <summary>What the close control and Escape do: the prize stays unclaimed.</summary>
    public void Close()
    {
        AudioManager.Instance?.PlayUISound();
        HidePrizePanel();
    }

    protected override void Update()
    {
        if (_autoClaimAt >= 0 && IsOpen && Time.UnscaledTime >= _autoClaimAt) Claim();
    }
}
