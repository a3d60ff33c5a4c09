namespace Coldreef.Platform.Ui;

/// <summary>One character laid out: its index in the source text, its pen position on the baseline and advance (local units, y up).</summary>
public readonly record struct PlacedGlyph(int Index, int Codepoint, float X, float Baseline, float Advance)
{
    /// <summary>The em size the character is drawn at (the layout's, or a size tag's).</summary>
    public float Size { get; init; }

    /// <summary>The rich-text style the character is drawn in; plain outside every tag.</summary>
    public TextStyle Style { get; init; }
}
