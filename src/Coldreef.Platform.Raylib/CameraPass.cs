using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Raylib;

/// <summary>What one camera draws with: its matrices, viewport in target pixels, clearing and target.</summary>
internal readonly record struct CameraPass(
    Matrix4x4 View,
    Matrix4x4 Projection,
    Vector3 Position,
    ScreenRect PixelRect,
    CameraClearFlags Clear,
    Color Background,
    RenderTexture? Target,
    Vector4? ClipPlane = null,
    bool InvertCulling = false,
    IReadOnlyList<CommandBuffer>? Commands = null);
