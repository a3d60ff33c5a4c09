using System.Runtime.CompilerServices;
using Coldreef.Foundation.Runtime;
using Coldreef.Protocol.Formatters;
using VarnokLib.SharedLogic.Formatters;

namespace Coldreef.Protocol.Backend;

/// <summary>Adds the protocol's generated formatters to the game's resolver table as soon as the
/// library loads, before any backend record is serialized.</summary>
internal static class ProtocolFormatterRegistration
{
#pragma warning disable CA2255 // A library must add its formatters before its first record is serialized.
    [ModuleInitializer]
    internal static void Register()
    {
        // GUID fields follow the shared records' text form; touching it also loads that library's table.
        GeneratedResolverPlugins.Include(SharedFormatterResolver.Instance);
        GeneratedResolverPlugins.Include(GeneratedFormatterResolver.Instance);
    }
#pragma warning restore CA2255
}
