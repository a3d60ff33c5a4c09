using Coldreef.Foundation.Runtime;
using MessagePack;

namespace Coldreef.Services.Backend;

/// <summary>MessagePack as the backend reads request bytes: the game's resolvers with the
/// untrusted-data guards (depth, hash-collision-safe maps).</summary>
internal static class Wire
{
    private static MessagePackSerializerOptions? _untrusted;

    public static MessagePackSerializerOptions Untrusted
    {
        get
        {
            if (_untrusted is null)
            {
                MessagePackInitializer.Initialize();
                _untrusted = MessagePackSerializer.DefaultOptions.WithSecurity(MessagePackSecurity.UntrustedData);
            }

            return _untrusted;
        }
    }

    /// <summary>Decodes bytes from a request; any malformed input comes out as <see cref="InvalidDataException"/>.</summary>
    public static T Read<T>(byte[] bytes) => Read<T>(bytes.AsMemory());

    /// <inheritdoc cref="Read{T}(byte[])"/>
    public static T Read<T>(ReadOnlyMemory<byte> bytes)
    {
        try
        {
            return MessagePackSerializer.Deserialize<T>(bytes, Untrusted);
        }
        catch (MessagePackSerializationException e)
        {
            throw new InvalidDataException("not a " + typeof(T).Name, e);
        }
    }

    public static byte[] Write<T>(T value)
    {
        MessagePackInitializer.Initialize();
        return MessagePackSerializer.Serialize(value);
    }
}
