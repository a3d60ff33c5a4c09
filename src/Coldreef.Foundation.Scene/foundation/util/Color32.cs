/*
 * Converts between byte channels and the renderer's Color, leaving the arithmetic to Color.ToByte
 * and Color.FromBytes; alpha is treated like the other channels.
 */
using Coldreef.Platform.Rendering;

namespace Coldreef.Foundation.Util;

/// <summary>A colour of four 8-bit channels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static Color32 White => new(255, 255, 255, 255);

    public static Color32 FromColor(Color color) =>
        new(Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A));

    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
