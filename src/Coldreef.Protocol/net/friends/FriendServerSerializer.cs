using MessagePack;

namespace FriendsClient.Sources.Serialization;

/// <summary>A friends record to a message's data and back, always through the friends resolver.</summary>
public static class FriendServerSerializer
{
    private static readonly MessagePackSerializerOptions Options =
        MessagePackSerializerOptions.Standard.WithResolver(ServerFriendMessagePackFormatResolver.Instance);

    // The peer's bytes are read with the limits for untrusted data.
    private static readonly MessagePackSerializerOptions Untrusted = Options.WithSecurity(MessagePackSecurity.UntrustedData);

    public static byte[] Serialize<T>(T value) => MessagePackSerializer.Serialize(value, Options);

    /// <summary>Reads one value from the start of <paramref name="data"/>; a malformed record throws.</summary>
    public static T Deserialize<T>(byte[] data) => MessagePackSerializer.Deserialize<T>(data, Untrusted);

    public static T Clone<T>(T value) => Deserialize<T>(Serialize(value));
}
