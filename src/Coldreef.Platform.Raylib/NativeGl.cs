using System.Runtime.InteropServices;

namespace Coldreef.Platform.Raylib;

/// <summary>
/// The one GL call raylib does not expose: clearing the depth buffer alone, for cameras that draw
/// over earlier ones. Falls back to clearing nothing when the GL library cannot be found.
/// </summary>
internal static unsafe class NativeGl
{
    private const uint DepthBufferBit = 0x00000100;
    private static readonly delegate* unmanaged<uint, void> Clear = Load();

    public static bool CanClearDepth => Clear != null;

    public static void ClearDepth()
    {
        if (Clear != null)
            Clear(DepthBufferBit);
    }

    private static delegate* unmanaged<uint, void> Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var fn))
                return (delegate* unmanaged<uint, void>)fn;
        }
        return null;
    }
}
