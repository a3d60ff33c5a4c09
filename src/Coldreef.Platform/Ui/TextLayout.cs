namespace Coldreef.Platform.Ui;

/// <summary>
/// The result of laying out a text in a box: glyphs, lines, the size used and the extent. A layout
/// may be laid out again (<see cref="TextGenerator.Generate(string, TextSettings, System.Numerics.Vector2, TextLayout)"/>),
/// which replaces its content in place; a label keeps one so.
/// </summary>
public sealed class TextLayout
{
    internal List<PlacedGlyph> GlyphList { get; } = new();

    /// <summary>The size the text was laid out at (the best fit when it is on).</summary>
    public float FontSize { get; private set; }

    /// <summary>The glyphs shown; index them, as a foreach over the interface would allocate.</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs => GlyphList;

    /// <summary>Lines shown (after truncation).</summary>
    public int LineCount { get; private set; }

    /// <summary>Lines the text needs at this size and width.</summary>
    public int TotalLineCount { get; private set; }

    /// <summary>Width of the widest line shown.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines the text needs.</summary>
    public float Height { get; private set; }

    public float LineHeight { get; private set; }

    public bool Truncated => LineCount < TotalLineCount;

    internal void Set(float fontSize, int lineCount, int totalLines, float width, float height, float lineHeight)
    {
        FontSize = fontSize;
        LineCount = lineCount;
        TotalLineCount = totalLines;
        Width = width;
        Height = height;
        LineHeight = lineHeight;
    }
}
