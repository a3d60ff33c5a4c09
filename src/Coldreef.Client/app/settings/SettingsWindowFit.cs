using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Tools.GameSettings;

/// <summary>
/// Keeps the settings screen inside the interface at every interface scale: its two columns stand
/// side by side where they fit across, else one under the other; the frame is no larger than the
/// interface, and what does not fit scrolls. Runs every frame the screen is open, without allocating.
/// </summary>
public sealed class SettingsWindowFit : Behaviour
{
    public const float Margin = 20f;
    public const float Padding = 20f;
    public const float HeaderHeight = 100f;
    public const float ColumnGap = 40f;

    public RectTransform? Frame;
    public RectTransform? Header;
    public RectTransform? Content;
    public RectTransform? Left;
    public RectTransform? Right;

    /// <summary>Whether the columns stand side by side (else stacked).</summary>
    public bool SideBySide { get; private set; }

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (Frame is null || Content is null || Left is null || Right is null || Frame.ParentRect is not { } area)
        {
            return;
        }

        var available = area.Rect.Size - new Vector2(2f * Margin);
        var column = Left.SizeDelta;
        var right = Right.SizeDelta;
        var wide = new Vector2(column.X + ColumnGap + right.X, MathF.Max(column.Y, right.Y));
        SideBySide = wide.X + (2f * Padding) <= available.X;
        var content = SideBySide ? wide : new Vector2(MathF.Max(column.X, right.X), column.Y + ColumnGap + right.Y);
        if (Content.SizeDelta != content)
        {
            Content.SizeDelta = content;
        }

        Place(Left, SideBySide ? new Vector2(0f, 0f) : new Vector2((content.X - column.X) / 2f, 0f));
        Place(Right, SideBySide ? new Vector2(column.X + ColumnGap, 0f) : new Vector2((content.X - right.X) / 2f, -(column.Y + ColumnGap)));

        var wanted = content + new Vector2(2f * Padding, (2f * Padding) + HeaderHeight);
        var frame = Vector2.Min(wanted, Vector2.Max(available, new Vector2(200f)));
        if (Frame.SizeDelta != frame)
        {
            Frame.SizeDelta = frame;
        }

        if (Header is not null && Header.SizeDelta.X != frame.X)
        {
            Header.SizeDelta = new Vector2(frame.X, HeaderHeight);
        }
    }

    private static void Place(RectTransform rect, Vector2 topLeft)
    {
        if (rect.AnchoredPosition != topLeft)
        {
            rect.AnchoredPosition = topLeft;
        }
    }
}
