using System.Runtime.CompilerServices;

namespace Coldreef.Testing;

/// <summary>
/// The games and services a test starts as processes log from info on, as the tests wait for their
/// info lines; a level set from outside stays.
/// </summary>
internal static class LogLevelForChildren
{
#pragma warning disable CA2255 // Before any test starts a process.
    [ModuleInitializer]
    internal static void Set()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("COLDREEF_LOG_LEVEL")))
        {
            Environment.SetEnvironmentVariable("COLDREEF_LOG_LEVEL", "info");
        }
    }
#pragma warning restore CA2255
}
