using System.Numerics;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>Puts a <see cref="ShineEffect"/> on a button: a pale slanted band, clipped to the button, that sweeps across it.</summary>
public static class ShopButtonShine
{
    public static ShineEffect Add(Button button)
    {
        var clip = UIFactory.CreateRect("Shine", button.Transform);
        clip.Stretch();
        clip.GameObject.AddComponent<RectMask>();
        var band = UIFactory.CreateImage("Band", clip.Transform, new SeaSweep.Engine.Color(1f, 1f, 1f, 0.35f));
        band.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 260));
        band.RectTransform.Rotation = -20;
        band.RaycastTarget = false;
        var shine = clip.GameObject.AddComponent(new ShineEffect { band = band.RectTransform });
        band.GameObject.SetActive(false);
        return shine;
    }
}
