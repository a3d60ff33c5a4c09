using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;

namespace Coldreef.Pictures;

/// <summary>
/// The small marks the cards share, white so that each image tints them: the star and the padlock;
/// and the soft sky over sea that frozen panels show behind them until the menu's blurred snapshot is ready.
/// </summary>
public static class MarkArt
{
    public const int Size = 64;

    public static void DrawAll(Action<string, Canvas> write)
    {
        write(MarkPictures.StarPath, Star());
        write(MarkPictures.LockPath, Lock());
        write(BlurBackgroundView.BlurPlaceholderPath, BlurPlaceholder());
    }

    /// <summary>A blurred port: sky fading into the horizon's haze and a deep sea below, no edge anywhere.</summary>
    public static Canvas BlurPlaceholder()
    {
        const int width = 160, height = 90;
        var sky = new Color(0.42f, 0.56f, 0.72f);
        var haze = new Color(0.62f, 0.7f, 0.78f);
        var sea = new Color(0.1f, 0.24f, 0.36f);
        var deep = new Color(0.05f, 0.12f, 0.2f);
        var c = new Canvas(width, height);
        c.Fill([[new Vector2(0, 0), new Vector2(width, 0), new Vector2(width, height), new Vector2(0, height)]], (_, y) =>
        {
            var t = y / height;
            return t < 0.42f ? Color.Lerp(sky, haze, t / 0.42f)
                : t < 0.55f ? Color.Lerp(haze, sea, (t - 0.42f) / 0.13f)
                : Color.Lerp(sea, deep, (t - 0.55f) / 0.45f);
        });
        return c;
    }

    /// <summary>A padlock: its shackle over a body with a keyhole cut through.</summary>
    public static Canvas Lock()
    {
        var c = new Canvas(Size, Size);
        c.Arc(new Vector2(32f, 28f), 13f, 180f, 360f, 6f, Color.White);
        c.Line(new Vector2(19f, 28f), new Vector2(19f, 32f), 6f, Color.White);
        c.Line(new Vector2(45f, 28f), new Vector2(45f, 32f), 6f, Color.White);
        var body = Shapes.RoundRect(12f, 30f, 40f, 30f, 5f);
        // The keyhole, one contour cut out of the body: the round head, then the slot below it.
        var keyhole = Enumerable.Range(0, 21)
            .Select(i => (120f + (i * 15f)) * MathF.PI / 180f)
            .Select(a => new Vector2(32f, 40f) + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 5f))
            .Append(new Vector2(34.5f, 53f)).Append(new Vector2(29.5f, 53f)).ToList();
        c.Fill([body, keyhole], Color.White);
        return c;
    }

    /// <summary>A five-pointed star filling its square, its tips a little rounded by a stroke round the edge.</summary>
    public static Canvas Star()
    {
        var c = new Canvas(Size, Size);
        var outline = Shapes.Star(new Vector2(Size / 2f, (Size / 2f) + 3f), 29f, 12.5f, 5);
        c.Fill(outline, Color.White);
        c.Line([.. outline, outline[0]], 2.5f, Color.White);
        return c;
    }
}
