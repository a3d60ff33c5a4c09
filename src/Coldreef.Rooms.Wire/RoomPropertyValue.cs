/*
 * Writes and reads one room or actor property value as a tag byte followed by its payload. Write
 * picks the tag from the runtime type, and Read picks the payload reader from the tag, so a value
 * comes back with the type it went out with. The tag numbers are the wire format: both ends must
 * agree on them, and a new type needs a tag, a Write case, a Read arm and a place in IsSupported.
 */
namespace Coldreef.Rooms.Wire;

/// <summary>The value types a room or actor property may hold, each behind a one-byte tag.</summary>
public static class RoomPropertyValue
{
    private const byte Null = 0;
    private const byte False = 1;
    private const byte True = 2;
    private const byte Int32 = 3;
    private const byte Int64 = 4;
    private const byte Single = 5;
    private const byte Text = 6;
    private const byte ByteArray = 7;

    /// <summary>
    /// Judges the type alone; the length of a byte array is checked in Write, which throws above
    /// RoomLimits.MaxPropertyBytes.
    /// </summary>
    public static bool IsSupported(object? value) => value is null or bool or int or long or float or string or byte[];

    public static void Write(RoomFrameWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.Byte(Null);
                break;
            case bool flag:
                // A bool is all tag, with no payload: true is the single byte 2.
                writer.Byte(flag ? True : False);
                break;
            case int number:
                writer.Byte(Int32).Int(number);
                break;
            case long number:
                writer.Byte(Int64).Long(number);
                break;
            case float number:
                writer.Byte(Single).Float(number);
                break;
            case string text:
                writer.Byte(Text).String(text);
                break;
            case byte[] bytes:
                // Checked before the tag is written, so a refused array leaves nothing of itself
                // in the frame.
                if (bytes.Length > RoomLimits.MaxPropertyBytes)
                {
                    throw new ArgumentException($"A room property is limited to {RoomLimits.MaxPropertyBytes} bytes.", nameof(value));
                }

                writer.Byte(ByteArray).Bytes(bytes);
                break;
            default:
                throw new ArgumentException("A room property holds a bool, int, long, float, string or byte array, not " + value.GetType().Name + ".", nameof(value));
        }
    }

    public static object? Read(ref RoomFrameReader reader) => reader.Byte() switch
    {
        Null => null,
        False => false,
        True => true,
        Int32 => reader.Int(),
        Int64 => reader.Long(),
        Single => reader.Float(),
        Text => reader.String(),
        ByteArray => reader.Bytes(RoomLimits.MaxPropertyBytes),
        var tag => throw new InvalidDataException("Unknown room property tag " + tag + "."),
    };
}
