using System.Numerics;
using System.Text;

namespace Coldreef.Platform.Ui;

/// <summary>
/// Lays text out in a box: line feeds, word wrapping (words longer than a line break between
/// characters), alignment, line spacing, vertical truncation (the last line shown ends in an
/// ellipsis) and best fit (the largest whole size between the minimum and maximum at which the
/// text fits). With rich text on, the markup of
/// <see cref="RichText"/> is taken out and its sizes, bold face and colours are measured and placed
/// with the rest (best fit scales tagged sizes with the text's own). Pure measurement; nothing is
/// drawn. Laying out into a layout that is kept (a label's) reuses its buffers, so text changes of
/// a reused control allocate nothing once the buffers have grown to its texts.
/// </summary>
public static class TextGenerator
{
    /// <summary>A line: its shown characters, its width, and the em size its height is taken at (the largest on it).</summary>
    private readonly record struct Line(int Start, int End, float Width, float Size);

    /// <summary>The shown characters of a text, with their source indices and styles once markup was taken out.</summary>
    private sealed class Shown
    {
        public char[] Chars = [];
        public int[] Index = [];
        public TextStyle[] Styles = [];
        public readonly List<RichTextRun> Runs = new();
        public int Length;
        public bool Styled;
    }

    // The buffers of the layout under way; one set per thread, so no call allocates its own.
    [ThreadStatic]
    private static List<Line>? t_lines;

    [ThreadStatic]
    private static Shown? t_shown;

    // Set by a wrap that had to break a word between characters.
    [ThreadStatic]
    private static bool t_brokeWord;

    /// <summary>Lays out <paramref name="text"/> in a box of <paramref name="box"/> size; glyph positions are relative to the box's bottom-left corner.</summary>
    public static TextLayout Generate(ReadOnlySpan<char> text, TextSettings settings, Vector2 box)
    {
        var layout = new TextLayout();
        Generate(text, settings, box, layout);
        return layout;
    }

    /// <summary>Lays out into <paramref name="layout"/>, replacing what it held and reusing its buffers.</summary>
    public static void Generate(ReadOnlySpan<char> text, TextSettings settings, Vector2 box, TextLayout layout)
    {
        var shown = Prepare(text, settings);
        var size = settings.FontSize;
        if (settings.BestFit)
            size = BestFitSize(text, shown, settings, box);
        Layout(text, shown, settings, box, size, layout);
    }

    /// <summary>
    /// The width of the widest line shown and the height of all lines the text needs, as
    /// <see cref="Generate(ReadOnlySpan{char}, TextSettings, Vector2)"/> would give them, without placing glyphs.
    /// </summary>
    public static Vector2 Measure(ReadOnlySpan<char> text, TextSettings settings, Vector2 box)
    {
        var shown = Prepare(text, settings);
        var size = settings.FontSize;
        if (settings.BestFit)
            size = BestFitSize(text, shown, settings, box);
        var lines = BreakLines(text, shown, settings, box.X, size);
        var shownLines = ShownLines(lines, settings, box, size);
        var widest = 0f;
        for (var i = 0; i < shownLines; i++)
            widest = MathF.Max(widest, lines[i].Width);
        return new Vector2(widest, TotalHeight(lines, settings, size));
    }

    /// <summary>The largest whole size from the minimum to the maximum at which the text fits the box (the minimum when none does).</summary>
    public static int BestFitSize(ReadOnlySpan<char> text, TextSettings settings, Vector2 box)
    {
        return BestFitSize(text, Prepare(text, settings), settings, box);
    }

