using MessagePack;
using MessagePack.Formatters;

namespace Coldreef.Foundation.Runtime;

/// <summary>
/// A table of generated formatters: it serves the types of the source-generated resolvers included
/// into it. Each assembly with MessagePack records includes its generated resolver before its types
/// are first serialized; a type's formatter is looked up once and kept.
/// </summary>
public abstract class GeneratedResolverTable<TSelf> : IFormatterResolver
    where TSelf : GeneratedResolverTable<TSelf>, new()
{
    private static readonly object Gate = new();
    private static IFormatterResolver[] _sources = Array.Empty<IFormatterResolver>();

    public static TSelf Instance { get; } = new();

    /// <summary>Adds a source-generated resolver; adding the same one again does nothing.</summary>
    public static void Include(IFormatterResolver generated)
    {
        ArgumentNullException.ThrowIfNull(generated);
        lock (Gate)
        {
            if (!_sources.Contains(generated))
            {
                _sources = [.. _sources, generated];
            }
        }
    }

    public IMessagePackFormatter<T>? GetFormatter<T>() => FormatterCache<T>.Formatter;

    private static IMessagePackFormatter<T>? Find<T>()
    {
        foreach (var source in Volatile.Read(ref _sources))
        {
            var formatter = source.GetFormatter<T>();
            if (formatter is not null)
            {
                return formatter;
            }
        }

        return null;
    }

    private static class FormatterCache<T>
    {
        public static readonly IMessagePackFormatter<T>? Formatter = Find<T>();
    }
}
