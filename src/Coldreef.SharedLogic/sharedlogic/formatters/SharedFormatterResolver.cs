using System.Runtime.CompilerServices;
using Coldreef.Foundation.Runtime;
using MessagePack;
using MessagePack.Formatters;

namespace VarnokLib.SharedLogic.Formatters;

/// <summary>The hand-written formatters the generated ones lean on, served ahead of the built-in
/// resolver. It joins the game's resolver table when the library loads.</summary>
public sealed class SharedFormatterResolver : IFormatterResolver
{
    public static readonly SharedFormatterResolver Instance = new();

    private SharedFormatterResolver()
    {
    }

    public IMessagePackFormatter<T>? GetFormatter<T>() => typeof(T) == typeof(Guid) ? (IMessagePackFormatter<T>)(object)GuidTextFormatter.Instance : null;

#pragma warning disable CA2255 // Must be in the table before the first GUID of a shared record is serialized.
    [ModuleInitializer]
    internal static void Register() => GeneratedResolverPlugins.Include(Instance);
#pragma warning restore CA2255
}
