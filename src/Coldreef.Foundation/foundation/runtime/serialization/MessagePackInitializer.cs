using MessagePack;
using MessagePack.Resolvers;

namespace Coldreef.Foundation.Runtime;

/// <summary>
/// Installs, once per process, the game's composite resolver as MessagePack's default: the two
/// generated tables first, then the built-in, attribute, primitive-object and vector resolvers.
/// </summary>
public static class MessagePackInitializer
{
    private static bool _Initialized;

    public static void Initialize()
    {
        if (_Initialized)
        {
            return;
        }

        _Initialized = true;
        var composite = CompositeResolver.Create(
            GeneratedResolverNormal.Instance,
            GeneratedResolverPlugins.Instance,
            BuiltinResolver.Instance,
            AttributeFormatterResolver.Instance,
            PrimitiveObjectResolver.Instance,
            NumericsResolver.Instance);
        MessagePackSerializer.DefaultOptions = MessagePackSerializerOptions.Standard.WithResolver(composite);
    }
}
