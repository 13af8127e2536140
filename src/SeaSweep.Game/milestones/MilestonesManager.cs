using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.Storage;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The milestone track of the main menu: which milestones the all-time waste has reached, the cards that show them,
/// and the claims. Each claim pays its reward and marks the milestone claimed in one atomic store write, so a process
/// killed half-way neither loses the reward nor pays it twice; the prize panel then shows the next waiting milestone
/// and closes after the last.
/// </summary>
public class MilestonesManager : SceneSingleton<MilestonesManager>
{
    /// <summary>Added to a card's top when the track is scrolled to it, so the card before it peeks in.</summary>
    public const float SnapMargin = 100f;

    public GameObject? milestonePanel;
    public Template? milestoneCardTemplate;
    public Transform? milestoneCardsContainer;
    public List<Milestone> milestonesList = new();
    public List<Milestone> milestonesToBeClaimedList = new();
    public List<MilestoneCardlUIController> milestonesCards = new();
    public List<MilestoneCardlUIController> completedMilestonesCards = new();
    public int currentClaimIndex;
    public int CurrentTotalMilestonesProgress;
    public int totalWasteLeft;
    public MilestoneManagerUIController? milestoneManagerUIController;
    public PrizePanelController? prizePanelController;
    public bool isMilestoneInitialized;
    public ScrollRect? scrollRect;
    public RectTransform? contentPanel;

    /// <summary>Position in the track of the milestone in progress; the track's length when every one is reached.</summary>
    public int CurrentMilestoneIndex { get; private set; }

    /// <summary>Raised after a claim has landed (the milestone claimed).</summary>
    public event Action<Milestone>? MilestoneClaimed;

    bool _trackLoaded;
    bool _rebuildPending;
    bool _showingClaims;
    readonly Func<bool> _waiting;
    readonly Action<string?> _snapFromShop;
    readonly Action<CharacterShopItem> _completeFromShop;

    public MilestonesManager()
    {
        _waiting = IsMilestoneAvilableToBeClaimed;
        _snapFromShop = SnapMilestoneNamed;
        _completeFromShop = CompleteCharacterMilestone;
    }

    protected override void Awake()
    {
        // The new-game set-up makes a stand-in manager outside the menu; only a live menu's manager answers for the track.
        Instance ??= this;
    }

    protected override void Start()
    {
        Instance = this;
        MainMenuController.MilestoneWaiting = _waiting;
        ShopManager.SnapMilestone = _snapFromShop;
        ShopManager.CompleteCharacterMilestone = _completeFromShop;
        milestoneManagerUIController ??= FindObjectOfType<MilestoneManagerUIController>(true);
        prizePanelController ??= FindObjectOfType<PrizePanelController>(true);
        if (prizePanelController != null) prizePanelController.Hidden += OnPrizePanelHidden;
        SetMileStoneLevel();
        SetMileStoneUI();
        if (milestonesToBeClaimedList.Count > 0) ShowClaim();
    }

    protected override void OnDestroy()
    {
        if (prizePanelController != null) prizePanelController.Hidden -= OnPrizePanelHidden;
        if (MainMenuController.MilestoneWaiting == _waiting) MainMenuController.MilestoneWaiting = null;
        if (ShopManager.SnapMilestone == _snapFromShop) ShopManager.SnapMilestone = null;
        if (ShopManager.CompleteCharacterMilestone == _completeFromShop) ShopManager.CompleteCharacterMilestone = null;
        base.OnDestroy();
    }

    /// <summary>The track from content/milestones.json unless a scene or test set one.</summary>
    public List<Milestone> EnsureTrack()
    {
        if (_trackLoaded) return milestonesList;
        _trackLoaded = true;
        if (milestonesList.Count == 0) milestonesList = MilestoneTrackLoader.Load();
        return milestonesList;
    }

    /// <summary>Cumulative waste needed to reach milestone <paramref name="index"/> (inclusive), after the cost factor.</summary>
    public int CumulativeCost(int index)
    {
        long sum = 0;
        var track = EnsureTrack();
        for (int k = 0; k <= index && k < track.Count; k++) sum += track[k].GetWasteCost();
        return (int)Math.Min(sum, int.MaxValue);
    }

