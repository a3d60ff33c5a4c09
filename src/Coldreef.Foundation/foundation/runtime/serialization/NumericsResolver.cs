using System.Numerics;
using MessagePack;
using MessagePack.Formatters;

namespace Coldreef.Foundation.Runtime;

/// <summary>Formatters of the engine's vector types: arrays of 2, 3 or 4 single-precision floats.</summary>
public sealed class NumericsResolver : IFormatterResolver
{
    public static readonly NumericsResolver Instance = new();

    private NumericsResolver()
    {
    }

    public IMessagePackFormatter<T>? GetFormatter<T>() => (IMessagePackFormatter<T>?)Lookup(typeof(T));

    private static object? Lookup(Type type)
    {
        if (type == typeof(Vector2))
        {
            return new FloatsFormatter<Vector2>(2, v => [v.X, v.Y], f => new Vector2(f[0], f[1]));
        }

        if (type == typeof(Vector3))
        {
            return new FloatsFormatter<Vector3>(3, v => [v.X, v.Y, v.Z], f => new Vector3(f[0], f[1], f[2]));
        }

        if (type == typeof(Vector4))
        {
            return new FloatsFormatter<Vector4>(4, v => [v.X, v.Y, v.Z, v.W], f => new Vector4(f[0], f[1], f[2], f[3]));
        }

        if (type == typeof(Quaternion))
        {
            return new FloatsFormatter<Quaternion>(4, q => [q.X, q.Y, q.Z, q.W], f => new Quaternion(f[0], f[1], f[2], f[3]));
        }

        return null;
    }

    private sealed class FloatsFormatter<T>(int count, Func<T, float[]> split, Func<float[], T> join) : IMessagePackFormatter<T>
    {
        public void Serialize(ref MessagePackWriter writer, T value, MessagePackSerializerOptions options)
        {
            writer.WriteArrayHeader(count);
            foreach (var component in split(value))
            {
                writer.Write(component);
            }
        }

        public T Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
        {
            var length = reader.ReadArrayHeader();
            var components = new float[count];
            for (var i = 0; i < length; i++)
            {
                if (i < count)
                {
                    components[i] = reader.ReadSingle();
                }
                else
                {
                    reader.Skip();
                }
            }

            return join(components);
        }
    }
}
