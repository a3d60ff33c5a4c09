using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Ui;

/// <summary>
/// How a run of rich text is drawn: a colour of its own (none keeps the label's), bold, italic,
/// and a size in the label's units (0 keeps the label's size).
/// </summary>
public readonly record struct TextStyle(Color? Color = null, bool Bold = false, bool Italic = false, float Size = 0f)
{
    /// <summary>The style of text outside every tag.</summary>
    public static TextStyle Plain => default;

    public bool IsPlain => this == default;
}
