using System.Runtime.CompilerServices;
using Coldreef.Foundation.Runtime;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Runtime;

// Test classes run in parallel; the few that swap the global container run alone, in the
// ProcessWide collection. The resolver table is set once, before any test; the stores the tests
// open are handed the signing key, and nothing sets the process-wide one.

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
    }
#pragma warning restore CA2255

    /// <summary>The key the tests' stores sign with.</summary>
    internal static SigningKey Key { get; } = SigningKey.From("000102030405060708090a0b0c0d0e0f");
}
