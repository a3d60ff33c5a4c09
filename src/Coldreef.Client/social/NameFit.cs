using System.Numerics;
using Coldreef.Platform.Ui;

/// <summary>
/// A player's name in a narrow box on one line: the label shrinks it down to its smallest size, and
/// only a name too long even then loses its end to an ellipsis. Names break nowhere: a name cut into
/// two lines, or clipped without a sign, reads as another name.
/// </summary>
public static class NameFit
{
    public const string Ellipsis = "…";

    /// <summary>Makes the label a shrinking single line from <paramref name="minSize"/> up to its own size.</summary>
    public static Label Prepare(Label label, int minSize)
    {
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.MaxSize = Math.Max(minSize, (int)label.FontSize);
        label.MinSize = minSize;
        label.BestFit = true;
        label.RichText = false;
        return label;
    }

    /// <summary>Shows the name, cut with an ellipsis only when it is wider than the box at the smallest size.</summary>
    public static void Show(Label label, string? name)
    {
        name ??= string.Empty;
        var width = label.RectTransform.Size.X;
        if (width <= 0f || Fits(label, name, width))
        {
            label.Text = name;
            return;
        }

        var keep = name.Length - 1;
        while (keep > 1 && !Fits(label, string.Concat(name.AsSpan(0, keep), Ellipsis), width))
        {
            keep--;
        }

        label.Text = string.Concat(name.AsSpan(0, keep), Ellipsis);
    }

    private static bool Fits(Label label, string text, float width) =>
        TextGenerator.Measure(text, label.Settings with { FontSize = label.MinSize, BestFit = false, HorizontalOverflow = HorizontalWrapMode.Overflow, VerticalOverflow = VerticalWrapMode.Overflow }, Vector2.Zero).X <= width + 0.01f;
}
