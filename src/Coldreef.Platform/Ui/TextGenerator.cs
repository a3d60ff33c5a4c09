using System.Numerics;
using System.Text;

namespace Coldreef.Platform.Ui;

/// <summary>
/// Lays text out in a box: line feeds, word wrapping (words longer than a line break between
/// characters), alignment, line spacing, vertical truncation and best fit (the largest whole size
/// between the minimum and maximum at which the text fits). Pure measurement; nothing is drawn.
/// Laying out into a layout that is kept (a label's) reuses its buffers, so text changes of a
/// reused control allocate nothing once the buffers have grown to its texts.
/// </summary>
public static class TextGenerator
{
    private readonly record struct Line(int Start, int End, float Width);

    // The line breaks of the layout under way; one list per thread, so no call allocates its own.
    [ThreadStatic]
    private static List<Line>? t_lines;

    /// <summary>Lays out <paramref name="text"/> in a box of <paramref name="box"/> size; glyph positions are relative to the box's bottom-left corner.</summary>
    public static TextLayout Generate(string text, TextSettings settings, Vector2 box)
    {
        var layout = new TextLayout();
        Generate(text, settings, box, layout);
        return layout;
    }

    /// <summary>Lays out into <paramref name="layout"/>, replacing what it held and reusing its buffers.</summary>
    public static void Generate(string text, TextSettings settings, Vector2 box, TextLayout layout)
    {
        text ??= "";
        var size = settings.FontSize;
        if (settings.BestFit)
            size = BestFitSize(text, settings, box);
        Layout(text, settings, box, size, layout);
    }

    /// <summary>
    /// The width of the widest line shown and the height of all lines the text needs, as
    /// <see cref="Generate(string, TextSettings, Vector2)"/> would give them, without placing glyphs.
    /// </summary>
    public static Vector2 Measure(string text, TextSettings settings, Vector2 box)
    {
        text ??= "";
        var size = settings.FontSize;
        if (settings.BestFit)
            size = BestFitSize(text, settings, box);
        var lines = BreakLines(text, settings, box.X, size);
        var lineHeight = settings.Font.LineHeightAt(size) * settings.LineSpacing;
        var shown = ShownLines(lines.Count, settings, box, lineHeight);
        var widest = 0f;
        for (var i = 0; i < shown; i++)
            widest = MathF.Max(widest, lines[i].Width);
        return new Vector2(widest, lines.Count * lineHeight);
    }

    /// <summary>The largest whole size from the minimum to the maximum at which the text fits the box (the minimum when none does).</summary>
    public static int BestFitSize(string text, TextSettings settings, Vector2 box)
    {
        var lo = Math.Max(1, settings.MinSize);
        var hi = Math.Max(lo, settings.MaxSize);
        if (Fits(text, settings, box, hi))
            return hi;
        // Fitting only gets easier as the size shrinks, so a binary search finds the edge.
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(text, settings, box, mid))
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

    private static bool Fits(string text, TextSettings settings, Vector2 box, float size)
    {
        var lines = BreakLines(text, settings, box.X, size);
        var height = lines.Count * settings.Font.LineHeightAt(size) * settings.LineSpacing;
        if (height > box.Y + 0.01f)
            return false;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Width > box.X + 0.01f)
                return false;
        }
        return true;
    }

    private static int ShownLines(int count, TextSettings s, Vector2 box, float lineHeight) =>
        s.VerticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0
            ? Math.Min(count, (int)MathF.Floor((box.Y + 0.01f) / lineHeight))
            : count;

    private static void Layout(string text, TextSettings s, Vector2 box, float size, TextLayout layout)
    {
        var font = s.Font;
        var lines = BreakLines(text, s, box.X, size);
        var lineHeight = font.LineHeightAt(size) * s.LineSpacing;
        var shown = ShownLines(lines.Count, s, box, lineHeight);
        var totalHeight = lines.Count * lineHeight;
        var shownHeight = shown * lineHeight;
        var hAlign = s.Alignment.HorizontalFraction();
        var vAlign = s.Alignment.VerticalFraction();
        var top = box.Y - (box.Y - shownHeight) * (1f - vAlign);
        var glyphHeight = font.AscentAt(size) + font.DescentAt(size);
        var glyphs = layout.GlyphList;
        glyphs.Clear();
        // At most one glyph a character: one right-sized buffer instead of doublings.
        glyphs.EnsureCapacity(text.Length);
        var widest = 0f;
        for (var li = 0; li < shown; li++)
        {
            var line = lines[li];
            widest = MathF.Max(widest, line.Width);
            var x = (box.X - line.Width) * hAlign;
            var baseline = top - li * lineHeight - (lineHeight - glyphHeight) * 0.5f - font.AscentAt(size);
            var previous = -1;
            for (var i = line.Start; i < line.End;)
            {
                var rune = Rune.GetRuneAt(text, i);
                var cp = rune.Value;
                if (previous >= 0)
                    x += font.KerningAt(previous, cp, size);
                var advance = font.AdvanceAt(cp, size);
                glyphs.Add(new PlacedGlyph(i, cp, x, baseline, advance));
                x += advance;
                previous = cp;
                i += rune.Utf16SequenceLength;
            }
        }
        layout.Set(size, shown, lines.Count, widest, totalHeight, lineHeight);
    }

    /// <summary>The lines of the text, in the thread's line list: valid until the next break.</summary>
    private static List<Line> BreakLines(string text, TextSettings s, float maxWidth, float size)
    {
        var lines = t_lines ??= new List<Line>();
        lines.Clear();
        var font = s.Font;
        var wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap && maxWidth > 0;
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? text.Length : end;
            if (!wrap)
                lines.Add(new Line(start, paragraphEnd, font.MeasureWidth(text.AsSpan(start, paragraphEnd - start), size)));
            else
                Wrap(text, start, paragraphEnd, font, size, maxWidth, lines);
            if (end < 0)
                break;
            start = end + 1;
        }
        return lines;
    }

    private static void Wrap(string text, int start, int end, Font font, float size, float maxWidth, List<Line> lines)
    {
        var lineStart = start;
        var i = start;
        if (start == end)
        {
            lines.Add(new Line(start, end, 0f));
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
            var withWord = font.MeasureWidth(text.AsSpan(lineStart, wordEnd - lineStart), size);
            if (withWord <= maxWidth + 0.01f || lineStart == i)
            {
                if (withWord > maxWidth + 0.01f)
                {
                    // A word wider than the line on its own: break it between characters.
                    var cut = i + 1;
                    while (cut < wordEnd && font.MeasureWidth(text.AsSpan(lineStart, cut + 1 - lineStart), size) <= maxWidth + 0.01f)
                        cut++;
                    lines.Add(new Line(lineStart, cut, font.MeasureWidth(text.AsSpan(lineStart, cut - lineStart), size)));
                    lineStart = i = cut;
                    continue;
                }
                i = spaceEnd;
                continue;
            }
            var trimmed = TrimEnd(text, lineStart, i);
            lines.Add(new Line(lineStart, i, font.MeasureWidth(text.AsSpan(lineStart, trimmed - lineStart), size)));
            lineStart = i;
        }
        var last = TrimEnd(text, lineStart, end);
        lines.Add(new Line(lineStart, end, font.MeasureWidth(text.AsSpan(lineStart, last - lineStart), size)));
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
            end--;
        return end;
    }
}
