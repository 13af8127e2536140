using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>One of the level path's button pictures: the disc's colour and rim, and the icon drawn on it.</summary>
public sealed record LevelPicture(string Name, Color Fill, Color Rim, string? Icon, Color IconColor)
{
    public void ApplyTo(Image image, Image? icon)
    {
        image.Color = Fill;
        image.OutlineColor = Rim;
        image.OutlineWidth = 6;
        if (icon == null) return;
        icon.Icon = Icon;
        icon.Color = IconColor;
        icon.Enabled = Icon != null;
    }
}
