using System.Runtime.InteropServices;
using Coldreef.Platform.Rendering;
using R = Raylib_cs;

namespace Coldreef.Platform.Raylib;

/// <summary>
/// Hands a camera's picture to the image effects on its object that ask for it this frame, and
/// draws the picture an effect made in its place. The picture is read back from the GPU, so only
/// frames that need it pay for it. The images are kept per camera and reused while the size holds.
/// </summary>
internal sealed unsafe class RaylibImageEffects
{
    private readonly List<ICameraImageEffect> _effects = [];
    private readonly Dictionary<Camera, (Texture2D Source, Texture2D Destination)> _images = new();

    /// <summary>Runs the effects of a camera that has drawn into <paramref name="rect"/> of the target (the screen when none).</summary>
    public void Run(Camera camera, ScreenRect rect, RenderTexture? target, RaylibGpuCache cache)
    {
        _effects.Clear();
        camera.SceneObject.GetComponents(_effects);
        _effects.RemoveAll(e => e is not Runtime.Behaviour { IsActiveAndEnabled: true } || !e.WantsImage);
        if (_effects.Count == 0)
            return;

        R.Rlgl.DrawRenderBatchActive();
        int x = (int)rect.X, y = (int)rect.Y, w = Math.Max(1, (int)rect.Width), h = Math.Max(1, (int)rect.Height);
        var (source, destination) = Images(camera, w, h);
        if (target is not null)
            ReadTarget(cache.Target(target), x, y, source);
        else
            ReadScreen(x, y, source);
        source.Apply();

        Texture2D? shown = null;
        foreach (var effect in _effects)
        {
            if (effect.OnCameraImage(shown ?? source, destination))
            {
                destination.Apply();
                shown = destination;
                (source, destination) = (destination, source);
            }
        }
        if (shown is null)
            return;

        var texture = cache.Texture(shown);
        var from = new R.Rectangle(0, 0, shown.Width, -shown.Height);
        if (target is { } t)
        {
            R.Raylib.BeginTextureMode(cache.Target(t));
            R.Raylib.DrawTexturePro(texture, from, new R.Rectangle(x, t.Height - y - h, w, h), default, 0f, R.Color.White);
            R.Raylib.EndTextureMode();
        }
        else
        {
            R.Raylib.DrawTexturePro(texture, from, new R.Rectangle(x, R.Raylib.GetRenderHeight() - y - h, w, h), default, 0f, R.Color.White);
            R.Rlgl.DrawRenderBatchActive();
        }
    }

    private (Texture2D, Texture2D) Images(Camera camera, int w, int h)
    {
        if (!_images.TryGetValue(camera, out var pair) || pair.Source.Width != w || pair.Source.Height != h)
        {
            pair = (new Texture2D(w, h, camera.Name + " image"), new Texture2D(w, h, camera.Name + " effect"));
            _images[camera] = pair;
        }
        return pair;
    }

    // Screen rows come back top first already; the rectangle's y counts from the bottom.
    private static void ReadScreen(int x, int y, Texture2D into)
    {
        var screenHeight = R.Raylib.GetRenderHeight();
        var screenWidth = R.Raylib.GetRenderWidth();
        var pixels = R.Rlgl.ReadScreenPixels(screenWidth, screenHeight);
        try
        {
            var top = screenHeight - y - into.Height;
            for (var row = 0; row < into.Height; row++)
            {
                var sy = Math.Clamp(top + row, 0, screenHeight - 1);
                var sx = Math.Clamp(x, 0, screenWidth - 1);
                var count = Math.Min(into.Width, screenWidth - sx) * 4;
                Marshal.Copy((nint)(pixels + ((sy * screenWidth) + sx) * 4), into.Pixels, row * into.Width * 4, count);
            }
        }
        finally
        {
            R.Raylib.MemFree(pixels);
        }
    }

    // Render textures are stored bottom row first.
    private static void ReadTarget(R.RenderTexture2D target, int x, int y, Texture2D into)
    {
        var image = R.Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            R.Raylib.ImageFormat(ref image, R.PixelFormat.UncompressedR8G8B8A8);
            var data = (byte*)image.Data;
            for (var row = 0; row < into.Height; row++)
            {
                var sy = Math.Clamp(y + into.Height - 1 - row, 0, image.Height - 1);
                var sx = Math.Clamp(x, 0, image.Width - 1);
                var count = Math.Min(into.Width, image.Width - sx) * 4;
                Marshal.Copy((nint)(data + ((sy * image.Width) + sx) * 4), into.Pixels, row * into.Width * 4, count);
            }
        }
        finally
        {
            R.Raylib.UnloadImage(image);
        }
    }
}
