/*
 * Hands serialize and deserialize calls to one swappable static field, so a mode switch changes
 * the format of later calls everywhere at once; bytes must be read back in the mode that wrote
 * them, since nothing here tags or converts them.
 */
namespace VarnokLib.UniversalSerializer;

/// <summary>The process-wide serializer in force: binary MessagePack unless switched. Main thread only.</summary>
public static class Serializer
{
    public static ISerializer Implementation = new BinaryMessagePackSerializer();

    public static void SetBinaryMode() => Implementation = new BinaryMessagePackSerializer();

    public static void SetTextMode() => Implementation = new TextBrindleJsonSerializer();

    public static byte[] Serialize<T>(T obj) => Implementation.Serialize(obj);

    public static T Deserialize<T>(byte[] bytes) => Implementation.Deserialize<T>(bytes);

    public static object? Deserialize(Type type, byte[] bytes) => Implementation.Deserialize(type, bytes);
}
