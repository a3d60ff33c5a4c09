using System.Collections.Concurrent;
using Coldreef.Platform.Content;
using System.Text;
using StbTrueTypeSharp;

namespace Coldreef.Platform.Ui;

/// <summary>
/// A TrueType font read from content/fonts. Measures text without a window; the glyph atlas
/// rasterizes from it. Sizes are em sizes: a 20-unit font has an em square 20 units tall.
/// Loaded fonts are shared and immutable, so they may be read from any thread. A font loaded from
/// the content folder draws the characters it lacks (Chinese, Japanese, Korean) from the fallback
/// font, which is read only when the first such character is measured or drawn.
/// </summary>
public sealed class Font
{
    public const string DefaultPath = "fonts/DejaVuSans.ttf";
    public const string DefaultBoldPath = "fonts/DejaVuSans-Bold.ttf";

    /// <summary>The font of the characters the content's own fonts lack.</summary>
    public const string FallbackPath = "fonts/wqy-microhei.ttc";

    private static readonly ConcurrentDictionary<string, Font> Loaded = new(StringComparer.Ordinal);
    private static Font? _default;

    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly ConcurrentDictionary<int, GlyphMetrics> _metrics = new();
    private readonly ConcurrentDictionary<(int, int), int> _kerning = new();
    private readonly ConcurrentDictionary<int, Font> _faces = new();
    // Kerning of every pair of printable ASCII characters, read at the first measure: a dictionary
    // entry for each pair would allocate whenever a number shows two digits side by side for the
    // first time, which happens in the middle of a battle (a ping, a score).
    private int[]? _asciiKerning;
    private readonly object _rasterLock = new();
    private readonly Lazy<Font?>? _fallback;
    private Font? _boldFace;

    private Font(byte[] data, string name, Func<Font?>? fallback = null)
    {
        Name = name;
        _fallback = fallback is null ? null : new Lazy<Font?>(fallback, LazyThreadSafetyMode.ExecutionAndPublication);
        unsafe
        {
            // A collection's first face; a plain font file is a collection of one at offset 0.
            int offset;
            fixed (byte* p = data)
                offset = StbTrueType.stbtt_GetFontOffsetForIndex(p, 0);
            _info = (offset >= 0 ? StbTrueType.CreateFont(data, offset) : null)
                    ?? throw new InvalidDataException($"Font '{name}' is not a readable TrueType font.");

            int ascent, descent, lineGap;
            StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
            Ascent = ascent;
            Descent = descent;
            LineGap = lineGap;
        }
        UnitsPerEmScale = StbTrueType.stbtt_ScaleForMappingEmToPixels(_info, 1f);
        if (!(UnitsPerEmScale > 0))
            throw new InvalidDataException($"Font '{name}' has no usable em size.");
    }

    public string Name { get; }

    /// <summary>
    /// The face bold text is drawn in: the default font's bold cut for the default font, else the
    /// font itself, which the text control then thickens by drawing it twice.
    /// </summary>
    public Font BoldFace => _boldFace ??= ReferenceEquals(this, Default) ? Load(DefaultBoldPath) : this;

    /// <summary>Whether <see cref="BoldFace"/> is a cut of its own rather than this font thickened.</summary>
    public bool HasBoldFace => !ReferenceEquals(BoldFace, this) || Name.EndsWith("-Bold", StringComparison.Ordinal);

    /// <summary>The game's default font (DejaVu Sans).</summary>
    public static Font Default => _default ??= Load(DefaultPath);

    /// <summary>A font from the content folder, loaded once per path.</summary>
    public static Font Load(string contentPath) =>
        Loaded.GetOrAdd(contentPath, static p => FromContent(p, p == FallbackPath ? null : LoadFallback));

    /// <summary>
    /// The fallback font when the content has one; none otherwise (the characters then show as the
    /// font's own missing-glyph box). Read on first need, so a session without such text never holds it.
    /// </summary>
    private static Font? LoadFallback() => ContentStore.Default.Exists(FallbackPath) ? Load(FallbackPath) : null;

    private static Font FromContent(string path, Func<Font?>? fallback)
    {
        var data = ContentStore.Default.ReadBytes(path);
        if (data.Length < 12)
            throw new InvalidDataException($"Font '{path}' is too short to be a TrueType font.");
        // The bytes were read for this font alone: kept as they are, not copied.
        return new Font(data, Path.GetFileNameWithoutExtension(path), fallback);
    }

