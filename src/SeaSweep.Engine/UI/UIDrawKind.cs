namespace SeaSweep.Engine.UI;

public enum UIDrawKind
{
    /// <summary>An <see cref="UI.Image"/>: shadow, body (sprite, icon or plain colour, possibly filled), outline.</summary>
    Image = 0,
    /// <summary>A <see cref="UI.Label"/>: its glyphs are in <see cref="UIDrawList.Glyphs"/>.</summary>
    Label = 1,
    /// <summary>A <see cref="UIModelView"/>: draw its target model into the rectangle.</summary>
    ModelView = 2,
    /// <summary>A 3D object on the UI layer hanging under an interface rectangle: draw it (and its children) there.</summary>
    Model = 3,
}
