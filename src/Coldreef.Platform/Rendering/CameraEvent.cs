namespace Coldreef.Platform.Rendering;

/// <summary>Points of a camera's drawing where attached command buffers run.</summary>
public enum CameraEvent
{
    /// <summary>After the clear, before the opaque geometry.</summary>
    BeforeForwardOpaque,
}
