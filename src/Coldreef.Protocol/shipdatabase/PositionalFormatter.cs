using MessagePack;
using MessagePack.Formatters;

namespace Data.ShipDatabase;

/// <summary>
/// The layout shared by the database records: a missing record is a nil; otherwise an array whose
/// position 0 is a nil and whose later positions hold the fields. Unknown positions are skipped,
/// absent ones keep their defaults.
/// </summary>
public abstract class PositionalFormatter<T> : IMessagePackFormatter<T?>
    where T : class, new()
{
    protected abstract int Count { get; }

    public void Serialize(ref MessagePackWriter writer, T? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(Count);
        writer.WriteNil();
        WriteFields(ref writer, value, options);
    }

    public T? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        var value = new T();
        var length = reader.ReadArrayHeader();
        options.Security.DepthStep(ref reader);
        try
        {
            for (int position = 0; position < length; position++)
            {
                if (position == 0 || position >= Count)
                {
                    reader.Skip();
                }
                else
                {
                    ReadField(ref reader, position, value, options);
                }
            }
        }
        finally
        {
            reader.Depth--;
        }

        return value;
    }

    /// <summary>Writes positions 1 to Count − 1 in order.</summary>
    protected abstract void WriteFields(ref MessagePackWriter writer, T value, MessagePackSerializerOptions options);

    protected abstract void ReadField(ref MessagePackReader reader, int position, T value, MessagePackSerializerOptions options);
}
