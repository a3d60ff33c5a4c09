using System.Runtime.CompilerServices;
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Runtime;

// The global container, the resolver set-up and the logs are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Coldreef.Content.Tests;

internal static class AssemblySetup
{
#pragma warning disable CA2255 // The resolver table must be set before any test serializes.
    [ModuleInitializer]
    internal static void Init()
    {
        MessagePackInitializer.Initialize();
        DevLog.EchoToConsole = false;
    }
#pragma warning restore CA2255
}
