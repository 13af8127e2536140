/*
 * Assembles the widgets of the milestone screen in code and hands them over already wired to their
 * controllers. Build lays out the header and an empty scrolling list, adds the progress, keyboard
 * and list-focus components to the root, leaves the screen closed and returns the references in
 * Parts. It creates no cards: CardTemplate describes one, and its instances belong under
 * Parts.Content, because MilestoneListFocus looks for cards among that object's direct children.
 * Texts and bar values start blank here; MilestoneManagerUIController fills the header and
 * MilestoneCardlUIController fills each card.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// Builds the milestone screen of the main menu: a dialog with the track's overall bar and what the next milestone
/// needs, above a scrolling column of cards (the card template is built here too), and the close control.
/// </summary>
public static class MilestonePanelBuilder
{
    /// <summary>
    /// The header offsets in Build are fixed numbers chosen for this size; only the overall bar's
    /// width is computed from it (1540 - 120 = 1420, so 60 stays free on each side).
    /// </summary>
    public static readonly Vector2 DialogSize = new(1540, 980);
    public const float CardHeight = 200f;
    public const float CardSpacing = 22f;

    /// <summary>The alpha of cards beyond the one in progress (progress and completed cards show at 1).</summary>
    public const float LaterCardAlpha = 0.6f;

    /// <summary>
    /// Handles to the built screen. Root is the dialog's parent, so switching it on or off shows or
    /// hides the dialog together with the controllers attached to it.
    /// </summary>
    public sealed class Parts
    {
        public required GameObject Root;
        public required Button CloseButton;
        public required ScrollRect Scroll;
        public required RectTransform Content;
        public required MilestoneManagerUIController Screen;
        public required UIFocusNavigator Navigator;
    }

    public static Parts Build(Transform canvasRoot)
    {
        var dialog = UiKit.Dialog("MilestonesPanel", canvasRoot, DialogSize);
        // UiKit.Dialog returns the panel, not the screen: the object to toggle, and to carry the
        // components, is its parent.
        var root = dialog.Transform.Parent!.GameObject;
        root.AddComponent(new ChildScalingTween { duration = 0.25f });
        var t = dialog.Transform;

        var icon = UiKit.Icon("Icon", t, Icons.Milestone, UiKit.Accent, new Vector2(0, 1), new Vector2(90, -78), 76);
        _ = icon;
        var title = UiKit.Text("Title", t, "", 62, UiKit.TextLight, bold: true, h: HorizontalAlign.Left);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(520, -78), new Vector2(780, 90));
        title.Wrap = false;
        // The title and the finished-track line get a fixed text key; the other header labels stay
        // empty until the controller writes them, as their text depends on progress.
        MainMenuSceneBuilder.Keyed(title, LocalizationKeys.MainMenuMilestones);
        var close = UiKit.IconButton("CloseButton", t, Icons.Close, new Vector2(1, 1), new Vector2(-76, -76), 100, UiKit.Coral);

        // The overall progress: what the next milestone still needs, its reward, and the bar.
        var tillNext = UiKit.Text("TillNextMilestone", t, "", 40, UiKit.TextLight, bold: true, h: HorizontalAlign.Left);
        tillNext.RectTransform.Place(new Vector2(0, 1), new Vector2(540, -165), new Vector2(1000, 56));
        tillNext.Wrap = false;
        var desc = UiKit.Text("TillNextMilestoneDesc", t, "", 34, new Color(0.8f, 0.92f, 0.96f), h: HorizontalAlign.Left);
        desc.RectTransform.Place(new Vector2(0, 1), new Vector2(540, -214), new Vector2(1000, 48));
        desc.Wrap = false;
        var numbers = UiKit.Text("MilestoneProgression", t, "", 44, UiKit.Accent, bold: true, h: HorizontalAlign.Right);
        numbers.RectTransform.Place(new Vector2(1, 1), new Vector2(-250, -180), new Vector2(420, 60));
        numbers.Wrap = false;
        var bar = UiKit.ProgressBar("MilestoneProgressionSlider", t, new Vector2(0.5f, 1), new Vector2(0, -268), new Vector2(DialogSize.X - 120, 40), UiKit.Accent);
        var done = UiKit.Text("AllDone", t, "", 50, UiKit.Leaf, bold: true);
        done.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(1300, 80));
        done.Wrap = false;
        MainMenuSceneBuilder.Keyed(done, LocalizationKeys.MilestoneAllDone);
        // Hidden until MilestonesCompleted switches it on through completedMark and hides the bar
        // and the two "till next" labels, whose space it overlaps.
        done.GameObject.SetActive(false);

        // The cards scroll under the header, clipped to the dialog.
        var view = UIFactory.CreateRect("Viewport", t);
        // The top inset of 320 keeps the cards below the header: the bar is centred 268 down and
        // 40 high, so it ends at 288 and leaves a gap of 32. The visible height is 980 - 320 - 36
        // = 624.
        view.Stretch(40, 320, 40, 36);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.ScrollSensitivity = 120;
        var content = UIFactory.CreateRect("Content", view.Transform);
        content.StretchTop(0);
        // MilestoneListFocus reads this group's top padding and spacing to work out where a card
        // starts, so cards must be stacked by this layout and not placed by hand. Three cards
        // already need 3 * 200 + 2 * 22 = 644 before padding, more than the 624 visible, so the
        // list scrolls from the third card on.
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = true;
        layout.Spacing = CardSpacing;
        layout.Padding = new UIPadding(16, 16, 12, 24);
        content.GameObject.AddComponent<ContentSizeFitter>();
        scroll.Content = content;

        // Only the dialog's own widgets are assigned. The bubble, the menu character and the extra
        // bars stay unset, and the controller skips whichever of them is missing.
        var screen = root.AddComponent(new MilestoneManagerUIController
        {
            mileStoneProgressionText = numbers,
            tillNextMilestoneText = tillNext,
            tillNextMilestoneDescText = desc,
            mileStoneProgressionSlider = bar,
            completedMark = done.GameObject,
        });
        // Escape routes and the first focus both go to the close control, which exists even while
        // the list has no cards.
        var nav = root.AddComponent(new UIFocusNavigator { BackButton = close, FirstSelected = close });
        root.AddComponent(new MilestoneListFocus { navigator = nav, scroll = scroll, content = content });
        // Closed last, once the components are attached and wired; whoever opens the screen
        // activates Parts.Root.
        root.SetActive(false);
        return new Parts { Root = root, CloseButton = close, Scroll = scroll, Content = content, Screen = screen, Navigator = nav };
    }

    /// <summary>The card template: picture, titles, progress bar and numbers, completed mark, claim control, highlight.</summary>
    public static Template CardTemplate() => new("MilestoneCard", parent =>
    {
        var card = UIFactory.CreateImage("MilestoneCard", parent!, UiKit.RowColor);
        // The width is only a starting value, since the list's layout controls it; the height is
        // kept and is what the list stacks.
        card.RectTransform.SizeDelta = new Vector2(1400, CardHeight);
        card.CornerRadius = 40;
        card.ShadowColor = UiKit.Shadow;
        card.ShadowOffset = new Vector2(0, -6);
        // A card is a control: the keys step from card to card, and the wheel and drags reach the list through it.
        var cardButton = card.GameObject.AddComponent<Button>();
        cardButton.TargetGraphic = card;
        // The controller finds this group by type to change the card's alpha. A card starts
        // dimmed, and ShowProgress or SetCompleted raises it to 1; nothing in the controller dims
        // it again.
        var group = card.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = LaterCardAlpha;
        var t = card.Transform;

        // Reaches 6 beyond the card on each side, so its corner radius is the card's 40 + 6. The
        // controller's SetActive shows it and OnDisable hides it, so a reopened screen starts
        // without it.
        var highlight = UIFactory.CreateImage("Active", t, Color.Clear);
        highlight.RectTransform.Stretch(-6, -6, -6, -6);
        highlight.CornerRadius = 46;
        highlight.OutlineWidth = 7;
        highlight.OutlineColor = UiKit.Accent;
        highlight.RaycastTarget = false;
        highlight.GameObject.SetActive(false);

        var badge = UIFactory.CreateImage("MilestoneImage", t, PrizePicture.DefaultBadge);
        badge.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(156, 156));
        // Half of the 156 side, which makes the badge a circle; the tick below does the same with
        // 60 of 120.
        badge.CornerRadius = 78;
        badge.OutlineWidth = 4;
        badge.OutlineColor = new Color(1f, 1f, 1f, 0.7f);
        badge.RaycastTarget = false;
        var picture = UIFactory.CreateImage("Icon", badge.Transform, UiKit.Accent, Icons.Star);
        picture.RectTransform.Stretch(28, 28, 28, 28);
        picture.RaycastTarget = false;

        // Uses nearly the full card height because its text has two lines, while Title keeps to
        // the strip above the bar. The controller shows one or the other. The 300 kept free on the
        // right holds the tick or the claim control, which spans 25 to 275 from the edge.
        var preview = UiKit.Text("PreviewTitle", t, "", 46, UiKit.TextLight, bold: true, h: HorizontalAlign.Left);
        preview.RectTransform.Stretch(220, 18, 300, 18);
        var title = UiKit.Text("Title", t, "", 46, UiKit.TextLight, bold: true, h: HorizontalAlign.Left);
        title.RectTransform.Stretch(220, 22, 300, 100);
        title.Wrap = false;

        // This extra level is required: the controller hides the progress by switching off the
        // parent of cardProgressPanel. With the panel directly under the card, SetCard would
        // switch off the whole card.
        var holder = UIFactory.CreateRect("ProgressHolder", t);
        holder.Stretch(220, 110, 60, 24);
        var progress = UIFactory.CreateRect("CardProgressPanel", holder.Transform);
        progress.Stretch();
        // Pinned by its left end. At the template width of 1400 the holder is 1400 - 220 - 60 =
        // 1120 wide, so the numbers start at 860 and clear the 820 long bar by 40.
        var bar = UiKit.ProgressBar("ProgressSlider", progress.Transform, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(820, 40), UiKit.Accent, new Vector2(0, 0.5f));
        var numbers = UiKit.Text("ProgressText", progress.Transform, "", 40, UiKit.Accent, bold: true, h: HorizontalAlign.Right);
        numbers.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(260, 56));
        numbers.Wrap = false;

        var tick = UIFactory.CreateImage("Completed", t, UiKit.Leaf, null);
        tick.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(120, 120));
        tick.CornerRadius = 60;
        tick.OutlineWidth = 5;
        tick.OutlineColor = UiKit.TextLight;
        tick.RaycastTarget = false;
        var tickIcon = UIFactory.CreateImage("Tick", tick.Transform, UiKit.TextLight, Icons.Tick);
        tickIcon.RectTransform.Stretch(22, 22, 22, 22);
        tickIcon.RaycastTarget = false;

        var claim = UiKit.Button("ClaimButton", t, "", new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(250, 110), UiKit.Accent, 44);
        MainMenuSceneBuilder.Keyed(UiKit.CaptionOf(claim)!, LocalizationKeys.MilestoneClaim);
        MainMenuSceneBuilder.InkOn(claim);
        // Hidden until SetWaiting(true). The controller's IsWaiting reads this active flag, so it
        // also decides whether Claim does anything.
        claim.GameObject.SetActive(false);

        var controller = card.GameObject.AddComponent(new MilestoneCardlUIController
        {
            titleText = title,
            previewTitleText = preview,
            completedBoxObject = tick.GameObject,
            progressSlider = bar,
            progressTextSlider = numbers,
            cardProgressPanel = progress.GameObject,
            milestoneImage = badge,
            milestoneIcon = picture,
            active = highlight.GameObject,
            claimButton = claim,
        });
        // wired here: the cards of a closed screen never wake, and their claim must still work
        claim.OnClick.AddListener(controller.Claim);
        // The whole card claims too, which lets a keyboard user press the focused card. On a card
        // that is not waiting, Claim returns at once.
        cardButton.OnClick.AddListener(controller.Claim);
        return card.GameObject;
    });
}
