using MessagePack;

namespace VarnokLib.UniversalSerializer;

/// <summary>MessagePack with the default resolver, which the resolver set-up replaces by the game's composite.</summary>
public sealed class BinaryMessagePackSerializer : ISerializer
{
    public byte[] Serialize<T>(T obj) => MessagePackSerializer.Serialize(obj);

    public T Deserialize<T>(byte[] bytes) => MessagePackSerializer.Deserialize<T>(bytes);

    public object? Deserialize(Type type, byte[] bytes) => MessagePackSerializer.Deserialize(type, bytes);
}
