namespace Coldreef.Platform.Ui;

/// <summary>The result of laying out a text in a box: glyphs, lines, the size used and the extent.</summary>
public sealed class TextLayout
{
    internal TextLayout(float fontSize, List<PlacedGlyph> glyphs, int lineCount, int totalLines, float width, float height, float lineHeight)
    {
        FontSize = fontSize;
        Glyphs = glyphs;
        LineCount = lineCount;
        TotalLineCount = totalLines;
        Width = width;
        Height = height;
        LineHeight = lineHeight;
    }

    /// <summary>The size the text was laid out at (the best fit when it is on).</summary>
    public float FontSize { get; }

    public IReadOnlyList<PlacedGlyph> Glyphs { get; }

    /// <summary>Lines shown (after truncation).</summary>
    public int LineCount { get; }

    /// <summary>Lines the text needs at this size and width.</summary>
    public int TotalLineCount { get; }

    /// <summary>Width of the widest line shown.</summary>
    public float Width { get; }

    /// <summary>Height of all lines the text needs.</summary>
    public float Height { get; }

    public float LineHeight { get; }

    public bool Truncated => LineCount < TotalLineCount;
}
