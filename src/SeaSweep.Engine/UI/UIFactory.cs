using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// Shorthands for scene builders: each makes an object on the UI layer with a RectTransform (centred, 100 × 100 unless
/// set) and the named component.
/// </summary>
public static class UIFactory
{
    public static Canvas CreateCanvas(string name, int sortOrder = 0, Vector2? referenceResolution = null, float matchWidthOrHeight = 0.5f)
    {
        var go = new GameObject(name) { Layer = UILayers.UI };
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        if (referenceResolution.HasValue) canvas.ReferenceResolution = referenceResolution.Value;
        canvas.MatchWidthOrHeight = matchWidthOrHeight;
        return canvas;
    }

    public static RectTransform CreateRect(string name, Transform parent)
    {
        var go = new GameObject(name, parent) { Layer = UILayers.UI };
        return go.AddComponent<RectTransform>();
    }

    /// <summary>A rectangle filling its parent (a full-screen panel under a canvas).</summary>
    public static RectTransform CreatePanel(string name, Transform parent)
    {
        var rt = CreateRect(name, parent);
        rt.Stretch();
        return rt;
    }

    public static Image CreateImage(string name, Transform parent, Color color, string? icon = null)
    {
        var rt = CreateRect(name, parent);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.Icon = icon;
        return img;
    }

    /// <summary>A text that lets the pointer through to what it sits on.</summary>
    public static Label CreateLabel(string name, Transform parent, string text, float fontSize = 36, Color? color = null)
    {
        var rt = CreateRect(name, parent);
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button with a background image and, when given, a centred caption filling it.</summary>
    public static Button CreateButton(string name, Transform parent, Color color, string? caption = null, float fontSize = 36)
    {
        var img = CreateImage(name, parent, color);
        var button = img.GameObject.AddComponent<Button>();
        if (caption != null)
        {
            var label = CreateLabel("Text", img.Transform, caption, fontSize, Color.White);
            label.RectTransform.Stretch();
            label.HorizontalAlignment = HorizontalAlign.Center;
            label.VerticalAlignment = VerticalAlign.Middle;
        }
        return button;
    }
}
