using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// Builds the prize panel on a canvas of its own above a screen's panels: a dimmer that takes the pointer, a rounded
/// dialog with the title, the headline, the prize's badge in a soft glow, the prize text, the claim button and a close
/// button. Keys: Enter claims, Escape closes.
/// </summary>
public static class PrizePanelBuilder
{
    /// <summary>Above the menu's panels (20), below the quit question (40).</summary>
    public const int CanvasSortOrder = 30;

    public static readonly Vector2 DialogSize = new(1060, 800);

    /// <summary>A new prize panel, closed, on its own canvas in the scene being built.</summary>
    public static PrizePanelController Build(string name = "PrizeCanvas", int sortOrder = CanvasSortOrder)
    {
        var canvas = UiKit.Canvas(name, sortOrder);
        return Build(canvas.Transform);
    }

    /// <summary>A new prize panel, closed, under a canvas's root; the controller sits on <paramref name="root"/>'s new child.</summary>
    public static PrizePanelController Build(Transform root)
    {
        var holder = UIFactory.CreateRect("PrizePanelRoot", root);
        holder.Stretch();
        var dialog = UiKit.Dialog("PrizePanel", holder.Transform, DialogSize);
        var dim = dialog.Transform.Parent!.GameObject;
        dim.AddComponent(new ChildScalingTween { duration = 0.3f });
        dialog.OutlineWidth = 4;
        dialog.OutlineColor = new Color(1f, 0.85f, 0.45f, 0.55f);

        var title = UiKit.Text("Title", dialog.Transform, "", 70, UiKit.Accent, bold: true);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -92), new Vector2(820, 100));
        title.Wrap = false;

        var headline = UiKit.Text("Headline", dialog.Transform, "", 44, new Color(0.78f, 0.93f, 0.97f));
        headline.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -172), new Vector2(880, 64));
        headline.Wrap = false;

        var glow = UIFactory.CreateImage("Glow", dialog.Transform, new Color(1f, 0.9f, 0.5f, 0.2f));
        glow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(360, 360));
        glow.CornerRadius = 180;
        glow.RaycastTarget = false;
        Tweens.Scale(glow.Transform, Vector3.One * 1.12f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        var star = UiKit.Icon("Rays", dialog.Transform, Icons.Star, new Color(1f, 0.9f, 0.55f, 0.16f), new Vector2(0.5f, 0.5f), new Vector2(0, 50), 420);
        _ = star;

        var badge = UIFactory.CreateImage("PrizeImage", dialog.Transform, PrizePicture.DefaultBadge);
        badge.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(260, 260));
        badge.CornerRadius = 130;
        badge.OutlineWidth = 6;
        badge.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        badge.ShadowColor = UiKit.Shadow;
        badge.ShadowOffset = new Vector2(0, -8);
        badge.RaycastTarget = false;
        var icon = UIFactory.CreateImage("PrizeIcon", badge.Transform, UiKit.Accent, Icons.Star);
        icon.RectTransform.Stretch(45, 45, 45, 45);
        icon.RaycastTarget = false;

        var text = UiKit.Text("PrizeText", dialog.Transform, "", 50, UiKit.TextLight, bold: true);
        text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(940, 130));

        var claim = UiKit.IconTextButton("ClaimButton", dialog.Transform, Icons.Gift, "", new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(460, 130), UiKit.Leaf, 52);
        var close = UiKit.IconButton("CloseButton", dialog.Transform, Icons.Close, new Vector2(1, 1), new Vector2(-70, -70), 96, UiKit.Coral);

        dim.AddComponent(new UIFocusNavigator { BackButton = close, FirstSelected = claim });
        dim.SetActive(false);

        return holder.GameObject.AddComponent(new PrizePanelController
        {
            prizePanelObject = dim,
            prizeTitleText = title,
            prizeHeadlineText = headline,
            prizeText = text,
            prizeImage = badge,
            prizeIcon = icon,
            claimButton = claim,
            closeButton = close,
        });
    }
}
