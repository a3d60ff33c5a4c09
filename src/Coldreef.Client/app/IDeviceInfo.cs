using Tools.Localization;

namespace Coldreef.Client.App;

/// <summary>What the device tells about itself; read by the settings defaults and the locale choice.</summary>
public interface IDeviceInfo
{
    /// <summary>The operating-system description text.</summary>
    string OperatingSystem { get; }

    /// <summary>The graphics shader level (30 and above for capable devices).</summary>
    int GraphicsShaderLevel { get; }

    /// <summary>Memory size in megabytes.</summary>
    int SystemMemorySize { get; }

    SystemLanguage SystemLanguage { get; }
}
