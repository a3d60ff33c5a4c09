namespace Coldreef.Platform.Rendering;

/// <summary>
/// A GPU image a camera draws into and a material can sample in the same frame (cameras that draw
/// into textures go first). Its pixels live only in the backend.
/// </summary>
public sealed class RenderTexture : Texture
{
    private static readonly List<RenderTexture> Pool = [];

    public RenderTexture(int width, int height, bool hasDepth = true, string name = "RenderTexture", RenderTextureFormat format = RenderTextureFormat.Default)
        : base(name, width, height)
    {
        HasDepth = hasDepth;
        Format = format;
    }

    public bool HasDepth { get; }

    public RenderTextureFormat Format { get; }

    /// <summary>Whether it was taken from the temporary pool and not yet handed back.</summary>
    public bool IsTemporary { get; private set; }

    /// <summary>Textures waiting in the temporary pool.</summary>
    public static int PooledCount => Pool.Count;

    /// <summary>
    /// A texture of that size, depth and format from the process-wide pool (a new one when none
    /// fits); hand it back with <see cref="ReleaseTemporary"/>. Main thread only.
    /// </summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBits = 0, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        var depth = depthBits > 0;
        for (var i = 0; i < Pool.Count; i++)
        {
            var t = Pool[i];
            if (t.Width == width && t.Height == height && t.HasDepth == depth && t.Format == format)
            {
                Pool.RemoveAt(i);
                t.IsTemporary = true;
                return t;
            }
        }

        return new RenderTexture(width, height, depth, "Temporary", format) { IsTemporary = true };
    }

    /// <summary>Empties the temporary pool: a run's textures are not handed to the next run.</summary>
    public static void ResetForTests() => Pool.Clear();

    /// <summary>Returns a temporary texture to the pool; others and repeated releases are ignored.</summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is not { IsTemporary: true })
            return;
        texture.IsTemporary = false;
        Pool.Add(texture);
    }

    /// <summary>Changes the size; the backend re-creates the GPU image on the next frame.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Render texture '{Name}' needs a positive size, got {width}×{height}.");
        if (width == Width && height == Height)
            return;
        Width = width;
        Height = height;
        Version++;
    }
}
