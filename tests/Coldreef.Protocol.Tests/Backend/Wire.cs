/*
 * Shared by the protocol tests to turn records into bytes and back, with helpers for writing
 * expected bytes as hex. Both directions install the game's resolver first, so no test depends on
 * another having run.
 */
using Coldreef.Foundation.Runtime;
using MessagePack;

namespace Coldreef.Protocol.Tests.Backend;

/// <summary>Encodes and decodes through the game's installed resolver, as the request queue does.</summary>
internal static class Wire
{
    public static byte[] Encode<T>(T value)
    {
        MessagePackInitializer.Initialize();
        return MessagePackSerializer.Serialize(value);
    }

    public static T Decode<T>(byte[] bytes)
    {
        MessagePackInitializer.Initialize();
        return MessagePackSerializer.Deserialize<T>(bytes);
    }

    /// <summary>
    /// Spaces may be used to group the hex.
    /// </summary>
    public static T Decode<T>(string hex) => Decode<T>(Convert.FromHexString(hex.Replace(" ", string.Empty)));

    public static string Hex(byte[] bytes) => Convert.ToHexStringLower(bytes);

    /// <summary>
    /// c0 is MessagePack's nil, so Nils(3) gives c0c0c0.
    /// </summary>
    public static string Nils(int count) => string.Concat(Enumerable.Repeat("c0", count));
}
