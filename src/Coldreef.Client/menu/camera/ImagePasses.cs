using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Menu.Camera;

/// <summary>Per-pixel passes over pictures of the chain; a source of another size is read nearest-scaled.</summary>
internal static class ImagePasses
{
    /// <summary>Reads a source pixel (clamped at the edges) as 0..1 channels.</summary>
    public delegate (float R, float G, float B, float A) Sampler(int x, int y);

    public static void Copy(Texture2D source, Texture2D destination)
    {
        if (source.Width == destination.Width && source.Height == destination.Height)
        {
            Buffer.BlockCopy(source.Pixels, 0, destination.Pixels, 0, source.Pixels.Length);
        }
        else
        {
            Map(source, destination, static (pixels, x, y) => pixels(x, y));
        }

        destination.Apply();
    }

    /// <summary>Writes every destination pixel from a function of the source around the same place.</summary>
    public static void Map(Texture2D source, Texture2D destination, Func<Sampler, int, int, (float R, float G, float B, float A)> pixel)
    {
        var src = source.Pixels;
        var dst = destination.Pixels;
        var sx = (float)source.Width / destination.Width;
        var sy = (float)source.Height / destination.Height;
        Sampler sample = (x, y) =>
        {
            var px = Math.Clamp((int)(x * sx), 0, source.Width - 1);
            var py = Math.Clamp((int)(y * sy), 0, source.Height - 1);
            var i = ((py * source.Width) + px) * 4;
            return (src[i] / 255f, src[i + 1] / 255f, src[i + 2] / 255f, src[i + 3] / 255f);
        };
        for (var y = 0; y < destination.Height; y++)
        {
            for (var x = 0; x < destination.Width; x++)
            {
                var (r, g, b, a) = pixel(sample, x, y);
                var o = ((y * destination.Width) + x) * 4;
                dst[o] = Color.ToByte(r);
                dst[o + 1] = Color.ToByte(g);
                dst[o + 2] = Color.ToByte(b);
                dst[o + 3] = Color.ToByte(a);
            }
        }

        destination.Apply();
    }
}
