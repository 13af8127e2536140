using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The currency fly-in: copies of an icon leave one interface rectangle one after the other and glide into another
/// (the balance they are added to), then vanish.
/// </summary>
public sealed class UIEffect : Behaviour
{
    public const float Spacing = 1f / 15f;
    public const float VerticalSeconds = 0.5f;
    public const float HorizontalSeconds = 0.4f;

    /// <summary>Sends <paramref name="amount"/> copies of <paramref name="gObj"/> from the centre of <paramref name="start"/> to that of <paramref name="end"/>.</summary>
    public void ShowEffect(Template gObj, RectTransform start, RectTransform end, int amount)
    {
        if (gObj == null || start == null || end == null || start.GameObject.IsDestroyed || end.GameObject.IsDestroyed)
        {
            Log.Error($"UIEffect on '{Name}': an icon template and two live rectangles are needed; nothing flies");
            return;
        }
        AudioManager.Instance?.PlaySFX(Clips.Coin);
        for (int i = 0; i < amount; i++)
        {
            var copy = Instantiate(gObj, start.Transform);
            copy.SetActive(true);
            var rect = copy.GetComponent<RectTransform>();
            if (rect == null)
            {
                Log.Error($"UIEffect on '{Name}': the template '{gObj.Name}' makes no interface element; nothing flies");
                Destroy(copy);
                return;
            }
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
            rect.SetParent(end, keepScreenPosition: true);
            float delay = i * Spacing;
            Tweens.AnchoredPositionY(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, 0f, VerticalSeconds)
                .SetDelay(delay).SetEase(Ease.OutFlash).SetTarget(copy).OnComplete(() => Destroy(copy));
            Tweens.AnchoredPositionX(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, 0f, HorizontalSeconds)
                .SetDelay(delay).SetEase(Ease.OutFlash).SetTarget(copy);
        }
    }
}
