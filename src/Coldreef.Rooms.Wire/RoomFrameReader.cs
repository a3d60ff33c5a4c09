/*
 * Decodes a room frame by moving one position forward over a borrowed span. The typed reads all
 * end in Take, which checks the remaining bytes before advancing, so fields must be read in the
 * order they were written. Variable-length reads check their count first, and the caller finishes
 * with End to reject leftovers. Being a mutable struct, the reader must be passed by reference, or
 * a callee would advance only its own copy.
 */
using System.Buffers.Binary;
using System.Text;

namespace Coldreef.Rooms.Wire;

/// <summary>
/// Reads one room frame written by <see cref="RoomFrameWriter"/>. Every count is checked against
/// the frame's remaining bytes and the room caps; a frame that breaks one throws
/// <see cref="InvalidDataException"/> and is dropped by the caller.
/// </summary>
public ref struct RoomFrameReader
{
    private readonly ReadOnlySpan<byte> _frame;
    private int _position;

    public RoomFrameReader(ReadOnlySpan<byte> frame)
    {
        if (frame.Length > RoomLimits.MaxFrameBytes)
        {
            throw new InvalidDataException("The room frame is too large.");
        }

        _frame = frame;
        _position = 0;
    }

    public readonly int Remaining => _frame.Length - _position;

    /// <summary>
    /// The cast does not check that the number is a named operation; the caller has to handle
    /// unknown ones.
    /// </summary>
    public RoomOperation Operation() => (RoomOperation)Byte();

    public byte Byte() => Take(1)[0];

    public bool Bool() => Take(1)[0] switch
    {
        0 => false,
        1 => true,
        _ => throw new InvalidDataException("A room flag is neither 0 nor 1."),
    };

    public short Short() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));

    public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long Long() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public string? String()
    {
        var count = BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        // 0xFFFF marks null, while a count of 0 gives an empty string; the marker must be tested
        // before the cap.
        if (count == ushort.MaxValue)
        {
            return null;
        }

        if (count > RoomLimits.MaxStringBytes)
        {
            throw new InvalidDataException("A room text is too long.");
        }

        return Encoding.UTF8.GetString(Take(count));
    }

    /// <summary>A byte array of at most <paramref name="cap"/> bytes; null for count -1.</summary>
    /// <summary>The UTF-8 bytes of a text as <see cref="String"/> reads it, without making the string.</summary>
    public ReadOnlySpan<byte> StringBytes(out bool isNull)
    {
        var count = BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        isNull = count == ushort.MaxValue;
        if (isNull)
        {
            return default;
        }

        if (count > RoomLimits.MaxStringBytes)
        {
            throw new InvalidDataException("A room text is too long.");
        }

        return Take(count);
    }

    /// <summary>
    /// Copies the bytes, so the result may outlive the frame, unlike the span from BytesSpan.
    /// </summary>
    public byte[]? Bytes(int cap)
    {
        var span = BytesSpan(cap, out var isNull);
        return isNull ? null : span.ToArray();
    }

    public ReadOnlySpan<byte> BytesSpan(int cap, out bool isNull)
    {
        var count = Int();
        // The flag separates null (-1) from an empty array (0), since both give an empty span; a
        // count of -2 throws.
        isNull = count == -1;
        if (isNull)
        {
            return default;
        }

        if (count < 0 || count > cap)
        {
            throw new InvalidDataException($"A room payload of {count} bytes passes its cap of {cap}.");
        }

        return Take(count);
    }

    public int[]? Ints(int cap)
    {
        var count = Int();
        if (count == -1)
        {
            return null;
        }

        // Checked before allocating: with 12 bytes left, a count of 4 needs 16 and is refused.
        if (count < 0 || count > cap || count * 4 > Remaining)
        {
            throw new InvalidDataException("A room list passes its cap.");
        }

        var values = new int[count];
        for (var i = 0; i < count; i++)
        {
            values[i] = Int();
        }

        return values;
    }

    /// <summary>
    /// The writer sends null properties as count 0, so they come back as an empty dictionary, never
    /// null.
    /// </summary>
    public Dictionary<string, object?> Properties()
    {
        var count = Int();
        if (count < 0 || count > RoomLimits.MaxProperties)
        {
            throw new InvalidDataException("Too many room properties.");
        }

        var values = new Dictionary<string, object?>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var key = String() ?? throw new InvalidDataException("A room property has no key.");
            // Passing this reader by reference lets the value's bytes advance the same position; a
            // repeated key keeps the last value.
            values[key] = RoomPropertyValue.Read(ref this);
        }

        return values;
    }

    /// <summary>Fails when bytes are left over: a frame is read whole or not at all.</summary>
    public readonly void End()
    {
        if (Remaining != 0)
        {
            throw new InvalidDataException("The room frame has bytes left over.");
        }
    }

    /// <summary>
    /// Expects a count that is not negative, which callers ensure by a fixed size, an unsigned read
    /// or a check. A failed take leaves the position unchanged.
    /// </summary>
    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > Remaining)
        {
            throw new InvalidDataException("The room frame ends early.");
        }

        // The slice is a view into the frame, valid only as long as the frame's buffer is left
        // alone.
        var span = _frame.Slice(_position, count);
        _position += count;
        return span;
    }
}
