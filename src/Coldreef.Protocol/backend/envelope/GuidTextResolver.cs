using MessagePack;
using MessagePack.Formatters;

namespace VarnokLib.ServerShared;

/// <summary>Serves <see cref="GuidTextFormatter"/> for GUID members, ahead of the built-in formatter.</summary>
public sealed class GuidTextResolver : IFormatterResolver
{
    public static readonly GuidTextResolver Instance = new();

    private GuidTextResolver()
    {
    }

    public IMessagePackFormatter<T>? GetFormatter<T>() =>
        typeof(T) == typeof(Guid) ? (IMessagePackFormatter<T>)(object)GuidTextFormatter.Instance : null;
}