    /// <summary>Works out which milestones the total has reached, fills the claim list and builds the cards; once per build.</summary>
    public void SetMileStoneLevel()
    {
        if (isMilestoneInitialized) return;
        var track = EnsureTrack();
        totalWasteLeft = DataStore.GetTotalWasteCollected();
        currentClaimIndex = 0;
        CurrentTotalMilestonesProgress = 0;
        milestonesToBeClaimedList.Clear();
        milestonesCards.Clear();
        completedMilestonesCards.Clear();

        int i = 0;
        for (; i < track.Count; i++)
        {
            var m = track[i];
            int t = m.GetWasteCost();
            CurrentTotalMilestonesProgress = (int)Math.Min((long)CurrentTotalMilestonesProgress + t, int.MaxValue);
            if (totalWasteLeft < t) break;
            totalWasteLeft -= t;
            if (!m.IsClaimed()) milestonesToBeClaimedList.Add(m);
        }
        CurrentMilestoneIndex = i;
        bool allReached = i >= track.Count;

        if (milestoneCardTemplate != null && milestoneCardsContainer != null)
        {
            for (int k = 0; k < track.Count; k++)
            {
                var card = Instantiate(milestoneCardTemplate, milestoneCardsContainer).GetComponent<MilestoneCardlUIController>();
                if (card == null)
                {
                    Log.Error("Milestones: the card template has no MilestoneCardlUIController; no cards are shown");
                    break;
                }
                milestonesCards.Add(card);
                var m = track[k];
                card.SetCard(m);
                if (k < i || m.IsClaimed())
                {
                    card.SetCompleted();
                    if (k < i && !m.IsClaimed()) card.SetWaiting(true);
                    completedMilestonesCards.Add(card);
                }
                else if (k == i) card.ShowProgress(CurrentTotalMilestonesProgress, DataStore.GetTotalWasteCollected());
            }
        }
        if (allReached) milestoneManagerUIController?.MilestonesCompleted();
        foreach (var card in completedMilestonesCards) card.SetIndex();
        isMilestoneInitialized = true;
    }

    /// <summary>The screen's overall bar: the total collected against the threshold of the milestone in progress.</summary>
    public void SetMileStoneUI()
    {
        if (milestoneManagerUIController == null) return;
        int total = DataStore.GetTotalWasteCollected();
        milestoneManagerUIController.SetMileStoneSliderValues(CurrentTotalMilestonesProgress, total);
        var track = EnsureTrack();
        if (CurrentMilestoneIndex < track.Count)
            milestoneManagerUIController.SetTillNext(track[CurrentMilestoneIndex], Math.Max(0, CurrentTotalMilestonesProgress - total));
    }

    public bool IsMilestoneAvilableToBeClaimed()
    {
        SetMileStoneLevel();
        return currentClaimIndex < milestonesToBeClaimedList.Count;
    }

    /// <summary>The milestone the prize panel shows, or null when none waits.</summary>
    public Milestone? CurrentClaim => currentClaimIndex < milestonesToBeClaimedList.Count ? milestonesToBeClaimedList[currentClaimIndex] : null;

    /// <summary>Claims the milestone shown in the prize panel, then shows the next one or closes the panel.</summary>
    public void ClaimMileStone()
    {
        var m = CurrentClaim;
        if (m == null) return;
        if (m.IsClaimed())
        {
            // Claimed meanwhile (a character taken in the shop): nothing to pay.
            Advance();
            return;
        }
        bool landed;
        using (var group = KeyValueStore.BeginAtomic())
        {
            MilestonesDataStore.SetMilestoneClaimed(1, m.name);
            m.UnlockMilestone();
            landed = group.Commit();
        }
        CurrencyManager.Instance?.LoadData();
        if (!landed)
        {
            // The store refused the group: nothing was paid, the milestone still waits and the panel stays.
            Log.Error($"Milestones: the claim of {m.name} could not be stored; it stays waiting");
            return;
        }
        AnalyticsSystem.LogClaimMilestone(Milestone.Text(m.milestoneTitle));
        m.RefreshRewardScreens();
        var card = CardOf(m);
        card?.SetWaiting(false);
        MilestoneClaimed?.Invoke(m);
        Advance();
    }

    void Advance()
    {
        currentClaimIndex++;
        if (CurrentClaim != null) ShowClaim();
        else
        {
            _showingClaims = false;
            prizePanelController?.HidePrizePanel();
        }
    }

    /// <summary>Opens the prize panel on the milestone waiting at the claim position.</summary>
    public void ShowClaim()
    {
        var m = CurrentClaim;
        if (m == null || prizePanelController == null) return;
        _showingClaims = true;
        prizePanelController.showPrizePanel(m.milestoneImage, m.GetMilestonePrizeText(), ClaimMileStone);
        prizePanelController.SetMilestoneTitle();
        prizePanelController.SetHeadline(Milestone.Text(m.milestoneTitle));
    }

    /// <summary>Opens the prize panel on a waiting milestone chosen on its card.</summary>
    public void ShowClaim(Milestone milestone)
    {
        int at = milestonesToBeClaimedList.IndexOf(milestone);
        if (at < 0 || milestone.IsClaimed()) return;
        // claims stay in track order: the first waiting one comes first
        currentClaimIndex = Math.Min(currentClaimIndex, at);
        while (CurrentClaim is { } c && c.IsClaimed()) currentClaimIndex++;
        ShowClaim();
    }

    void OnPrizePanelHidden()
    {
        // Closed without claiming: the rest wait for the next visit (or their cards).
        if (_showingClaims)
        {
            _showingClaims = false;
            currentClaimIndex = 0;
            while (CurrentClaim is { } c && c.IsClaimed()) currentClaimIndex++;
        }
        if (_rebuildPending)
        {
            _rebuildPending = false;
            Rebuild();
        }
    }

