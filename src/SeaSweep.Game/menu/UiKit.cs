using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The interface's one look: rounded panels with a soft shadow, bold friendly buttons, large numbers and icons in the
/// same palette. Screens are built from these so every screen matches.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    public static readonly Color PanelColor = new(0.05f, 0.2f, 0.3f, 0.94f);
    public static readonly Color PanelLight = new(0.93f, 0.97f, 0.98f, 1f);
    public static readonly Color Ink = new(0.06f, 0.18f, 0.26f);
    public static readonly Color TextLight = new(1f, 1f, 1f);
    public static readonly Color Accent = new(1f, 0.74f, 0.2f);
    public static readonly Color Teal = new(0.13f, 0.66f, 0.74f);
    public static readonly Color Coral = new(0.95f, 0.38f, 0.35f);
    public static readonly Color Leaf = new(0.36f, 0.78f, 0.42f);
    public static readonly Color Shadow = new(0f, 0.05f, 0.1f, 0.35f);
    public static readonly Color Dim = new(0.01f, 0.06f, 0.1f, 0.55f);

    public static readonly Color WasteColor = new(0.3f, 0.75f, 1f);
    public static readonly Color PearlColor = new(0.98f, 0.9f, 0.96f);
    public static readonly Color SandDollarColor = new(0.95f, 0.8f, 0.55f);
    public static readonly Color HeartColor = new(1f, 0.32f, 0.42f);

    public static Canvas Canvas(string name, int sortOrder = 0) =>
        UIFactory.CreateCanvas(name, sortOrder, ReferenceResolution, 0.5f);

    /// <summary>A rounded panel with a shadow, placed by anchor, position and size in reference pixels.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float radius = 32)
    {
        var img = UIFactory.CreateImage(name, parent, color ?? PanelColor);
        img.RectTransform.Place(anchor, position, size);
        img.CornerRadius = radius;
        img.ShadowColor = Shadow;
        img.ShadowOffset = new Vector2(0, -8);
        return img;
    }

    /// <summary>A full-screen dimmer that also stops clicks reaching what lies below.</summary>
    public static Image Dimmer(string name, Transform parent)
    {
        var img = UIFactory.CreateImage(name, parent, Dim);
        img.RectTransform.Stretch();
        return img;
    }

    public static Label Text(string name, Transform parent, string text, float size, Color? color = null, bool bold = false,
        HorizontalAlign h = HorizontalAlign.Center, VerticalAlign v = VerticalAlign.Middle)
    {
        var l = UIFactory.CreateLabel(name, parent, text, size, color ?? TextLight);
        l.Bold = bold;
        l.HorizontalAlignment = h;
        l.VerticalAlignment = v;
        l.RichText = true;
        l.Wrap = true;
        l.AutoSize = true;
        l.MinFontSize = size * 0.55f;
        return l;
    }

    /// <summary>A big rounded button with a bold caption.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float fontSize = 48)
    {
        var b = UIFactory.CreateButton(name, parent, color ?? Accent);
        var img = b.GetComponent<Image>()!;
        img.RectTransform.Place(anchor, position, size);
        img.CornerRadius = size.Y * 0.5f;
        img.ShadowColor = Shadow;
        img.ShadowOffset = new Vector2(0, -7);
        var label = Text("Text", img.Transform, caption, fontSize, TextLight, bold: true);
        label.RectTransform.Stretch(24, 6, 24, 6);
        label.Wrap = false;
        return b;
    }

    /// <summary>A round button carrying an icon.</summary>
    public static Button IconButton(string name, Transform parent, string icon, Vector2 anchor, Vector2 position, float size, Color? color = null)
    {
        var b = UIFactory.CreateButton(name, parent, color ?? Teal);
        var img = b.GetComponent<Image>()!;
        img.RectTransform.Place(anchor, position, new Vector2(size, size));
        img.CornerRadius = size / 2;
        img.ShadowColor = Shadow;
        img.ShadowOffset = new Vector2(0, -6);
        var glyph = UIFactory.CreateImage("Icon", img.Transform, TextLight, icon);
        glyph.RectTransform.Stretch(size * 0.2f, size * 0.2f, size * 0.2f, size * 0.2f);
        glyph.RaycastTarget = false;
        return b;
    }

    /// <summary>A pill showing an icon and a number (balances, score).</summary>
    public static Label Counter(string name, Transform parent, string icon, Color iconColor, Vector2 anchor, Vector2 position, float width = 300)
    {
        var pill = Panel(name, parent, anchor, position, new Vector2(width, 96), new Color(0.03f, 0.14f, 0.22f, 0.82f), 48);
        var ic = UIFactory.CreateImage("Icon", pill.Transform, iconColor, icon);
        ic.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(72, 72));
        ic.RaycastTarget = false;
        var label = Text("Value", pill.Transform, "0", 54, TextLight, bold: true, h: HorizontalAlign.Right);
        label.RectTransform.Stretch(100, 8, 30, 8);
        label.Wrap = false;
        return label;
    }
}