    /// <summary>A font from bytes; <paramref name="fallback"/>, when given, is asked once, at the first character the font lacks.</summary>
    public static Font FromBytes(byte[] data, string name = "Font", Func<Font?>? fallback = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < 12)
            throw new InvalidDataException($"Font '{name}' is too short to be a TrueType font.");
        return new Font((byte[])data.Clone(), name, fallback);
    }

    /// <summary>Font units to em fractions.</summary>
    internal float UnitsPerEmScale { get; }

    internal int Ascent { get; }
    internal int Descent { get; }
    internal int LineGap { get; }

    /// <summary>Height above the baseline of the tallest letters at a size.</summary>
    public float AscentAt(float size) => Ascent * UnitsPerEmScale * size;

    /// <summary>Depth below the baseline (positive) at a size.</summary>
    public float DescentAt(float size) => -Descent * UnitsPerEmScale * size;

    /// <summary>Distance between baselines at a size, before line spacing.</summary>
    public float LineHeightAt(float size) => (Ascent - Descent + LineGap) * UnitsPerEmScale * size;

    /// <summary>Whether the font itself has the character (its fallback not asked).</summary>
    public bool HasGlyph(int codepoint) => Metrics(codepoint).Glyph != 0;

    /// <summary>Whether the character is drawn as a letter, by the font or its fallback, rather than as the missing-glyph box.</summary>
    public bool Covers(int codepoint) => FaceFor(codepoint).HasGlyph(codepoint);

    /// <summary>
    /// The font a character is drawn from: this one, or its fallback when only that has it. Control
    /// characters and spaces never reach the fallback, so plain text does not read it.
    /// </summary>
    public Font FaceFor(int codepoint)
    {
        if (_fallback is null || codepoint < 0x80 || Metrics(codepoint).Glyph != 0)
            return this;
        if (_faces.TryGetValue(codepoint, out var face))
            return face;
        face = Rune.IsValid(codepoint) && !Rune.IsControl(new Rune(codepoint)) && !Rune.IsWhiteSpace(new Rune(codepoint))
               && _fallback.Value is { } fallback && fallback.HasGlyph(codepoint) ? fallback : this;
        return _faces.GetOrAdd(codepoint, face);
    }

    /// <summary>Horizontal advance of a character at a size.</summary>
    public float AdvanceAt(int codepoint, float size)
    {
        var face = FaceFor(codepoint);
        return face.Metrics(codepoint).Advance * face.UnitsPerEmScale * size;
    }

    /// <summary>Extra advance between two characters at a size (usually negative or zero); none between characters of two fonts.</summary>
    public float KerningAt(int left, int right, float size)
    {
        if (_fallback is not null && (!ReferenceEquals(FaceFor(left), this) || !ReferenceEquals(FaceFor(right), this)))
            return 0f;
        if ((uint)(left - AsciiFirst) < AsciiCount && (uint)(right - AsciiFirst) < AsciiCount)
            return (_asciiKerning ??= ReadAsciiKerning())[((left - AsciiFirst) * AsciiCount) + right - AsciiFirst] * UnitsPerEmScale * size;
        // Look up before adding: a capturing factory would allocate on every call.
        if (!_kerning.TryGetValue((left, right), out var k))
            k = _kerning.GetOrAdd((left, right), StbTrueType.stbtt_GetGlyphKernAdvance(_info, Metrics(left).Glyph, Metrics(right).Glyph));
        return k * UnitsPerEmScale * size;
    }

    /// <summary>Width of a single line of text at a size.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        var previous = -1;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (previous >= 0)
                width += KerningAt(previous, cp, size);
            width += AdvanceAt(cp, size);
            previous = cp;
        }
        return width;
    }

    internal int GlyphIndex(int codepoint) => Metrics(codepoint).Glyph;

    private const int AsciiFirst = 0x20;
    private const int AsciiCount = 0x7F - AsciiFirst;

    /// <summary>The kerning table of the printable ASCII pairs; two threads that read it at once make equal ones.</summary>
    private int[] ReadAsciiKerning()
    {
        var glyphs = new int[AsciiCount];
        for (var i = 0; i < AsciiCount; i++)
            glyphs[i] = Metrics(AsciiFirst + i).Glyph;
        var table = new int[AsciiCount * AsciiCount];
        for (var l = 0; l < AsciiCount; l++)
        {
            for (var r = 0; r < AsciiCount; r++)
                table[(l * AsciiCount) + r] = StbTrueType.stbtt_GetGlyphKernAdvance(_info, glyphs[l], glyphs[r]);
        }
        return table;
    }

    private GlyphMetrics Metrics(int codepoint) =>
        _metrics.TryGetValue(codepoint, out var m) ? m : _metrics.GetOrAdd(codepoint, ReadMetrics(codepoint));

    private GlyphMetrics ReadMetrics(int codepoint)
    {
        var glyph = StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);
        unsafe
        {
            int advance, bearing;
            StbTrueType.stbtt_GetGlyphHMetrics(_info, glyph, &advance, &bearing);
            return new GlyphMetrics(glyph, advance);
        }
    }

    /// <summary>Rasterizes a glyph at a pixel em size: its coverage bitmap and its box relative to the pen on the baseline (y down).</summary>
    internal (byte[] Pixels, int Width, int Height, int X0, int Y0) Rasterize(int glyph, float pixelSize)
    {
        var scale = UnitsPerEmScale * pixelSize;
        lock (_rasterLock)
        {
            unsafe
            {
                int x0, y0, x1, y1;
                StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
                var w = Math.Max(0, x1 - x0);
                var h = Math.Max(0, y1 - y0);
                var pixels = new byte[w * h];
                if (w > 0 && h > 0)
                {
                    fixed (byte* p = pixels)
                        StbTrueType.stbtt_MakeGlyphBitmap(_info, p, w, h, w, scale, scale, glyph);
                }
                return (pixels, w, h, x0, y0);
            }
        }
    }

    public override string ToString() => Name;

    private readonly record struct GlyphMetrics(int Glyph, int Advance);
}