    /// <summary>The shop gave a character that a milestone would give: the milestone counts as claimed, unpaid.</summary>
    public void CompleteCharacterMilestone(CharacterShopItem shopItem)
    {
        foreach (var m in EnsureTrack())
            if (m is ShopItemMilestone s && s.milestoneShopItem != null
                && (ReferenceEquals(s.milestoneShopItem, shopItem) || s.milestoneShopItem.PlayerPrefID == shopItem.PlayerPrefID))
            {
                ClaimCharacterMileStoneForFree(m);
                return;
            }
    }

    public void ClaimCharacterMileStoneForFree(Milestone completedMileStone)
    {
        MilestonesDataStore.SetMilestoneClaimed(1, completedMileStone.name);
        RequestRebuild();
    }

    /// <summary>Builds the track again; while the prize panel is open it waits until the panel closes.</summary>
    public void RequestRebuild()
    {
        if (prizePanelController != null && prizePanelController.IsOpen)
        {
            _rebuildPending = true;
            return;
        }
        Rebuild();
    }

    void Rebuild()
    {
        isMilestoneInitialized = false;
        foreach (var card in milestonesCards)
            if (card != null && !card.IsDestroyed) World.DestroyImmediate(card.GameObject);
        milestonesCards.Clear();
        completedMilestonesCards.Clear();
        SetMileStoneLevel();
        SetMileStoneUI();
    }

    public MilestoneCardlUIController? CardOf(Milestone milestone)
    {
        foreach (var card in milestonesCards)
            if (card != null && !card.IsDestroyed && card.currentMilestone == milestone) return card;
        return null;
    }

    /// <summary>The milestone of this name on the track, or null.</summary>
    public Milestone? Find(string milestoneName)
    {
        foreach (var m in EnsureTrack())
            if (m.name == milestoneName) return m;
        return null;
    }

    /// <summary>The shop's way in: the track at the milestone of that name, or at the current card when there is none.</summary>
    public void SnapMilestoneNamed(string? milestoneName)
    {
        FindObjectOfType<MainMenuController>()?.OpenMilestonePanel();
        var m = milestoneName != null ? Find(milestoneName) : null;
        if (m != null) SnapMilestone(m);
        else
        {
            Log.Warning($"Milestones: no milestone named {milestoneName ?? "(none)"} on the track; showing the current one");
            OpenCurrent();
        }
    }

    /// <summary>Opens the milestone screen scrolled to a milestone, its card highlighted.</summary>
    public void SnapMilestone(Milestone milestone)
    {
        OpenPanel();
        foreach (var card in milestonesCards)
        {
            if (card == null || card.IsDestroyed || card.currentMilestone != milestone) continue;
            card.SetActive();
            SnapTo(card.RectTransform);
        }
    }

    /// <summary>Opens the milestone screen at the milestone in progress (or the last one when all are reached).</summary>
    public void OpenPanel()
    {
        if (milestonePanel == null) return;
        milestonePanel.SetActive(true);
        Canvas.ForceUpdateCanvases();
    }

    /// <summary>
    /// Opens the milestone screen at the card that matters now: the first one waiting for its claim, else the one in
    /// progress, else (all done) the first of the list; the keys start on it.
    /// </summary>
    public void OpenCurrent()
    {
        OpenPanel();
        SetMileStoneLevel();
        MilestoneCardlUIController? target = null;
        foreach (var card in milestonesCards)
            if (card != null && !card.IsDestroyed && card.IsWaiting) { target = card; break; }
        var track = EnsureTrack();
        if (target == null && CurrentMilestoneIndex < track.Count) target = CardOf(track[CurrentMilestoneIndex]);
        if (target == null && milestoneCardsContainer != null && milestoneCardsContainer.ChildCount > 0)
            target = milestoneCardsContainer.GetChild(0).GameObject.GetComponent<MilestoneCardlUIController>();
        if (target != null)
        {
            SnapTo(target.RectTransform);
            // the keys start on that card
            milestonePanel?.GetComponent<UIFocusNavigator>()?.Focus(target.GetComponent<Button>());
        }
        else if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 1;
    }

    /// <summary>
    /// Scrolls the cards so the target's top sits <see cref="SnapMargin"/> below the view's top, within the scroll's
    /// limits. Worked out in the list's own units from the card stack, so it holds while the screen is still popping in.
    /// </summary>
    public void SnapTo(RectTransform target)
    {
        if (scrollRect == null || contentPanel == null) return;
        if (!MilestoneListFocus.CardTop(contentPanel, target, out float top, out _)) return;
        float hidden = Math.Max(0, contentPanel.Rect.Height - scrollRect.ViewRect.Rect.Height);
        contentPanel.AnchoredPosition = new Vector2(contentPanel.AnchoredPosition.X, Math.Clamp(top - SnapMargin, 0, hidden));
        scrollRect.StopMovement();
    }

    /// <summary>The milestone part of a new game: every mark back to 0 and every reward taken back.</summary>
    public void ResetAll()
    {
        using var group = KeyValueStore.BeginAtomic();
        foreach (var m in EnsureTrack())
        {
            MilestonesDataStore.SetMilestoneCompleted(0, m.name);
            MilestonesDataStore.SetMilestoneClaimed(0, m.name);
            m.LockMilestone();
        }
        if (!group.Commit()) Log.Error("Milestones: the new-game reset could not be stored");
    }
}