    private static int BestFitSize(ReadOnlySpan<char> text, Shown? shown, TextSettings settings, Vector2 box)
    {
        var lo = Math.Max(1, settings.MinSize);
        var hi = Math.Max(lo, settings.MaxSize);
        if (Fits(text, shown, settings, box, hi))
            return hi;
        // Fitting only gets easier as the size shrinks, so a binary search finds the edge.
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(text, shown, settings, box, mid))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    /// <summary>The text's shown characters when markup changes them; null when the text is shown as it is.</summary>
    private static Shown? Prepare(ReadOnlySpan<char> text, TextSettings settings)
    {
        if (!settings.RichText || text.IndexOf('<') < 0)
            return null;
        var shown = t_shown ??= new Shown();
        var runs = shown.Runs;
        RichText.Parse(text, runs);
        if (runs.Count == 1 && runs[0].SourceStart == 0 && runs[0].Length == text.Length && runs[0].Style.IsPlain)
            return null;
        if (shown.Chars.Length < text.Length)
        {
            var capacity = Math.Max(text.Length, shown.Chars.Length * 2);
            shown.Chars = new char[capacity];
            shown.Index = new int[capacity];
            shown.Styles = new TextStyle[capacity];
        }
        var n = 0;
        var styled = false;
        foreach (var run in runs)
        {
            styled |= !run.Style.IsPlain;
            for (var k = 0; k < run.Length; k++)
            {
                shown.Chars[n] = text[run.SourceStart + k];
                shown.Index[n] = run.SourceStart + k;
                shown.Styles[n] = run.Style;
                n++;
            }
        }
        shown.Length = n;
        shown.Styled = styled;
        return shown;
    }

    private static ReadOnlySpan<char> Chars(ReadOnlySpan<char> text, Shown? shown) => shown is null ? text : shown.Chars.AsSpan(0, shown.Length);

