namespace Coldreef.Platform.Ui;

/// <summary>One character laid out: its index in the source text, its pen position on the baseline and advance (local units, y up).</summary>
public readonly record struct PlacedGlyph(int Index, int Codepoint, float X, float Baseline, float Advance);
