using MessagePack;

namespace ServerShared;

public static class MessagePackExtension
{
    /// <summary>A deep copy through the value's MessagePack layout.</summary>
    public static T Clone<T>(this T original) =>
        MessagePackSerializer.Deserialize<T>(MessagePackSerializer.Serialize(original));
}
