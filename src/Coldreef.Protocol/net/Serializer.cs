using Coldreef.Foundation.Runtime;
using MessagePack;

namespace ServerProtocol;

/// <summary>Every battle record goes to and from bytes here, through the game's resolver.</summary>
public static class Serializer
{
    private static MessagePackSerializerOptions? _Untrusted;

    private static MessagePackSerializerOptions Options
    {
        get
        {
            MessagePackInitializer.Initialize();
            return MessagePackSerializer.DefaultOptions;
        }
    }

    private static MessagePackSerializerOptions Untrusted => _Untrusted ??= Options.WithSecurity(RoomDataSecurity.Instance);

    public static byte[] Serialize<T>(T data) => MessagePackSerializer.Serialize(data, Options);

    /// <summary>The same bytes as <see cref="Serialize{T}(T)"/>, written into a buffer the caller reuses.</summary>
    public static void Serialize<T>(System.Buffers.IBufferWriter<byte> writer, T data) => MessagePackSerializer.Serialize(writer, data, Options);

    /// <summary>Bytes from a peer or the room: read with the limits for untrusted data.</summary>
    public static T Deserialize<T>(byte[] bytes) => MessagePackSerializer.Deserialize<T>(bytes, Untrusted);

    /// <summary>As <see cref="Deserialize{T}(byte[])"/>, from bytes the caller does not copy.</summary>
    public static T Deserialize<T>(ReadOnlyMemory<byte> bytes) => MessagePackSerializer.Deserialize<T>(bytes, Untrusted);

    /// <summary>A deep copy that shares no list or record with the source.</summary>
    public static T Clone<T>(T source) => MessagePackSerializer.Deserialize<T>(Serialize(source), Options);
}
