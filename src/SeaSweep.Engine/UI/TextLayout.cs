using System.Text;

namespace SeaSweep.Engine.UI;

/// <summary>
/// Lays text out in a box: parses markup, breaks lines, shrinks the font when asked, trims what overflows and places
/// every visible glyph, so the host only draws. Coordinates are canvas units relative to the box's top-left corner,
/// y down.
/// <para>
/// Lines break at '\n', after spaces, between any two CJK characters (not before closing punctuation or small kana,
/// not after opening brackets), after a zero-width space, and after a hyphen inside a word. A word longer than the line
/// is broken between characters (never before a combining mark); Thai, written without spaces, relies on exactly that.
/// Trailing spaces do not count towards a line's width. Broken words of space-separated scripts make a text not fit.
/// </para>
/// One instance keeps its buffers between runs; use one per label.
/// </summary>
public sealed class TextLayout
{
    const float Epsilon = 0.01f;

    enum Kind : byte { Glyph, Space, Tab, Newline, ZeroWidth, Combining }

    struct Item
    {
        public int Cp;
        public int Run;
        public int CharIndex;
        public byte CharLength;
        public Kind Kind;
        public float Size;
        public float Advance;
    }

    struct Span
    {
        public int Start;
        public int End;          // exclusive, trailing spaces removed
        public float Width;
        public float Height;
        public float Baseline;
        public bool Ellipsis;
        public int StyleItem;    // the item whose style the ellipsis takes
    }

    /// <summary>The measurer labels use unless they are given one; the host replaces it with its font metrics.</summary>
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public ITextMeasurer DefaultMeasurer = new MonospaceMeasurer();
        public string Ellipsis = "…";
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    public static ITextMeasurer DefaultMeasurer { get => TS.DefaultMeasurer; set => TS.DefaultMeasurer = value; }

    /// <summary>What marks trimmed text; the fonts must contain it.</summary>
    public static string Ellipsis { get => TS.Ellipsis; set => TS.Ellipsis = value; }

    [ThreadStatic] static TextLayout? _shared;

    readonly List<TextRun> _runs = new(4);
    readonly List<GlyphPlacement> _glyphs = new(32);
    readonly List<TextLine> _lines = new(4);
    readonly List<Span> _spans = new(4);
    Item[] _items = new Item[64];
    int _count;
    string? _parsedText;
    bool _parsedRich;
    bool _overflowWidth;
    bool _overflowHeight;

    public TextLayout(ITextMeasurer? measurer = null) => Measurer = measurer;

    /// <summary>The measurer of this layout; null uses <see cref="DefaultMeasurer"/>.</summary>
    public ITextMeasurer? Measurer { get; set; }

    public IReadOnlyList<GlyphPlacement> Glyphs => _glyphs;
    public IReadOnlyList<TextLine> Lines => _lines;
    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>The font size used, after auto size.</summary>
    public float FontSize { get; private set; }

    /// <summary>The widest kept line and the height of the kept lines.</summary>
    public float ContentWidth { get; private set; }
    public float ContentHeight { get; private set; }

    /// <summary>Whether all the text fits the box at <see cref="FontSize"/>: no line too wide, not too tall, no word broken.</summary>
    public bool Fits { get; private set; }

    /// <summary>Whether lines or characters were dropped by the overflow mode.</summary>
    public bool Truncated { get; private set; }

    /// <summary>Words of space-separated scripts broken because they were longer than a line.</summary>
    public int BrokenWords { get; private set; }

    /// <summary>Whether a text fits its box with these settings (with auto size: at some size not below the minimum).</summary>
    public static bool TextFits(string? text, in TextLayoutSettings settings, ITextMeasurer? measurer = null)
    {
        var layout = _shared ??= new TextLayout();
        layout.Measurer = measurer;
        layout.Run(text, settings);
        return layout.Fits;
    }

    /// <summary>The size the text takes when it wraps at the settings' width (or not at all) with no height limit.</summary>
    public static (float Width, float Height) PreferredSize(string? text, in TextLayoutSettings settings, ITextMeasurer? measurer = null)
    {
        var layout = _shared ??= new TextLayout();
        layout.Measurer = measurer;
        var s = settings;
        s.Height = float.PositiveInfinity;
        s.AutoSize = false;
        s.Overflow = TextOverflowMode.Overflow;
        layout.Run(text, s);
        return (layout.ContentWidth, layout.ContentHeight);
    }

