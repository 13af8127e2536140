using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// A text in a rectangle, with the markup of <see cref="RichText"/>. The layout is redone only when the text, its style
/// or the rectangle's size changes. <see cref="CharacterOffsets"/> moves single glyphs (wavy text) without a new layout:
/// entry i moves visible glyph i (spaces are not glyphs) by (x right, y up) canvas units.
/// </summary>
public sealed class Label : Graphic
{
    readonly TextLayout _layout = new();
    string _text = "";
    float _fontSize = 36;
    bool _bold;
    string? _font;
    HorizontalAlign _hAlign = HorizontalAlign.Left;
    VerticalAlign _vAlign = VerticalAlign.Top;
    bool _wrap = true;
    TextOverflowMode _overflow = TextOverflowMode.Overflow;
    bool _autoSize;
    float _minFontSize = 18;
    float _lineSpacing = 1;
    bool _richText = true;
    ITextMeasurer? _measurer;
    Vector2[] _offsets = [];

    bool _dirty = true;
    float _laidWidth = float.NaN, _laidHeight = float.NaN;
    ITextMeasurer? _laidMeasurer;
    float _prefHeight, _prefHeightWidth = float.NaN, _prefWidth;
    int _prefHeightVersion = -1, _prefWidthVersion = -1;
    ITextMeasurer? _prefHeightMeasurer, _prefWidthMeasurer;

    public string Text { get => _text; set => Set(ref _text, value ?? ""); }
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }
    public bool Bold { get => _bold; set => Set(ref _bold, value); }

    /// <summary>The font id the host draws with (the localization picks one per language); null for the default.</summary>
    public string? Font { get => _font; set => Set(ref _font, value); }

    public HorizontalAlign HorizontalAlignment { get => _hAlign; set => Set(ref _hAlign, value); }
    public VerticalAlign VerticalAlignment { get => _vAlign; set => Set(ref _vAlign, value); }
    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }
    public TextOverflowMode Overflow { get => _overflow; set => Set(ref _overflow, value); }

    /// <summary>Shrinks the font down to <see cref="MinFontSize"/> until the text fits.</summary>
    public bool AutoSize { get => _autoSize; set => Set(ref _autoSize, value); }
    public float MinFontSize { get => _minFontSize; set => Set(ref _minFontSize, value); }
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }
    public bool RichText { get => _richText; set => Set(ref _richText, value); }

    /// <summary>This label's measurer; null uses <see cref="TextLayout.DefaultMeasurer"/>.</summary>
    public ITextMeasurer? Measurer { get => _measurer; set => Set(ref _measurer, value); }

    /// <summary>Changes whenever the text or its style changes (not for offsets or colour).</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Per-glyph offsets, at least <see cref="GlyphCount"/> long (grown, never shrunk, when the text grows). Write into it
    /// each frame; entries beyond the glyph count are ignored.
    /// </summary>
    public Vector2[] CharacterOffsets
    {
        get
        {
            int n = Layout.Glyphs.Count;
            if (_offsets.Length < n) Array.Resize(ref _offsets, n);
            return _offsets;
        }
        set => _offsets = value ?? [];
    }

    public void ClearCharacterOffsets() => Array.Clear(_offsets);

    internal Vector2[] RawOffsets => _offsets;

    /// <summary>The laid-out text for the rectangle's current size.</summary>
    public TextLayout Layout { get { EnsureLayout(); return _layout; } }

    public int GlyphCount => Layout.Glyphs.Count;
    public IReadOnlyList<GlyphPlacement> Glyphs => Layout.Glyphs;

    /// <summary>The font size drawn (smaller than <see cref="FontSize"/> when auto size shrank it).</summary>
    public float DrawnFontSize => Layout.FontSize;

    /// <summary>Whether the text fits the rectangle as set (the check for translations).</summary>
    public bool Fits() => Layout.Fits;

    /// <summary>The height the text needs at the rectangle's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            float width = RectTransform.Rect.Width;
            var m = _measurer ?? TextLayout.DefaultMeasurer;
            if (_prefHeightVersion != Version || _prefHeightWidth != width || !ReferenceEquals(_prefHeightMeasurer, m))
            {
                _prefHeight = TextLayout.PreferredSize(_text, Settings(width, float.PositiveInfinity), m).Height;
                _prefHeightVersion = Version;
                _prefHeightWidth = width;
                _prefHeightMeasurer = m;
            }
            return _prefHeight;
        }
    }

    /// <summary>The width of the widest line with no wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var m = _measurer ?? TextLayout.DefaultMeasurer;
            if (_prefWidthVersion != Version || !ReferenceEquals(_prefWidthMeasurer, m))
            {
                var s = Settings(float.PositiveInfinity, float.PositiveInfinity);
                s.Wrap = false;
                _prefWidth = TextLayout.PreferredSize(_text, s, m).Width;
                _prefWidthVersion = Version;
                _prefWidthMeasurer = m;
            }
            return _prefWidth;
        }
    }

    /// <summary>The text without markup.</summary>
    public string PlainText => SeaSweep.Engine.UI.RichText.Strip(_text);

    public TextLayoutSettings Settings(float width, float height) => new()
    {
        Width = width,
        Height = height,
        FontSize = _fontSize,
        Bold = _bold,
        Font = _font,
        Color = Color.White,
        Wrap = _wrap,
        HorizontalAlign = _hAlign,
        VerticalAlign = _vAlign,
        LineSpacing = _lineSpacing,
        Overflow = _overflow,
        AutoSize = _autoSize,
        MinFontSize = _minFontSize,
        RichText = _richText,
    };

    void EnsureLayout()
    {
        var r = RectTransform.Rect;
        var m = _measurer ?? TextLayout.DefaultMeasurer;
        if (!_dirty && r.Width == _laidWidth && r.Height == _laidHeight && ReferenceEquals(m, _laidMeasurer)) return;
        _layout.Measurer = m;
        _layout.Run(_text, Settings(r.Width, r.Height));
        _laidWidth = r.Width;
        _laidHeight = r.Height;
        _laidMeasurer = m;
        _dirty = false;
    }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
        Version++;
    }
}
