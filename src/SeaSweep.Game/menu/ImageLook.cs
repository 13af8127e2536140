using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>A picture to give an image: a named picture, an icon and a colour.</summary>
public readonly record struct ImageLook(string? Sprite, string? Icon, Color Color)
{
    public static ImageLook OfColor(Color color) => new(null, null, color);

    public void ApplyTo(Image image)
    {
        image.Sprite = Sprite;
        if (Icon != null) image.Icon = Icon;
        image.Color = Color;
    }
}