    public void Run(string? text, in TextLayoutSettings settings)
    {
        var s = settings;
        if (!(s.FontSize > 0) || !float.IsFinite(s.FontSize))
        {
            UILog.WarnOnce($"text layout: font size {s.FontSize} is not a positive number; using 1");
            s.FontSize = 1;
        }
        if (float.IsNaN(s.Width) || s.Width < 0) s.Width = 0;
        if (float.IsNaN(s.Height) || s.Height < 0) s.Height = 0;
        if (!(s.LineSpacing > 0) || !float.IsFinite(s.LineSpacing)) s.LineSpacing = 1;
        if (!(s.MinFontSize > 0) || !float.IsFinite(s.MinFontSize)) s.MinFontSize = 1;

        Prepare(text ?? "", s.RichText);
        var m = Measurer ?? DefaultMeasurer;

        float size = s.FontSize;
        BreakLines(size, s, m);
        if (s.AutoSize && !FitsNow && s.MinFontSize < s.FontSize)
        {
            float lo = s.MinFontSize, hi = s.FontSize;
            BreakLines(lo, s, m);
            if (FitsNow)
            {
                while (hi - lo > 0.5f)
                {
                    float mid = (lo + hi) * 0.5f;
                    BreakLines(mid, s, m);
                    if (FitsNow) lo = mid; else hi = mid;
                }
                BreakLines(lo, s, m);
            }
            size = lo;
        }
        FontSize = size;
        Fits = FitsNow;
        ApplyOverflow(s, m);
        Emit(s, m);
    }

    bool FitsNow => !_overflowWidth && !_overflowHeight && BrokenWords == 0;

    // ---------- parsing into items ----------

