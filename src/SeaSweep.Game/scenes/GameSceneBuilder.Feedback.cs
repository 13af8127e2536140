using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

public static partial class GameSceneBuilder
{
    static readonly Color HeartRim = new(0.2f, 0.02f, 0.06f, 0.55f);
    static readonly Color PopupText = new(1f, 0.97f, 0.7f);

    /// <summary>Where the hearts stand: the middle of the bottom edge, so their slide away (down) takes them off the screen.</summary>
    public static readonly Vector2 HeartsPlace = new(0, 100);

    // What the player feels: the bonus hearts, the "+n" over the player, a red glow on a hit.
    static void AddFeedback(RunSceneParts parts, Canvas canvas)
    {
        var hearts = parts.Player.GetComponent<PlayerHeartsController>() ?? parts.Player.AddComponent<PlayerHeartsController>();
        var holder = UIFactory.CreateRect("HeartsDisplay", canvas.Transform);
        holder.Place(new Vector2(0.5f, 0f), HeartsPlace, new Vector2(330, 100));
        holder.GameObject.AddComponent<LocalPositionToAnchor>();
        hearts.heartsList.Clear();
        for (int i = 0; i < 3; i++)
        {
            var heart = UIFactory.CreateRect("Heart" + (i + 1), holder.Transform);
            heart.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 106f, 0), new Vector2(96, 96));
            heart.GameObject.AddComponent<LocalPositionToAnchor>();
            UiKit.Icon("Rim", heart.Transform, Icons.Heart, HeartRim, new Vector2(0.5f, 0.5f), new Vector2(0, -4), 100);
            UiKit.Icon("Face", heart.Transform, Icons.Heart, UiKit.HeartColor, new Vector2(0.5f, 0.5f), Vector2.Zero, 90);
            hearts.heartsList.Add(heart.GameObject);
        }
        holder.GameObject.SetActive(false);
        hearts.heartsContainerObject = holder.GameObject;

        var controller = parts.Player.GetComponent<PlayerController>();
        if (controller != null)
        {
            controller.showTextPopup = PopupTemplate();
            controller.pearlSprite = Icons.Pearl;
        }

        // The glow: soft bands along the edges, under every panel. Three layers a side, each a little wider and
        // fainter in sum, so the red fades towards the middle instead of ending in a hard line.
        var flash = UIFactory.CreateRect("HitFlash", canvas.Transform);
        flash.Stretch();
        var group = flash.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var glow = new Color(0.95f, 0.08f, 0.12f, 0.42f);
        foreach (float reach in new[] { 0.03f, 0.06f, 0.09f })
        {
            float tall = reach * 1.6f;
            foreach (var (min, max) in new[] { (new Vector2(0, 0), new Vector2(reach, 1)), (new Vector2(1 - reach, 0), new Vector2(1, 1)),
                         (new Vector2(0, 1 - tall), new Vector2(1, 1)), (new Vector2(0, 0), new Vector2(1, tall)) })
            {
                var band = UIFactory.CreateImage("Band", flash.Transform, glow);
                // Stretch first: it anchors to the whole screen, and the band is only its edge.
                band.RectTransform.Stretch();
                band.RectTransform.SetAnchors(min, max);
                band.RaycastTarget = false;
            }
        }
        flash.GameObject.AddComponent(new HitFlash { group = group });
        flash.Transform.SetAsFirstSibling();
    }

    /// <summary>The floating count: a world text above the player, with a pearl beside it for a completed line.</summary>
    static Template PopupTemplate() => new("ShowTextPopup", parent =>
    {
        var root = new GameObject("ShowTextPopup", parent);
        var label = new GameObject("Label", root.Transform);
        label.AddComponent(new Text3D { Size = 2.4f, Color = PopupText, OutlineColor = new Color(0.02f, 0.1f, 0.16f, 0.85f) });
        var pearl = new GameObject("PearlIcon", root.Transform);
        pearl.Transform.LocalPosition = new Vector3(-2.2f, 0.1f, 0);
        pearl.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
        pearl.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Sphere, Color = UiKit.PearlColor, Emission = 0.6f });
        return root;
    });
}
