namespace SeaSweep.Engine.UI;

public enum ImageType
{
    /// <summary>The picture (or plain colour) stretched over the rectangle.</summary>
    Simple = 0,
    /// <summary>A panel whose corners keep their size: drawn as a rounded rectangle with <see cref="Image.CornerRadius"/>.</summary>
    Sliced = 1,
    /// <summary>Only a part is drawn, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled = 2,
}
