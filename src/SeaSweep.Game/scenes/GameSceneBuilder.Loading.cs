/*
 * Covers the run with a loading screen, built as one panel on its own high-sorted canvas.
 * AddLoadingScreen first makes the widgets with empty texts, then adds the components that fill
 * them, because GetLoadingFact, LoadingManagerUIController and LoadingManager are handed
 * references to finished widgets. BuildLoadingBackdrop runs before the other widgets so its water,
 * light, sand and bubbles lie behind them. The method reads the canvas and the model out of
 * RunSceneParts, so it has to run after the steps that settle those two.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

public static partial class GameSceneBuilder
{
    /// <summary>Above the run's own interface, so the loading screen covers everything until the tap.</summary>
    public const int LoadingCanvasSortOrder = 100;

    static readonly Color LoadingWater = new(0.03f, 0.19f, 0.29f);
    /// <summary>
    /// The alpha is tiny because eight layers of it overlap: with ordinary blending they add up to
    /// 1 - 0.965^8, about 25% cover, where all of them meet. Raising it a little brightens the top
    /// a lot.
    /// </summary>
    static readonly Color LoadingWaterLight = new(0.4f, 0.8f, 0.9f, 0.035f);
    static readonly Color LoadingSand = new(0.5f, 0.52f, 0.42f);
    static readonly Color LoadingSandFar = new(0.27f, 0.42f, 0.44f);
    static readonly Color LoadingBubble = new(0.75f, 0.95f, 1f, 0.1f);
    /// <summary>
    /// The start pill's colour as built; the controller receives the same image as startBtnImage,
    /// so it can recolour it later.
    /// </summary>
    static readonly Color LoadingWaiting = new(0.1f, 0.42f, 0.52f);

    // The fact-and-model screen that covers the run while its track is built, and the plastic kinds it talks about.
    static void AddLoadingScreen(RunSceneParts parts)
    {
        // This list goes to GetLoadingFact as plasticSource at the end of the method, so a plastic
        // kind missing here is missing from what the fact component is given.
        var reference = new GameObject("Reference").AddComponent<Reference>();
        reference.plastics.Add(Plastic.Of(PlasticType.Bottle, 118f, 25f));
        reference.plastics.Add(Plastic.Of(PlasticType.Straw, 118f, 35f));
        reference.plastics.Add(Plastic.Of(PlasticType.Bag, 128f, 200f));
        reference.plastics.Add(Plastic.Of(PlasticType.SixPack, 132f, 15f));

        var canvas = UiKit.Canvas("LoadingCanvas", LoadingCanvasSortOrder);
        var panel = UIFactory.CreatePanel("LoadingPanel", canvas.Transform);
        // The group sits on the panel that parents the whole screen, so the controller can treat
        // backdrop, card and buttons as one through its canvasGroup field.
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        BuildLoadingBackdrop(panel.Transform);

        // The model stands left of the fact; a retried level puts it in the middle.
        var charParent = UIFactory.CreateRect("CharParent", panel.Transform);
        // The circle's centre is 800 left of the fact card's. Their half widths, 280 and 460, take
        // up 740 of that and leave a gap of 60; widening either one eats into it.
        charParent.Place(new Vector2(0.5f, 0.5f), new Vector2(-470, 20), new Vector2(560, 560));
        var halo = UIFactory.CreateImage("Halo", charParent.Transform, new Color(0.35f, 0.8f, 0.9f, 0.16f));
        halo.RectTransform.Stretch();
        // Half of the 560 square, which rounds it into a full circle. The ring below follows the
        // same rule: inset by 40 on each side it is 480 wide, so its radius is 240. Resize the
        // parent and both radii must change too.
        halo.CornerRadius = 280;
        halo.RaycastTarget = false;
        // The fill is clear so that only the outline shows and the halo stays visible through the
        // ring.
        var ring = UIFactory.CreateImage("Ring", charParent.Transform, Color.Clear);
        ring.RectTransform.Stretch(40, 40, 40, 40);
        ring.CornerRadius = 240;
        ring.OutlineWidth = 6;
        ring.OutlineColor = new Color(0.6f, 0.92f, 1f, 0.25f);
        ring.RaycastTarget = false;

        var card = UiKit.Panel("FactCard", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(330, 40), new Vector2(920, 500), UiKit.PanelLight, 44);
        card.RaycastTarget = false;
        // Anchored to the card's top edge with no offset, so the tab stays on that edge if the
        // card's height changes. The radius of 48 is half its height of 96, which gives round
        // ends.
        var titleTab = UiKit.Panel("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(520, 96), UiKit.Accent, 48);
        titleTab.RaycastTarget = false;
        var info = UIFactory.CreateImage("Icon", titleTab.Transform, UiKit.Ink, Icons.Info);
        info.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(60, 60));
        info.RaycastTarget = false;
        var title = UiKit.Text("Text", titleTab.Transform, "", 46, UiKit.Ink, bold: true);
        // The first inset is wider than the third to leave room for the info icon at the tab's
        // left end.
        title.RectTransform.Stretch(100, 8, 36, 8);
        title.Wrap = false;
        var fact = UiKit.Text("FactText", card.Transform, "", 52, UiKit.Ink);
        fact.RectTransform.Stretch(64, 84, 64, 48);
        fact.LineSpacing = 1.15f;
        // Facts differ in length; a long one may shrink from 52 to fit the card, but not below 30.
        fact.MinFontSize = 30;

        var level = UiKit.Panel("LevelPill", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(420, 96),
            new Color(0.03f, 0.14f, 0.22f, 0.82f), 48);
        level.RaycastTarget = false;
        var levelText = UiKit.Text("Text", level.Transform, "", 54, UiKit.TextLight, bold: true);
        levelText.RectTransform.Stretch(24, 6, 24, 6);
        levelText.Wrap = false;

        // The whole screen takes the tap; the pill is what the player reads.
        var start = UIFactory.CreateButton("StartButton", panel.Transform, Color.Clear);
        // Stretched over the panel, yet created before the share button, so that button comes
        // later among the siblings and can still receive its own taps.
        start.RectTransform.Stretch();
        var pill = UIFactory.CreateImage("Face", start.Transform, LoadingWaiting);
        pill.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(600, 124));
        pill.CornerRadius = 62;
        pill.ShadowColor = UiKit.Shadow;
        pill.ShadowOffset = new Vector2(0, -7);
        // The pill is only the button's face; leaving it out of hit tests lets a tap on it land on
        // the full-screen button behind.
        pill.RaycastTarget = false;
        // The button's own image is clear, so its press feedback would be invisible there;
        // pointing it at the pill makes the state changes show.
        start.TargetGraphic = pill;
        var loadingText = UiKit.Text("LoadingText", pill.Transform, "", 58, UiKit.TextLight, bold: true);
        loadingText.RectTransform.Stretch(30, 6, 30, 6);
        loadingText.Wrap = false;

        // Sharing needs a share sheet; the screen hides these when loading starts, as it always does.
        var share = UiKit.IconButton("ShareButton", panel.Transform, Icons.Share, new Vector2(0.5f, 0.5f), new Vector2(740, -240), 120, UiKit.Teal);
        var reward = UiKit.Text("FactReward", share.Transform, "", 40, UiKit.Accent, bold: true);
        reward.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, -30), new Vector2(200, 56));
        reward.Wrap = false;
        var shareText = UiKit.Text("ShareText", panel.Transform, "", 36, UiKit.TextLight);
        shareText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(330, -290), new Vector2(820, 80));
        var extraShare = UIFactory.CreateRect("ExtraShareOptions", panel.Transform);
        extraShare.Place(new Vector2(0.5f, 0.5f), new Vector2(740, -100), new Vector2(120, 260));

        var currency = UIFactory.CreateRect("CurrencyPanel", panel.Transform);
        currency.StretchTop(130, 30);
        // Both counters hang from the right edge, 340 apart, so they keep their distance from that
        // edge on wider screens.
        var sandText = UiKit.Counter("SandDollars", currency.Transform, Icons.SandDollar, UiKit.SandDollarColor, new Vector2(1, 0.5f), new Vector2(-560, 0));
        var pearlText = UiKit.Counter("Pearls", currency.Transform, Icons.Pearl, UiKit.PearlColor, new Vector2(1, 0.5f), new Vector2(-220, 0));

        var loadingFact = panel.GameObject.AddComponent<GetLoadingFact>();
        // MainCanvas is null when no run screen has made a canvas yet. The two currency targets
        // are the parents of the counter texts, so they depend on how UiKit.Counter nests its
        // label. A model without a SourceTemplate falls back to a template that builds the
        // placeholder creature.
        var ui = panel.GameObject.AddComponent(new LoadingManagerUIController
        {
            loadingPanelUIObject = panel.GameObject,
            MainCanvas = parts.Canvas?.GameObject,
            loadingText = loadingText,
            canvasGroup = group,
            charParent = charParent,
            startBtn = start,
            startBtnImage = pill,
            shareBtn = share,
            extraShareOptions = extraShare.GameObject,
            shareText = shareText.GameObject,
            currencyPanel = currency.GameObject,
            sandDollarText = sandText,
            pearlText = pearlText,
            sandDollarTarget = sandText.Transform.Parent?.GameObject.GetComponent<RectTransform>(),
            pearlTarget = pearlText.Transform.Parent?.GameObject.GetComponent<RectTransform>(),
            loadingFact = loadingFact,
            factTitleText = title,
            levelText = levelText,
            factPanel = card.GameObject,
            factText = fact,
            factReward = reward,
            characterTemplate = parts.Model.SourceTemplate ?? new Template("LoadingCharacter", p => PlaceholderCreature.Build(p!)),
            characterScale = 112f,
            characterRotation = new Vector3(14, 145, 0),
        });
        // Both stand where the run's level bar and counters come up.
        ui.hideAtStart.Add(level.GameObject);
        ui.hideAtStart.Add(loadingText.GameObject);
        // The two components point at each other. The controller took loadingFact in its
        // initializer, so this half of the link has to wait until ui exists.
        loadingFact.loadingManagerUIController = ui;
        loadingFact.plasticSource = reference;
        panel.GameObject.AddComponent(new LoadingManager { loadingManagerUIController = ui });
    }

    /// <summary>
    /// Paints from back to front by creation order: water, light, far dunes, near dunes, floor,
    /// bubbles. Moving a block changes what covers what.
    /// </summary>
    static void BuildLoadingBackdrop(Transform panel)
    {
        var water = UIFactory.CreateImage("Water", panel, LoadingWater);
        water.RectTransform.Stretch();
        // Light falls in from the surface: faint layers that add up towards the top.
        for (int k = 0; k < 8; k++)
        {
            // Each layer is shorter and narrower than the last, from 2300 by 1400 down to 1460 by
            // 350. All hang from the top edge, so the overlap is deepest there and thins out
            // downwards.
            float h = 1400 - k * 150;
            var light = UIFactory.CreateImage("SurfaceLight", panel, LoadingWaterLight);
            light.RectTransform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(2300 - k * 120, h));
            light.CornerRadius = h / 2;
            light.RaycastTarget = false;
        }
        // Dunes along the floor, the far ones darker in the haze.
        (float x, float y, float w, float h, Color c)[] dunes =
        {
            (0.1f, 0, 1000, 300, LoadingSandFar), (0.5f, -30, 1200, 300, LoadingSandFar), (0.92f, 10, 1000, 320, LoadingSandFar),
            (0.26f, -40, 1300, 230, LoadingSand), (0.8f, -50, 1300, 220, LoadingSand),
        };
        // The array lists the far dunes first, so the nearer, lighter sand is drawn over them.
        foreach (var (x, y, w, h, c) in dunes)
        {
            var dune = UIFactory.CreateImage("Dune", panel, c);
            dune.RectTransform.Place(new Vector2(x, 0f), new Vector2(0, y), new Vector2(w, h));
            dune.CornerRadius = h / 2;
            dune.RaycastTarget = false;
        }
        var floor = UIFactory.CreateImage("Floor", panel, LoadingSand);
        floor.RectTransform.StretchBottom(40);
        floor.RaycastTarget = false;

        (float x, float y, float size)[] bubbles =
        {
            (0.06f, 0.3f, 46), (0.1f, 0.62f, 26), (0.16f, 0.84f, 60), (0.42f, 0.8f, 22), (0.66f, 0.83f, 38),
            (0.84f, 0.88f, 30), (0.93f, 0.6f, 54), (0.96f, 0.28f, 24), (0.72f, 0.14f, 34), (0.3f, 0.18f, 20),
        };
        for (int i = 0; i < bubbles.Length; i++)
        {
            // x and y are fractions of the panel, not pixels: (0.06, 0.3) is 6% across and 30% up
            // at any screen size.
            var (x, y, size) = bubbles[i];
            var b = UIFactory.CreateImage("Bubble", panel, LoadingBubble);
            // Declared inside the loop so each tween's lambdas move their own bubble. The drift
            // grows with size, from 32 for the smallest (20) to 48 for the largest (60), and i % 4
            // picks a one-way time of 1.6, 2.05, 2.5 or 2.95 seconds. The loop is endless, so the
            // tween is tied to rect as its target.
            var rect = b.RectTransform;
            rect.Place(new Vector2(x, y), Vector2.Zero, new Vector2(size, size));
            b.CornerRadius = size / 2;
            b.OutlineWidth = 3;
            b.OutlineColor = new Color(0.85f, 0.98f, 1f, 0.28f);
            b.RaycastTarget = false;
            // Drift up and back at different paces so the screen never looks frozen.
            Tweens.AnchoredPositionY(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, 24f + size * 0.4f, 1.6f + i % 4 * 0.45f)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(rect);
        }
    }
}
