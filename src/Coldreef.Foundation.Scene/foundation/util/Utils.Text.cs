using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Coldreef.Platform.Ui;

/// <summary>The game's global helper class; these fit a text into a text control.</summary>
public static partial class SceneUtils
{
    /// <summary>The longest beginning of textValue that fits the width of the control's rectangle.</summary>
    [return: NotNullIfNotNull(nameof(textValue))]
    public static string? GetVisibleHorizontalText(Label text, string? textValue) =>
        GetVisibleHorizontalText(text, textValue, text.RectTransform.Width);

    /// <summary>
    /// The whole of textValue when it fits neededWidth with the control's settings, else its longest
    /// beginning whose character advances stay below the width. Advances are measured back at the
    /// control's own font size when best fit picked another.
    /// </summary>
    [return: NotNullIfNotNull(nameof(textValue))]
    public static string? GetVisibleHorizontalText(Label text, string? textValue, float neededWidth)
    {
        if (string.IsNullOrEmpty(textValue))
        {
            return textValue;
        }

        var settings = text.Settings;
        var layout = TextGenerator.Generate(textValue, settings, new Vector2(neededWidth, text.RectTransform.Height));
        var scale = settings.FontSize >= 1f && layout.FontSize >= 1f ? layout.FontSize / settings.FontSize : 1f;
        if (neededWidth >= layout.Width / scale)
        {
            return textValue;
        }

        var width = 0f;
        foreach (var glyph in layout.Glyphs)
        {
            width += glyph.Advance / scale;
            if (width >= neededWidth)
            {
                // Cut at the glyph's own index so a character outside the basic plane stays whole.
                return textValue[..glyph.Index];
            }
        }

        return textValue;
    }

    /// <summary>The first neededLines lines of textValue as laid out in the control's rectangle; the whole text when it has no more.</summary>
    [return: NotNullIfNotNull(nameof(textValue))]
    public static string? GetVisibleVerticalText(Label text, string? textValue, int neededLines)
    {
        if (string.IsNullOrEmpty(textValue))
        {
            return textValue;
        }

        var layout = TextGenerator.Generate(textValue, text.Settings, text.RectTransform.Size);
        if (neededLines >= layout.LineCount)
        {
            return textValue;
        }

        return textValue[..Math.Min(LineStart(layout, textValue, Math.Max(0, neededLines)), textValue.Length)];
    }

    /// <summary>
    /// The index in text where laid-out line <paramref name="line"/> begins. A line begins after each
    /// line feed (empty lines have no glyphs, so the feeds are counted in the text) and at each glyph
    /// that wrapping moved onto a new baseline.
    /// </summary>
    private static int LineStart(TextLayout layout, string text, int line)
    {
        if (line == 0)
        {
            return 0;
        }

        var begun = 0;
        var scanFrom = 0;
        float? baseline = null;
        foreach (var glyph in layout.Glyphs)
        {
            var afterFeed = false;
            for (var i = scanFrom; i < glyph.Index; i++)
            {
                if (text[i] == '\n')
                {
                    afterFeed = true;
                    if (++begun == line)
                    {
                        return i + 1;
                    }
                }
            }

            if (!afterFeed && baseline is { } previous && glyph.Baseline != previous && ++begun == line)
            {
                return glyph.Index;
            }

            baseline = glyph.Baseline;
            scanFrom = glyph.Index + 1;
        }

        for (var i = scanFrom; i < text.Length; i++)
        {
            if (text[i] == '\n' && ++begun == line)
            {
                return i + 1;
            }
        }

        return text.Length;
    }
}
