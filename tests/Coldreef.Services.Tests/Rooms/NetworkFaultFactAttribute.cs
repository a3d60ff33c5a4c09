namespace Coldreef.Services.Tests.Rooms;

/// <summary>A test that builds a lossy, slow link between two network namespaces: it runs only when
/// asked for (COLDREEF_NETWORK_FAULTS=1), as root, with vde_switch and wirefilter installed.</summary>
public sealed class NetworkFaultFactAttribute : FactAttribute
{
    public NetworkFaultFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("COLDREEF_NETWORK_FAULTS") != "1")
        {
            Skip = "Set COLDREEF_NETWORK_FAULTS=1 to run the lossy-link test (a minute long, needs root).";
        }
        else if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || !File.Exists("/usr/bin/vde_switch") || !File.Exists("/usr/bin/wirefilter"))
        {
            Skip = "The lossy-link test needs root on Linux with vde_switch and wirefilter.";
        }
    }
}
