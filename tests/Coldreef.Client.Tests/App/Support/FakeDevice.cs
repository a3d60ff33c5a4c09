/*
 * Gives the client device facts that a test can overwrite.
 */
using Coldreef.Client.App;
using Tools.Localization;

namespace Coldreef.Client.Tests.App.Support;

/// <summary>A device with chosen facts.</summary>
public sealed class FakeDevice : IDeviceInfo
{
    public string OperatingSystem { get; set; } = "Android OS 9 / API-28 (PPR1)";

    /// <summary>
    /// With 50 the default graphics level is 2; with 32 it is 1.
    /// </summary>
    public int GraphicsShaderLevel { get; set; } = 50;

    public int SystemMemorySize { get; set; } = 8192;

    public SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;
}
