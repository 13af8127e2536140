using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>Number badges under the clams while the player chooses, so keys 1–3 are plain to see; they follow the clams.</summary>
public sealed class ClamKeyBadges : Behaviour
{
    public ClamMiniGameManager? manager;
    /// <summary>A full-screen rectangle the badges hang in, anchored at its centre.</summary>
    public RectTransform? area;
    public readonly List<RectTransform> badges = new();

    protected override void LateUpdate()
    {
        if (manager == null || area == null) return;
        bool show = manager.isClickable;
        if (!show)
        {
            foreach (var b in badges) if (b.GameObject.ActiveSelf) b.GameObject.SetActive(false);
            return;
        }
        var camera = Camera.Main;
        for (int i = 0; i < badges.Count; i++)
        {
            var clam = manager.ClamAtScreenPlace(i);
            var badge = badges[i];
            badge.GameObject.SetActive(show && clam != null && camera != null);
            if (!badge.GameObject.ActiveSelf) continue;
            var screen = Picking.WorldToScreenPoint(camera!, clam!.Transform.Position + new Vector3(0, -0.55f, -0.9f),
                new Vector2(UIScreen.Width, UIScreen.Height));
            badge.AnchoredPosition = area.ScreenToLocal(new Vector2(screen.X, screen.Y)) - area.Rect.Center;
        }
    }
}
