using MessagePack;
using MessagePack.Resolvers;

namespace Coldreef.Foundation.Runtime;

/// <summary>
/// Installs, once per process, the game's composite resolver as MessagePack's default: the two
/// generated tables first, then the built-in, attribute, primitive-object and vector resolvers.
/// </summary>
public static class MessagePackInitializer
{
    private static readonly object Gate = new();
    private static volatile bool _Initialized;

    /// <summary>Thread-safe: no caller goes on before the resolver is installed.</summary>
    public static void Initialize()
    {
        if (_Initialized)
        {
            return;
        }

        lock (Gate)
        {
            if (_Initialized)
            {
                return;
            }

            var composite = CompositeResolver.Create(
                GeneratedResolverNormal.Instance,
                GeneratedResolverPlugins.Instance,
                BuiltinResolver.Instance,
                AttributeFormatterResolver.Instance,
                PrimitiveObjectResolver.Instance,
                NumericsResolver.Instance);
            MessagePackSerializer.DefaultOptions = MessagePackSerializerOptions.Standard.WithResolver(composite);
            _Initialized = true;
        }
    }
}
