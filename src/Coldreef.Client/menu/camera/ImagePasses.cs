using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Menu.Camera;

/// <summary>
/// Per-pixel passes over pictures of the chain, in whole-byte arithmetic so a full screen fits in a
/// frame. A source of another size is read nearest-scaled through column and row maps.
/// </summary>
internal static class ImagePasses
{
    public static void Copy(Texture2D source, Texture2D destination)
    {
        if (source.Width == destination.Width && source.Height == destination.Height)
        {
            Buffer.BlockCopy(source.Pixels, 0, destination.Pixels, 0, source.Pixels.Length);
        }
        else
        {
            var (columns, rows) = Maps(source, destination);
            var src = source.Pixels;
            var dst = destination.Pixels;
            for (var y = 0; y < destination.Height; y++)
            {
                for (var x = 0; x < destination.Width; x++)
                {
                    Buffer.BlockCopy(src, (rows[y] + columns[x]) * 4, dst, ((y * destination.Width) + x) * 4, 4);
                }
            }
        }

        destination.Apply();
    }

    /// <summary>Source pixel index offsets: the column of each destination x, the row start of each destination y.</summary>
    public static (int[] Columns, int[] Rows) Maps(Texture2D source, Texture2D destination) =>
        Maps(source.Width, source.Height, destination.Width, destination.Height);

    public static (int[] Columns, int[] Rows) Maps(int sourceWidth, int sourceHeight, int width, int height)
    {
        var columns = new int[width];
        var rows = new int[height];
        for (var x = 0; x < width; x++)
        {
            columns[x] = Math.Min((int)((long)x * sourceWidth / width), sourceWidth - 1);
        }

        for (var y = 0; y < height; y++)
        {
            rows[y] = Math.Min((int)((long)y * sourceHeight / height), sourceHeight - 1) * sourceWidth;
        }

        return (columns, rows);
    }

    /// <summary>A 0..1 share as a 0..256 weight.</summary>
    public static int Weight(float share) => (int)MathF.Round(Math.Clamp(share, 0f, 1f) * 256f);

    /// <summary>a toward b by a 0..256 weight.</summary>
    public static byte Mix(int a, int b, int weight) => (byte)(a + (((b - a) * weight) >> 8));
}
