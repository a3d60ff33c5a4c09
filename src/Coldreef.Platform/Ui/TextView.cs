namespace Coldreef.Platform.Ui;

/// <summary>
/// The part of a one-line field's text that fits its label and holds the caret: the part scrolls
/// only as far as the caret moves past an edge, and fills back from the start when the end is in view.
/// </summary>
internal sealed class TextView
{
    private string _text = "";
    private int _caret = -1;
    private float _width = -1f;
    private float _size;
    private Font? _font;

    /// <summary>The first character shown.</summary>
    public int Start { get; private set; }

    /// <summary>The characters shown, kept while text, caret and field stay, so a focused field makes no string a frame.</summary>
    public string Shown { get; private set; } = "";

    public void Fit(string text, int caret, Label label)
    {
        var width = label.RectTransform.Size.X;
        var font = label.Font;
        var size = label.FontSize;
        if (text == _text && caret == _caret && width == _width && size == _size && ReferenceEquals(font, _font))
            return;
        _text = text;
        _caret = caret = Math.Clamp(caret, 0, text.Length);
        _width = width;
        _size = size;
        _font = font;
        // A best-fit label shrinks its text to the field instead.
        if (label.BestFit || width <= 0f || font.MeasureWidth(text, size) <= width + 0.01f)
        {
            Start = 0;
            Shown = text;
            return;
        }

        bool Fits(int from, int to) => font.MeasureWidth(text.AsSpan(from, to - from), size) <= width + 0.01f;
        var start = Math.Min(Start, caret);
        while (start < caret && !Fits(start, caret))
            start = Next(text, start);
        var end = caret;
        while (end < text.Length && Fits(start, Next(text, end)))
            end = Next(text, end);
        if (end == text.Length)
        {
            while (start > 0 && Fits(Previous(text, start), end))
                start = Previous(text, start);
        }

        Start = start;
        Shown = text.Substring(start, end - start);
    }

    private static int Next(string text, int i) => i + (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1);

    private static int Previous(string text, int i) => i - (i >= 2 && char.IsLowSurrogate(text[i - 1]) && char.IsHighSurrogate(text[i - 2]) ? 2 : 1);
}
