using System.Runtime.InteropServices;

namespace Coldreef.Platform.Raylib;

/// <summary>
/// The GL calls raylib does not expose: clearing the depth buffer alone, for cameras that draw
/// over earlier ones, and the renderer's name. Falls back to clearing nothing, and to no name,
/// when the GL library cannot be found.
/// </summary>
internal static unsafe class NativeGl
{
    private const uint DepthBufferBit = 0x00000100;
    private const uint RendererName = 0x1F01;
    private const uint SamplesName = 0x80A9;
    private static readonly nint Library = Load();
    private static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)Export("glClear");
    private static readonly delegate* unmanaged<uint, byte*> GetString = (delegate* unmanaged<uint, byte*>)Export("glGetString");
    private static readonly delegate* unmanaged<uint, int*, void> GetInteger = (delegate* unmanaged<uint, int*, void>)Export("glGetIntegerv");

    public static bool CanClearDepth => Clear != null;

    public static void ClearDepth()
    {
        if (Clear != null)
            Clear(DepthBufferBit);
    }

    /// <summary>The current context's renderer, as its driver names it; empty when not known.</summary>
    public static string Renderer()
    {
        var name = GetString != null ? GetString(RendererName) : null;
        return name == null ? "" : Marshal.PtrToStringUTF8((nint)name) ?? "";
    }

    /// <summary>The samples per pixel of the bound framebuffer (0 or 1: none); -1 when not known.</summary>
    public static int Samples()
    {
        var samples = -1;
        if (GetInteger != null)
            GetInteger(SamplesName, &samples);
        return samples;
    }

    private static nint Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out _))
                return lib;
        }
        return 0;
    }

    private static nint Export(string name) =>
        Library != 0 && NativeLibrary.TryGetExport(Library, name, out var fn) ? fn : 0;
}
