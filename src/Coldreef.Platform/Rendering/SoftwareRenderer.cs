using System.Collections.Immutable;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// Tells a renderer that draws on the processor from one that has a GPU, by the name the driver
/// gives itself. On such a renderer every pixel and every multisample costs processor time, so the
/// window opens without multisampling and the game draws its 3D passes at a reduced share.
/// </summary>
public static class SoftwareRenderer
{
    // Mesa's rasterizers (llvmpipe, softpipe, the old swrast and its "Software Rasterizer"), Vulkan's
    // lavapipe under Zink, SwiftShader, and Windows' own fallbacks.
    private static readonly ImmutableArray<string> Names =
    [
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "lavapipe", "swiftshader", "gdi generic", "microsoft basic render",
    ];

    /// <summary>Whether the renderer's name is a software renderer's; an unknown (empty) name is taken for a GPU.</summary>
    public static bool Is(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer))
            return false;
        foreach (var name in Names)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }
}
