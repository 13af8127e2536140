using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

public static partial class MainMenuSceneBuilder
{
    /// <summary>
    /// The gift-box giveaway's entry: locked until its milestone, then Play, or the countdown to the next gift while
    /// it cools down. The cooldown starts when the giveaway scene has really loaded, not on the press.
    /// </summary>
    static void AddMiniGames(MainMenuParts parts)
    {
        var play = parts.GiftButton;
        var panel = play.Transform.Parent!;
        var rect = play.RectTransform;
        // play and the countdown live in one group, shown once the giveaway is unlocked
        var group = UIFactory.CreateRect("GiftEntry", panel);
        group.Stretch();
        play.Transform.SetParent(group.Transform, false);
        var holder = group.Transform;

        var locked = UiKit.IconTextButton("GiftLockedButton", panel, Icons.Lock, "", rect.AnchorMin, rect.AnchoredPosition, rect.SizeDelta,
            new Color(0.36f, 0.45f, 0.5f), 44);
        Keyed(UiKit.CaptionOf(locked)!, LocalizationKeys.GiftLocked);
        // a press on the locked entry shows the milestone that unlocks it
        var snap = locked.GameObject.AddComponent(new MilestonesSnappingActivator { miniGameType = MiniGameTypes.MrSeal });
        locked.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayUISound();
            snap.SnapMilestone();
        });

        var time = UiKit.Panel("GiftTimePanel", holder, rect.AnchorMin, rect.AnchoredPosition, rect.SizeDelta, UiKit.HudPill, rect.SizeDelta.Y / 2);
        time.RaycastTarget = false;
        UiKit.Icon("Icon", time.Transform, Icons.Gift, UiKit.Coral, new Vector2(0, 0.5f), new Vector2(62, 0), 70);
        var caption = UiKit.Text("Caption", time.Transform, "", 28, new Color(0.72f, 0.9f, 0.95f), h: HorizontalAlign.Left);
        caption.RectTransform.Stretch(112, 14, 20, 66);
        caption.Wrap = false;
        Keyed(caption, LocalizationKeys.GiftNextIn);
        var clock = UiKit.Text("Time", time.Transform, "", 48, UiKit.TextLight, bold: true, h: HorizontalAlign.Left);
        clock.RectTransform.Stretch(112, 52, 20, 10);
        clock.Wrap = false;

        var entry = new GameObject("MiniGameEntries", holder);
        var ui = entry.AddComponent(new MiniGameUIController { mrSeal_PlayButton = play.GameObject, mrSeal_timePanel = time.GameObject, mrSeal_TimeText = clock });
        entry.AddComponent(new MiniGameTimeManagerActivator { miniGameType = MiniGameTypes.MrSeal, ui = ui });
        parts.Managers.AddComponent<MiniGameTimeManager>();

        // locked / unlocked decides which of the two buttons the cooldown entry then works on
        var lockHolder = new GameObject("GiftLock", panel);
        lockHolder.AddComponent(new MiniGamesMainMenuController { MrSealPlayButton = group.GameObject, MrSealLockedButton = locked.GameObject });

        var scenes = parts.Managers.GetComponent<ScenesController>()!;
        play.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayUISound();
            scenes.GoToMrSealGameScene();
        });
    }
}
