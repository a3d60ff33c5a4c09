using System.Runtime.CompilerServices;
using Coldreef.Foundation.Runtime;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Runtime;

// The global container, the resolver set-up, the logs and the data folder are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Coldreef.SharedLogic.Tests.Support;

internal static class AssemblySetup
{
#pragma warning disable CA2255 // The fixtures' formatters must be in the resolver table before any test serializes.
    [ModuleInitializer]
    internal static void Init()
    {
        GeneratedResolverPlugins.Include(Coldreef.SharedLogic.Tests.Formatters.GeneratedFormatterResolver.Instance);
        MessagePackInitializer.Initialize();
        DevLog.EchoToConsole = false;
        MessageCoder.AuthKey = "000102030405060708090a0b0c0d0e0f";
    }
#pragma warning restore CA2255
}
