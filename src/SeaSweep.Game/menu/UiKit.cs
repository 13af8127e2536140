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

    public static readonly Color RowColor = new(0.09f, 0.3f, 0.42f, 1f);
    public static readonly Color BarTrack = new(0.01f, 0.08f, 0.13f, 0.9f);
    public static readonly Color HudPill = new(0.03f, 0.14f, 0.22f, 0.82f);

    /// <summary>An icon alone, placed like any element; it lets the pointer through.</summary>
    public static Image Icon(string name, Transform parent, string icon, Color color, Vector2 anchor, Vector2 position, float size)
    {
        var img = UIFactory.CreateImage(name, parent, color, icon);
        img.RectTransform.Place(anchor, position, new Vector2(size, size));
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// A modal dialog: a full-screen dimmer (returned panel's parent, the object to show and hide) with a rounded panel
    /// centred on it. The dimmer catches the pointer so nothing below can be pressed.
    /// </summary>
    public static Image Dialog(string name, Transform parent, Vector2 size, Vector2? offset = null)
    {
        var dim = Dimmer(name, parent);
        return Panel("Panel", dim.Transform, new Vector2(0.5f, 0.5f), offset ?? Vector2.Zero, size, PanelColor, 48);
    }

    /// <summary>A bar that fills from the left: a dark rounded track with a light rim and a rounded fill. Not interactive.</summary>
    public static Slider ProgressBar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Vector2? pivot = null)
    {
        var track = UIFactory.CreateImage(name, parent, BarTrack);
        track.RectTransform.Place(anchor, position, size, pivot);
        track.CornerRadius = size.Y / 2;
        track.OutlineWidth = 3;
        track.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
        track.RaycastTarget = false;
        float inset = MathF.Max(3, size.Y * 0.14f);
        var area = UIFactory.CreateRect("FillArea", track.Transform);
        area.Stretch(inset, inset, inset, inset);
        var bar = UIFactory.CreateImage("Fill", area.Transform, fill);
        bar.RectTransform.Stretch();
        bar.CornerRadius = (size.Y - 2 * inset) / 2;
        bar.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = bar.RectTransform;
        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.Value = 0;
        return slider;
    }

    /// <summary>A big rounded button with an icon at its left and a bold caption beside it.</summary>
    public static Button IconTextButton(string name, Transform parent, string icon, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, float fontSize = 48)
    {
        var b = Button(name, parent, caption, anchor, position, size, color, fontSize);
        var img = b.GetComponent<Image>()!;
        float iconSize = size.Y * 0.56f;
        float pad = size.Y * 0.32f;
        var glyph = UIFactory.CreateImage("Icon", img.Transform, TextLight, icon);
        glyph.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(pad + iconSize / 2, 0), new Vector2(iconSize, iconSize));
        glyph.RaycastTarget = false;
        CaptionOf(b)!.RectTransform.Stretch(pad + iconSize + 14, 6, pad, 6);
        return b;
    }

    /// <summary>The caption label of a button made here.</summary>
    public static Label? CaptionOf(Button button) => button.Transform.Find("Text")?.GameObject.GetComponent<Label>();

    /// <summary>Lets the pointer through every image and text under an element (heads-up displays must not catch swipes).</summary>
    public static void PassThrough(GameObject root)
    {
        foreach (var g in root.GetComponentsInChildren<Graphic>(true)) g.RaycastTarget = false;
    }
}
