/*
 * Adds the milestone feature to a main menu that already stands. AddMilestones builds the screen
 * and prize panel, fits a progress bar and an invisible button into the menu's top-right block,
 * and makes the hidden bubble. It then hands these to the MilestonesManager and its screen
 * controller, which work with them from then on. The menu entry and the block both open the screen
 * through the local Open function.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

public static partial class MainMenuSceneBuilder
{
    /// <summary>
    /// The menu's Milestones entry: the milestone screen with its cards, the prize panel that opens on waiting
    /// milestones, the track's progress under the all-time waste at the top right, and the finished-track bubble.
    /// </summary>
    static void AddMilestones(MainMenuParts parts)
    {
        // The manager must already be on the managers object; the ! only silences the compiler,
        // and a missing component would throw when its fields are set below.
        var manager = parts.Managers.GetComponent<MilestonesManager>()!;
        var panel = MilestonePanelBuilder.Build(parts.PanelCanvas.Transform);
        var prize = PrizePanelBuilder.Build();

        // Under the all-time waste: the bar towards the next milestone; the block opens the track too.
        var block = parts.MilestonePanel.GetComponent<RectTransform>()!;
        block.SizeDelta = new Vector2(block.SizeDelta.X, 124);
        block.AnchoredPosition += new Vector2(0, -14);
        var blockBar = UiKit.ProgressBar("MilestoneProgress", block.Transform, new Vector2(0, 0), new Vector2(100, 20), new Vector2(290, 18), UiKit.Accent, new Vector2(0, 0.5f));
        // Lifts the lower edge of each label in the block by 24, hidden ones included, to clear
        // the new bar along the bottom.
        foreach (var label in block.GameObject.GetComponentsInChildren<Label>(true))
            label.RectTransform.OffsetMin += new Vector2(0, 24);
        // Created after the bar and stretched over the block, so a tap anywhere on it counts.
        var blockButton = UIFactory.CreateButton("OpenMilestones", block.Transform, Color.Clear);
        blockButton.RectTransform.Stretch();

        var bubble = UiKit.Panel("MilestoneBubble", parts.Canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(-560, 330), new Vector2(620, 170), UiKit.PanelLight, 50);
        bubble.RaycastTarget = false;
        // a speech bubble's trail of two drops towards the character
        foreach (var (at, size) in new[] { (new Vector2(-40, -26), 44f), (new Vector2(-70, -70), 26f) })
        {
            // Children of the bubble, so they appear and vanish with it.
            var drop = UIFactory.CreateImage("Drop", bubble.Transform, UiKit.PanelLight);
            drop.RectTransform.Place(new Vector2(0.5f, 0), at, new Vector2(size, size));
            drop.CornerRadius = size / 2;
            drop.RaycastTarget = false;
        }
        var bubbleText = UiKit.Text("Text", bubble.Transform, "", 38, UiKit.Ink, bold: true);
        bubbleText.RectTransform.Stretch(30, 16, 30, 16);
        bubbleText.RaycastTarget = false;
        bubble.GameObject.SetActive(false);

        var screen = panel.Screen;
        screen.milestoneBubble = bubble.GameObject;
        screen.milestonesCompletedBubbleText = bubbleText;
        // Copied now, so the menu controller needs its character model controller set before this
        // method runs.
        screen.menuCharacterModelController = parts.Controller.mainMenuCharacterModelController;
        // Makes the block's bar follow the same progress as the milestone screen.
        screen.extraProgressSliders.Add(blockBar);

        manager.milestonePanel = panel.Root;
        manager.milestoneCardTemplate = MilestonePanelBuilder.CardTemplate();
        manager.milestoneCardsContainer = panel.Content.Transform;
        manager.scrollRect = panel.Scroll;
        manager.contentPanel = panel.Content;
        manager.milestoneManagerUIController = screen;
        manager.prizePanelController = prize;

        void Open()
        {
            AudioManager.Instance?.PlayUISound();
            parts.Controller.OpenMilestonePanel();
            // Called after the panel has been opened, so the manager works on a screen that is
            // already up.
            manager.OpenCurrent();
        }
        parts.MilestonesButton.OnClick.AddListener(Open);
        blockButton.OnClick.AddListener(Open);
        // Closing only deactivates the root; the panel and its wiring remain for the next opening.
        panel.CloseButton.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayUISound();
            panel.Root.SetActive(false);
        });
    }
}
