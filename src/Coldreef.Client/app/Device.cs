using Coldreef.Platform.Rendering;

namespace Coldreef.Client.App;

/// <summary>
/// The device services the client reads. The host sets them before the first scene loads (the
/// window host its window-backed graphics device); tests replace them with fakes.
/// </summary>
public static class Device
{
    public static IDeviceInfo Info { get; set; } = new HostDeviceInfo();

    public static IGraphicsDevice Graphics { get; set; } = new HeadlessGraphicsDevice();
}
