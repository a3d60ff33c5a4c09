namespace Coldreef.Platform.Rendering;

/// <summary>The backend's read-back: draws a camera once into an off-screen picture and writes its pixels as a PNG.</summary>
public interface ICameraCapture
{
    /// <summary>Returns none once the file is written, else why it is not.</summary>
    string? SavePng(Camera camera, int width, int height, string path);
}

/// <summary>
/// A camera's picture read back to the CPU and written as a PNG. The window backend installs its
/// capture; headless runs have none, and every capture there says it cannot. Main thread only.
/// </summary>
public static class CameraCapture
{
    public const string NoBackend = "Nothing is drawn here: a camera's picture cannot be read back without a window.";

    /// <summary>The backend's capture, or none.</summary>
    public static ICameraCapture? Backend { get; set; }

    public static bool Available => Backend is not null;

    /// <summary>
    /// Draws the camera once into a width × height picture with a depth buffer, as it would draw
    /// into a texture of that size, and writes it to the path (its folder made when missing).
    /// </summary>
    public static bool TrySavePng(Camera camera, int width, int height, string path, out string? failure)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A capture needs a positive size, got {width}×{height}.");
        failure = Backend is { } backend ? backend.SavePng(camera, width, height, path) : NoBackend;
        return failure is null;
    }
}