    void Prepare(string text, bool rich)
    {
        if (ReferenceEquals(text, _parsedText) && rich == _parsedRich) return;
        _parsedText = text;
        _parsedRich = rich;
        if (rich) RichText.Parse(text, _runs);
        else
        {
            _runs.Clear();
            var plain = text.Replace("\\n", "\n").Replace("\r", "");
            if (plain.Length > 0) _runs.Add(TextRun.Plain(plain));
        }

        _count = 0;
        for (int r = 0; r < _runs.Count; r++)
        {
            var t = _runs[r].Text;
            int i = 0;
            while (i < t.Length)
            {
                if (Rune.DecodeFromUtf16(t.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
                {
                    rune = Rune.ReplacementChar;
                    used = 1;
                }
                int cp = rune.Value;
                var kind = cp == '\n' ? Kind.Newline
                    : cp == '\t' ? Kind.Tab
                    : TextScripts.IsSpace(cp) ? Kind.Space
                    : TextScripts.IsZeroWidth(cp) ? Kind.ZeroWidth
                    : TextScripts.IsCombining(rune) ? Kind.Combining
                    : Kind.Glyph;
                if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
                _items[_count++] = new Item { Cp = cp, Run = r, CharIndex = i, CharLength = (byte)used, Kind = kind };
                i += used;
            }
        }
    }

    // ---------- line breaking ----------

    void Measure(float size, in TextLayoutSettings s, ITextMeasurer m)
    {
        float absoluteScale = size / s.FontSize;
        float spaceCache = -1, spaceSize = -1;
        for (int i = 0; i < _count; i++)
        {
            ref var it = ref _items[i];
            var run = _runs[it.Run];
            it.Size = run.SizeIsRelative ? size * run.Size : run.Size * absoluteScale;
            bool bold = s.Bold || run.Bold;
            switch (it.Kind)
            {
                case Kind.Newline:
                case Kind.ZeroWidth:
                    it.Advance = 0;
                    break;
                case Kind.Tab:
                    if (spaceSize != it.Size) { spaceSize = it.Size; spaceCache = Safe(m.MeasureWidth(" ", it.Size, bold, s.Font)); }
                    it.Advance = 4 * spaceCache;
                    break;
                default:
                    it.Advance = Safe(m.MeasureWidth(run.Text.AsSpan(it.CharIndex, it.CharLength), it.Size, bold, s.Font));
                    break;
            }
        }
    }

    static float Safe(float v)
    {
        if (float.IsFinite(v) && v >= 0) return v;
        UILog.WarnOnce($"text measurer returned {v}; treated as 0");
        return 0;
    }

    void BreakLines(float size, in TextLayoutSettings s, ITextMeasurer m)
    {
        Measure(size, s, m);
        _spans.Clear();
        BrokenWords = 0;
        float maxWidth = s.Wrap ? s.Width : float.PositiveInfinity;

        int lineStart = 0, lastBreak = -1, i = 0, brokenWordStart = -1;
        float lineWidth = 0;
        while (i < _count)
        {
            ref var it = ref _items[i];
            if (it.Kind == Kind.Newline)
            {
                EndLine(lineStart, i, i, size, s, m);
                lineStart = i + 1;
                lineWidth = 0;
                lastBreak = -1;
                i++;
                continue;
            }
            if (i > lineStart && CanBreakBefore(i)) lastBreak = i;
            if (it.Kind is Kind.Glyph && lineWidth + it.Advance > maxWidth + Epsilon && i > lineStart)
            {
                int cut;
                if (lastBreak > lineStart) cut = lastBreak;
                else
                {
                    cut = i;
                    while (cut > lineStart + 1 && TextScripts.NoBreakAfter(_items[cut - 1].Cp)) cut--;
                    if (!TextScripts.IsCjk(_items[cut - 1].Cp) && !TextScripts.IsThai(_items[cut - 1].Cp))
                    {
                        int word = cut - 1;
                        while (word > 0 && _items[word - 1].Kind is not (Kind.Space or Kind.Tab or Kind.Newline)) word--;
                        if (word != brokenWordStart) { BrokenWords++; brokenWordStart = word; }
                    }
                }
                EndLine(lineStart, cut, cut, size, s, m);
                lineStart = cut;
                lastBreak = -1;
                lineWidth = 0;
                for (int k = lineStart; k < i; k++) lineWidth += _items[k].Advance;
                continue;
            }
            lineWidth += it.Advance;
            i++;
        }
        if (_count > 0) EndLine(lineStart, _count, _count, size, s, m);

        float total = 0, widest = 0;
        foreach (var sp in _spans) { total += sp.Height; widest = MathF.Max(widest, sp.Width); }
        _overflowHeight = total > s.Height + Epsilon;
        _overflowWidth = widest > s.Width + Epsilon;
    }

    bool CanBreakBefore(int i)
    {
        ref var cur = ref _items[i];
        ref var prev = ref _items[i - 1];
        if (cur.Kind is Kind.Space or Kind.Tab or Kind.Newline or Kind.Combining or Kind.ZeroWidth) return false;
        if (prev.Kind is Kind.Space or Kind.Tab) return true;
        if (prev.Kind == Kind.ZeroWidth) return prev.Cp == 0x200B;
        if (TextScripts.NoBreakBefore(cur.Cp) || TextScripts.NoBreakAfter(prev.Cp)) return false;
        if (TextScripts.IsCjk(cur.Cp) || TextScripts.IsCjk(prev.Cp)) return true;
        return prev.Cp == '-' && i >= 2 && _items[i - 2].Kind == Kind.Glyph && char.IsLetter((char)Math.Min(_items[i - 2].Cp, 0xFFFF));
    }

    /// <summary>Closes a line over [start, end); heightItem is the item whose size an empty line takes.</summary>
    void EndLine(int start, int end, int heightItem, float size, in TextLayoutSettings s, ITextMeasurer m)
    {
        int e = end;
        while (e > start && _items[e - 1].Kind is Kind.Space or Kind.Tab or Kind.ZeroWidth) e--;
        float width = 0, height = 0, baseline = 0;
        for (int k = start; k < e; k++) width += _items[k].Advance;
        int hs = start, he = Math.Max(e, start);
        if (he == hs) { hs = Math.Min(heightItem, _count - 1); he = hs + 1; }
        for (int k = Math.Max(0, hs); k < he && k < _count; k++)
        {
            float sz = _items[k].Size;
            height = MathF.Max(height, Safe(m.LineHeight(sz, s.Font)));
            baseline = MathF.Max(baseline, Safe(m.Baseline(sz, s.Font)));
        }
        if (height == 0) { height = Safe(m.LineHeight(size, s.Font)); baseline = Safe(m.Baseline(size, s.Font)); }
        _spans.Add(new Span { Start = start, End = e, Width = width, Height = height * s.LineSpacing, Baseline = baseline, StyleItem = Math.Max(start, e - 1) });
    }

    // ---------- overflow ----------

    void ApplyOverflow(in TextLayoutSettings s, ITextMeasurer m)
    {
        Truncated = false;
        if (s.Overflow == TextOverflowMode.Overflow || _spans.Count == 0) return;

        if (_overflowHeight)
        {
            float total = 0;
            int keep = 0;
            while (keep < _spans.Count && total + _spans[keep].Height <= s.Height + Epsilon) total += _spans[keep++].Height;
            keep = Math.Max(1, keep);
            if (keep < _spans.Count)
            {
                _spans.RemoveRange(keep, _spans.Count - keep);
                Truncated = true;
                if (s.Overflow == TextOverflowMode.Ellipsis) MarkEllipsis(keep - 1);
            }
        }
        for (int l = 0; l < _spans.Count; l++)
        {
            var sp = _spans[l];
            float extra = sp.Ellipsis ? EllipsisWidth(sp, s, m) : 0;
            if (sp.Width + extra <= s.Width + Epsilon) continue;
            Truncated = true;
            if (s.Overflow == TextOverflowMode.Ellipsis && !sp.Ellipsis) { MarkEllipsis(l); sp = _spans[l]; extra = EllipsisWidth(sp, s, m); }
            // drop whole characters (a base with its marks) from the end until the line and its ellipsis fit
            while (sp.End > sp.Start && sp.Width + extra > s.Width + Epsilon)
            {
                sp.End--;
                while (sp.End > sp.Start && _items[sp.End].Kind == Kind.Combining) sp.End--;
                while (sp.End > sp.Start && _items[sp.End - 1].Kind is Kind.Space or Kind.Tab) sp.End--;
                sp.Width = 0;
                for (int k = sp.Start; k < sp.End; k++) sp.Width += _items[k].Advance;
            }
            _spans[l] = sp;
        }
    }

    void MarkEllipsis(int line)
    {
        var sp = _spans[line];
        sp.Ellipsis = true;
        _spans[line] = sp;
    }

    float EllipsisWidth(in Span sp, in TextLayoutSettings s, ITextMeasurer m)
    {
        var (size, bold) = StyleOf(sp, s);
        return Safe(m.MeasureWidth(Ellipsis, size, bold, s.Font));
    }

    (float Size, bool Bold) StyleOf(in Span sp, in TextLayoutSettings s)
    {
        if (_count == 0) return (FontSize, s.Bold);
        ref var it = ref _items[Math.Clamp(sp.StyleItem, 0, _count - 1)];
        return (it.Size, s.Bold || _runs[it.Run].Bold);
    }

    // ---------- placing glyphs ----------

    void Emit(in TextLayoutSettings s, ITextMeasurer m)
    {
        _glyphs.Clear();
        _lines.Clear();
        Span<char> buf = stackalloc char[2];
        float total = 0, widest = 0;
        foreach (var sp in _spans) total += sp.Height;
        float top = s.VerticalAlign switch
        {
            VerticalAlign.Middle => (s.Height - total) * 0.5f,
            VerticalAlign.Bottom => s.Height - total,
            _ => 0,
        };
        if (!float.IsFinite(top)) top = 0;

        for (int l = 0; l < _spans.Count; l++)
        {
            var sp = _spans[l];
            float width = sp.Width + (sp.Ellipsis ? EllipsisWidth(sp, s, m) : 0);
            float x0 = s.HorizontalAlign switch
            {
                HorizontalAlign.Center => (s.Width - width) * 0.5f,
                HorizontalAlign.Right => s.Width - width,
                _ => 0,
            };
            float pen = x0, baseX = x0, baseW = 0;
            int first = _glyphs.Count;
            for (int k = sp.Start; k < sp.End; k++)
            {
                ref var it = ref _items[k];
                if (it.Kind is Kind.Glyph or Kind.Combining)
                {
                    var run = _runs[it.Run];
                    bool combining = it.Kind == Kind.Combining;
                    if (!combining) { baseX = pen; baseW = it.Advance; }
                    float y = top + sp.Baseline - Safe(m.Baseline(it.Size, s.Font));
                    _glyphs.Add(new GlyphPlacement(it.Cp, pen, y, it.Size, it.Advance, run.Color ?? s.Color, run.Color.HasValue,
                        s.Bold || run.Bold, l, combining, baseX, baseW));
                }
                pen += it.Advance;
            }
            if (sp.Ellipsis)
            {
                var (size, bold) = StyleOf(sp, s);
                var styleRun = _count > 0 ? _runs[_items[Math.Clamp(sp.StyleItem, 0, _count - 1)].Run] : TextRun.Plain("");
                float y = top + sp.Baseline - Safe(m.Baseline(size, s.Font));
                foreach (var rune in Ellipsis.EnumerateRunes())
                {
                    int n = rune.EncodeToUtf16(buf);
                    float adv = Safe(m.MeasureWidth(buf[..n], size, bold, s.Font));
                    _glyphs.Add(new GlyphPlacement(rune.Value, pen, y, size, adv, styleRun.Color ?? s.Color, styleRun.Color.HasValue,
                        bold, l, false, pen, adv));
                    pen += adv;
                }
            }
            _lines.Add(new TextLine(first, _glyphs.Count - first, x0, top, width, sp.Height, sp.Baseline));
            widest = MathF.Max(widest, width);
            top += sp.Height;
        }
        ContentWidth = widest;
        ContentHeight = total;
    }
}
