namespace Coldreef.Platform.Rendering;

/// <summary>A rectangle in screen space (origin bottom left, y up), in pixels or as a 0..1 fraction.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public static ScreenRect Full => new(0f, 0f, 1f, 1f);

    public float XMax => X + Width;
    public float YMax => Y + Height;

    /// <summary>Scales a 0..1 rectangle to pixels, clipped to the target.</summary>
    public ScreenRect ToPixels(int targetWidth, int targetHeight)
    {
        var x0 = Math.Clamp(X, 0f, 1f) * targetWidth;
        var y0 = Math.Clamp(Y, 0f, 1f) * targetHeight;
        var x1 = Math.Clamp(XMax, 0f, 1f) * targetWidth;
        var y1 = Math.Clamp(YMax, 0f, 1f) * targetHeight;
        return new ScreenRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
