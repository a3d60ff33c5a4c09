namespace Coldreef.Platform.Ui;

/// <summary>Everything that decides where the glyphs of a text go; with <see cref="RichText"/> the text's markup is read (<see cref="Ui.RichText"/>).</summary>
public readonly record struct TextSettings(
    Font Font,
    float FontSize,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap,
    VerticalWrapMode VerticalOverflow = VerticalWrapMode.Truncate,
    float LineSpacing = 1f,
    bool BestFit = false,
    int MinSize = 10,
    int MaxSize = 40,
    bool RichText = false);
