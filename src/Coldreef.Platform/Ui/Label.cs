using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Ui;

/// <summary>
/// A text control: a string drawn in a TTF font with a size, colour, alignment, wrapping,
/// overflow, line spacing and optional best fit. Layout is measured without a window and cached
/// until the text, the settings or the rectangle's size change; it is then laid out again in the
/// same buffers, so a reused control taking new text allocates nothing once they have grown.
/// Rich text (<see cref="Ui.RichText"/>) is read unless <see cref="RichText"/> is turned off.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private string _text = "";

    // Text set from characters (a figure that changes often) is shown from this buffer without a
    // string; reading Text makes one then.
    private char[] _chars = [];
    private int _charCount;
    private bool _fromChars;
    private string? _charsText;
    private int _textVersion;
    private Font? _font;
    private float _fontSize = 14f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _vertical = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1f;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;
    private bool _richText = true;
    private readonly TextLayout _layout = new();
    private bool _layoutValid;
    private TextSettings _layoutSettings;
    private Vector2 _layoutBox;
    private int _layoutTextVersion = -1;

    public string Text
    {
        get => _fromChars ? (_charsText ??= new string(Chars)) : _text;
        set
        {
            value ??= "";
            if (_fromChars ? Chars.SequenceEqual(value) : _text == value)
            {
                _text = value;
                _fromChars = false;
                return;
            }

            _text = value;
            _fromChars = false;
            TextChanged();
        }
    }

    /// <summary>
    /// Shows these characters: kept in the label's own buffer, so a text that changes often (a
    /// health figure) is shown without a new string once the buffer is as long as its texts.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (Chars.SequenceEqual(text))
        {
            return;
        }

        if (_chars.Length < text.Length)
        {
            _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        }

        text.CopyTo(_chars);
        _charCount = text.Length;
        _fromChars = true;
        _charsText = null;
        TextChanged();
    }

    /// <summary>The characters shown, from either kind of text.</summary>
    private ReadOnlySpan<char> Chars => _fromChars ? _chars.AsSpan(0, _charCount) : _text;

    private void TextChanged()
    {
        _textVersion++;
        SetLayoutDirty();
    }

    /// <summary>The font; the default font (DejaVu Sans) when none is set.</summary>
    public Font Font { get => _font ?? Font.Default; set => Set(ref _font, value); }

    public float FontSize { get => _fontSize; set => Set(ref _fontSize, MathF.Max(1f, value)); }

    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }

    public HorizontalWrapMode HorizontalOverflow { get => _horizontal; set => Set(ref _horizontal, value); }

    public VerticalWrapMode VerticalOverflow { get => _vertical; set => Set(ref _vertical, value); }

    /// <summary>Multiplies the distance between baselines.</summary>
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    /// <summary>Picks the largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text fits the rectangle.</summary>
    public bool BestFit { get => _bestFit; set => Set(ref _bestFit, value); }

    public int MinSize { get => _minSize; set => Set(ref _minSize, Math.Max(1, value)); }

    public int MaxSize { get => _maxSize; set => Set(ref _maxSize, Math.Max(1, value)); }

    /// <summary>Whether the text's colour, bold, italic and size tags are read as markup (on by default); off shows them as typed.</summary>
    public bool RichText { get => _richText; set => Set(ref _richText, value); }

    public TextSettings Settings => new(Font, _fontSize, _alignment, _horizontal, _vertical, _lineSpacing, _bestFit, _minSize, _maxSize, _richText);

    /// <summary>The layout for the current rectangle; laid out again in place when text, settings or size change.</summary>
    public TextLayout Layout => LayoutFor(RectTransform.Size, Settings);

    /// <summary>The size drawn at (the best-fit result when best fit is on).</summary>
    public float FontSizeUsed => Layout.FontSize;

    public float MinWidth => 0f;

    /// <summary>Width of the longest line without wrapping.</summary>
    public float PreferredWidth =>
        TextGenerator.Measure(Chars, Settings with { HorizontalOverflow = HorizontalWrapMode.Overflow, VerticalOverflow = VerticalWrapMode.Overflow, BestFit = false }, Vector2.Zero).X;

    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;

    /// <summary>Height of all lines wrapped at the current width.</summary>
    public float PreferredHeight =>
        TextGenerator.Measure(Chars, Settings with { VerticalOverflow = VerticalWrapMode.Overflow, BestFit = false }, new Vector2(RectTransform.Size.X, 0f)).Y;

    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>Where the caret goes before character <paramref name="index"/> (after the last one when at the end), in local space.</summary>
    public Vector2 CaretPosition(int index, out float height)
    {
        var layout = Layout;
        var rect = RectTransform.Rect;
        height = layout.LineHeight;
        var glyphs = layout.Glyphs;
        var font = Font;
        var descent = font.DescentAt(layout.FontSize);
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Index >= index)
                return new Vector2(rect.X + g.X, rect.Y + g.Baseline - descent);
        }
        if (glyphs.Count > 0)
        {
            var last = glyphs[^1];
            return new Vector2(rect.X + last.X + last.Advance, rect.Y + last.Baseline - descent);
        }
        var empty = TextGenerator.Generate(" ", Settings with { BestFit = false, FontSize = layout.FontSize }, rect.Size);
        var b = empty.Glyphs.Count > 0 ? empty.Glyphs[0].Baseline : rect.Height - font.AscentAt(layout.FontSize);
        return new Vector2(rect.X + (rect.Width * _alignment.HorizontalFraction()), rect.Y + b - descent);
    }

    private TextLayout LayoutFor(Vector2 box, TextSettings settings)
    {
        if (_layoutValid && _layoutBox == box && _layoutSettings == settings && _layoutTextVersion == _textVersion)
            return _layout;
        TextGenerator.Generate(Chars, settings, box, _layout);
        _layoutValid = true;
        _layoutBox = box;
        _layoutSettings = settings;
        _layoutTextVersion = _textVersion;
        return _layout;
    }

    protected internal override void Populate(UiMeshWriter w, Rect rect)
    {
        var layout = LayoutFor(rect.Size, Settings);
        if (layout.Glyphs.Count == 0)
            return;
        var font = Font;
        var color = DrawColor;
        var atlas = w.Atlas;
        var glyphs = layout.Glyphs;
        // An index loop: enumerating the read-only list would allocate every frame.
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint is ' ' or '\t' or '\r')
                continue;
            var emSize = g.Size > 0f ? g.Size : layout.FontSize;
            var pixelSize = (int)MathF.Round(emSize * w.PixelsPerUnit);
            if (pixelSize < 1)
                continue;
            var style = g.Style;
            var face = (style.Bold ? font.BoldFace : font).FaceFor(g.Codepoint);
            var e = atlas.Get(face, face.GlyphIndex(g.Codepoint), pixelSize);
            if (e.Width == 0 || e.Height == 0)
                continue;
            w.UseTexture(e.Page);
            var unitsPerPixel = emSize / pixelSize;
            var x0 = rect.X + g.X + e.OffsetX * unitsPerPixel;
            var yTop = rect.Y + g.Baseline - e.OffsetY * unitsPerPixel;
            var min = new Vector2(x0, yTop - e.Height * unitsPerPixel);
            var max = new Vector2(x0 + e.Width * unitsPerPixel, yTop);
            var size = (float)GlyphAtlas.PageSize;
            var uvMin = new Vector2(e.X / size, (e.Y + e.Height) / size);
            var uvMax = new Vector2((e.X + e.Width) / size, e.Y / size);
            // A tag's colour replaces the label's; the label's alpha and transition tint still apply.
            var glyphColor = style.Color is { } tagged ? (tagged * TransitionTint) with { A = tagged.A * color.A } : color;
            // Slant for italics, measured from the baseline so letters keep their place on the line.
            var slant = style.Italic ? ItalicSlant : 0f;
            var baseline = rect.Y + g.Baseline;
            Glyph(w, min, max, uvMin, uvMax, glyphColor, slant, baseline, 0f);
            if (style.Bold && !face.HasBoldFace)
                Glyph(w, min, max, uvMin, uvMax, glyphColor, slant, baseline, MathF.Max(unitsPerPixel, emSize * FauxBoldOffset));
        }
    }

    /// <summary>Horizontal shift per unit of height for italic text.</summary>
    public const float ItalicSlant = 0.2f;

    /// <summary>The offset, in ems, of the second copy that thickens a font without a bold cut.</summary>
    public const float FauxBoldOffset = 0.04f;

    private static void Glyph(UiMeshWriter w, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color, float slant, float baseline, float dx)
    {
        if (slant == 0f && dx == 0f)
        {
            w.Quad(min, max, uvMin, uvMax, color);
            return;
        }
        var bottomShift = dx + (min.Y - baseline) * slant;
        var topShift = dx + (max.Y - baseline) * slant;
        var a = w.Vertex(new Vector2(min.X + bottomShift, min.Y), uvMin, color);
        var b = w.Vertex(new Vector2(min.X + topShift, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        var c = w.Vertex(new Vector2(max.X + topShift, max.Y), uvMax, color);
        var d = w.Vertex(new Vector2(max.X + bottomShift, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        w.Triangle(a, b, c);
        w.Triangle(a, c, d);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        SetLayoutDirty();
    }
}