    private static bool Fits(ReadOnlySpan<char> text, Shown? shown, TextSettings settings, Vector2 box, float size)
    {
        t_brokeWord = false;
        var lines = BreakLines(text, shown, settings, box.X, size);
        // A size that must split a word ("SNOWFLAKE" / "S") does not fit: a smaller one keeps it whole.
        if (t_brokeWord || TotalHeight(lines, settings, size) > box.Y + 0.01f)
            return false;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Width > box.X + 0.01f)
                return false;
        }
        return true;
    }

    private static float LineHeight(TextSettings s, float size) => s.Font.LineHeightAt(size) * s.LineSpacing;

    /// <summary>Whether every line has the text's own height, so heights are multiples of one line's.</summary>
    private static bool Uniform(List<Line> lines, float size)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Size != size)
                return false;
        }
        return true;
    }

    private static float TotalHeight(List<Line> lines, TextSettings s, float size)
    {
        if (Uniform(lines, size))
            return lines.Count * LineHeight(s, size);
        var height = 0f;
        for (var i = 0; i < lines.Count; i++)
            height += LineHeight(s, lines[i].Size);
        return height;
    }

    private static int ShownLines(List<Line> lines, TextSettings s, Vector2 box, float size)
    {
        var lineHeight = LineHeight(s, size);
        if (s.VerticalOverflow != VerticalWrapMode.Truncate || lineHeight <= 0)
            return lines.Count;
        if (Uniform(lines, size))
            return Math.Min(lines.Count, (int)MathF.Floor((box.Y + 0.01f) / lineHeight));
        var height = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            height += LineHeight(s, lines[i].Size);
            if (height > box.Y + 0.01f)
                return i;
        }
        return lines.Count;
    }

    private static void Layout(ReadOnlySpan<char> text, Shown? shown, TextSettings s, Vector2 box, float size, TextLayout layout)
    {
        var font = s.Font;
        var chars = Chars(text, shown);
        var lines = BreakLines(text, shown, s, box.X, size);
        var lineHeight = LineHeight(s, size);
        var shownCount = ShownLines(lines, s, box, size);
        var uniform = Uniform(lines, size);
        var totalHeight = TotalHeight(lines, s, size);
        var shownHeight = 0f;
        if (uniform)
        {
            shownHeight = shownCount * lineHeight;
        }
        else
        {
            for (var i = 0; i < shownCount; i++)
                shownHeight += LineHeight(s, lines[i].Size);
        }
        var hAlign = s.Alignment.HorizontalFraction();
        var vAlign = s.Alignment.VerticalFraction();
        var top = box.Y - (box.Y - shownHeight) * (1f - vAlign);
        var glyphs = layout.GlyphList;
        glyphs.Clear();
        // At most one glyph a character: one right-sized buffer instead of doublings.
        glyphs.EnsureCapacity(chars.Length);
        var widest = 0f;
        var lineTop = 0f;
        // Lines cut off below end the last one shown in an ellipsis, so a cut text never reads as whole.
        var cutLine = shownCount > 0 && shownCount < lines.Count ? shownCount - 1 : -1;
        var wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap && box.X > 0;
        for (var li = 0; li < shownCount; li++)
        {
            var line = lines[li];
            var ellipsisAt = -1;
            if (li == cutLine)
            {
                ellipsisAt = EllipsisCut(chars, shown, s, line, size, wrap ? box.X : float.PositiveInfinity, out var cutWidth);
                line = line with { End = ellipsisAt, Width = cutWidth };
            }
            widest = MathF.Max(widest, line.Width);
            var x = (box.X - line.Width) * hAlign;
            var height = uniform ? lineHeight : LineHeight(s, line.Size);
            var offset = uniform ? li * lineHeight : lineTop;
            var glyphHeight = font.AscentAt(line.Size) + font.DescentAt(line.Size);
            var baseline = top - offset - (height - glyphHeight) * 0.5f - font.AscentAt(line.Size);
            lineTop += height;
            var previous = -1;
            Font? previousFont = null;
            var previousSize = 0f;
            for (var i = line.Start; i < line.End;)
            {
                Rune.DecodeFromUtf16(chars[i..], out var rune, out var consumed);
                var cp = rune.Value;
                var style = shown is { Styled: true } ? shown.Styles[i] : TextStyle.Plain;
                var face = style.Bold ? font.BoldFace : font;
                var glyphSize = SizeOf(style, size, s.FontSize);
                if (previous >= 0 && ReferenceEquals(face, previousFont) && glyphSize == previousSize)
                    x += face.KerningAt(previous, cp, glyphSize);
                var advance = face.AdvanceAt(cp, glyphSize);
                var index = shown is null ? i : shown.Index[i];
                glyphs.Add(new PlacedGlyph(index, cp, x, baseline, advance) { Size = glyphSize, Style = style });
                x += advance;
                previous = cp;
                previousFont = face;
                previousSize = glyphSize;
                i += consumed;
            }
            if (ellipsisAt >= 0)
            {
                var style = shown is { Styled: true } && ellipsisAt > line.Start ? shown.Styles[ellipsisAt - 1] : TextStyle.Plain;
                var glyphSize = SizeOf(style, size, s.FontSize);
                var index = ellipsisAt < chars.Length ? (shown is null ? ellipsisAt : shown.Index[ellipsisAt]) : text.Length;
                glyphs.Add(new PlacedGlyph(index, Ellipsis, x, baseline, (style.Bold ? font.BoldFace : font).AdvanceAt(Ellipsis, glyphSize)) { Size = glyphSize, Style = style });
            }
        }
        layout.Set(size, shownCount, lines.Count, widest, totalHeight, lineHeight);
    }

    /// <summary>The character that ends a line whose followers were cut off.</summary>
    public const char Ellipsis = '\u2026';

    /// <summary>
    /// Where a cut line stops so that it and an ellipsis fit <paramref name="maxWidth"/>: its whole
    /// shown part when that fits, else as many characters as leave room (spaces before the ellipsis dropped).
    /// </summary>
    private static int EllipsisCut(ReadOnlySpan<char> chars, Shown? shown, TextSettings s, Line line, float size, float maxWidth, out float width)
    {
        var style = shown is { Styled: true } && line.End > line.Start ? shown.Styles[line.End - 1] : TextStyle.Plain;
        var ellipsis = (style.Bold ? s.Font.BoldFace : s.Font).AdvanceAt(Ellipsis, SizeOf(style, size, s.FontSize));
        var end = TrimEnd(chars, line.Start, line.End);
        while (true)
        {
            width = Width(chars, shown, s, line.Start, end, size) + ellipsis;
            if (width <= maxWidth + 0.01f || end <= line.Start)
                return end;
            end--;
            // Never split a surrogate pair.
            if (end > line.Start && char.IsLowSurrogate(chars[end]) && char.IsHighSurrogate(chars[end - 1]))
                end--;
            end = TrimEnd(chars, line.Start, end);
        }
    }

    /// <summary>A tagged size follows the text's when best fit changes it; untagged text takes the text's size.</summary>
    private static float SizeOf(in TextStyle style, float size, float ownSize) =>
        style.Size > 0f ? (ownSize > 0f ? style.Size * (size / ownSize) : style.Size) : size;

    /// <summary>Width of shown characters [start, end) on one line.</summary>
    private static float Width(ReadOnlySpan<char> chars, Shown? shown, TextSettings s, int start, int end, float size)
    {
        if (shown is not { Styled: true })
            return s.Font.MeasureWidth(chars[start..end], size);
        var width = 0f;
        var previous = -1;
        Font? previousFont = null;
        var previousSize = 0f;
        for (var i = start; i < end;)
        {
            Rune.DecodeFromUtf16(chars[i..end], out var rune, out var consumed);
            var cp = rune.Value;
            var style = shown.Styles[i];
            var face = style.Bold ? s.Font.BoldFace : s.Font;
            var glyphSize = SizeOf(style, size, s.FontSize);
            if (previous >= 0 && ReferenceEquals(face, previousFont) && glyphSize == previousSize)
                width += face.KerningAt(previous, cp, glyphSize);
            width += face.AdvanceAt(cp, glyphSize);
            previous = cp;
            previousFont = face;
            previousSize = glyphSize;
            i += consumed;
        }
        return width;
    }

    /// <summary>The em size a line's height is taken at: the text's own, or the largest tagged size on it.</summary>
    private static float LineSize(Shown? shown, TextSettings s, int start, int end, float size)
    {
        if (shown is not { Styled: true })
            return size;
        var largest = size;
        for (var i = start; i < end; i++)
            largest = MathF.Max(largest, SizeOf(shown.Styles[i], size, s.FontSize));
        return largest;
    }

    private static Line MakeLine(ReadOnlySpan<char> chars, Shown? shown, TextSettings s, int start, int end, int measuredEnd, float size) =>
        new(start, end, Width(chars, shown, s, start, measuredEnd, size), LineSize(shown, s, start, end, size));

    /// <summary>The lines of the text, in the thread's line list: valid until the next break.</summary>
    private static List<Line> BreakLines(ReadOnlySpan<char> text, Shown? shown, TextSettings s, float maxWidth, float size)
    {
        var lines = t_lines ??= new List<Line>();
        lines.Clear();
        var chars = Chars(text, shown);
        var wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap && maxWidth > 0;
        var start = 0;
        while (true)
        {
            var feed = chars[start..].IndexOf('\n');
            var end = feed < 0 ? -1 : start + feed;
            var paragraphEnd = end < 0 ? chars.Length : end;
            if (!wrap)
                lines.Add(MakeLine(chars, shown, s, start, paragraphEnd, paragraphEnd, size));
            else
                Wrap(chars, shown, s, start, paragraphEnd, size, maxWidth, lines);
            if (end < 0)
                break;
            start = end + 1;
        }
        return lines;
    }

    private static void Wrap(ReadOnlySpan<char> text, Shown? shown, TextSettings s, int start, int end, float size, float maxWidth, List<Line> lines)
    {
        var lineStart = start;
        var i = start;
        if (start == end)
        {
            lines.Add(new Line(start, end, 0f, size));
            return;
        }
        while (i < end)
        {
            // Take the next word with its following spaces.
            var wordEnd = i;
            while (wordEnd < end && text[wordEnd] != ' ')
                wordEnd++;
            var spaceEnd = wordEnd;
            while (spaceEnd < end && text[spaceEnd] == ' ')
                spaceEnd++;
            var withWord = Width(text, shown, s, lineStart, wordEnd, size);
            if (withWord <= maxWidth + 0.01f || lineStart == i)
            {
                if (withWord > maxWidth + 0.01f)
                {
                    // A word wider than the line on its own: break it between characters.
                    t_brokeWord = true;
                    var cut = i + 1;
                    while (cut < wordEnd && Width(text, shown, s, lineStart, cut + 1, size) <= maxWidth + 0.01f)
                        cut++;
                    lines.Add(MakeLine(text, shown, s, lineStart, cut, cut, size));
                    lineStart = i = cut;
                    continue;
                }
                i = spaceEnd;
                continue;
            }
            lines.Add(MakeLine(text, shown, s, lineStart, i, TrimEnd(text, lineStart, i), size));
            lineStart = i;
        }
        lines.Add(MakeLine(text, shown, s, lineStart, end, TrimEnd(text, lineStart, end), size));
    }

    private static int TrimEnd(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
            end--;
        return end;
    }
}
