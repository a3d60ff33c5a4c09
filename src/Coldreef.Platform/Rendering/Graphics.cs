namespace Coldreef.Platform.Rendering;

/// <summary>
/// Full-picture passes for camera image effects. The window backend installs the blitter while it
/// draws; headless runs have none and a blit only counts. Main thread only.
/// </summary>
public static class Graphics
{
    /// <summary>The backend's blitter, or none.</summary>
    public static IImageBlitter? Blitter { get; set; }

    /// <summary>Blits issued so far in this process (headless runs read it).</summary>
    public static long BlitCount { get; private set; }

    /// <summary>Draws the source into the destination (none: the current camera's target) through the material's shader, or copies it without one.</summary>
    public static void Blit(Texture source, RenderTexture? destination, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        BlitCount++;
        Blitter?.Blit(source, destination, material);
    }
}
