using System.Buffers.Binary;
using System.Text;

namespace Coldreef.Rooms.Wire;

/// <summary>
/// Builds one room frame: little-endian integers and floats, strings as a 16-bit byte count and
/// UTF-8, byte arrays as a 32-bit count and the bytes. Reused frame after frame; not thread-safe.
/// </summary>
public sealed class RoomFrameWriter
{
    private byte[] _buffer = new byte[256];
    private int _length;

    public int Length => _length;

    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    /// <summary>The buffer behind <see cref="Written"/>, for transports that take an array and a count.</summary>
    public byte[] Buffer => _buffer;

    public RoomFrameWriter Start(RoomOperation operation) => Clear().Byte((byte)operation);

    public RoomFrameWriter Clear()
    {
        _length = 0;
        return this;
    }

    public byte[] ToArray() => Written.ToArray();

    public RoomFrameWriter Byte(byte value)
    {
        Grow(1)[0] = value;
        return this;
    }

    public RoomFrameWriter Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public RoomFrameWriter Short(short value)
    {
        BinaryPrimitives.WriteInt16LittleEndian(Grow(2), value);
        return this;
    }

    public RoomFrameWriter Int(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Grow(4), value);
        return this;
    }

    public RoomFrameWriter Long(long value)
    {
        BinaryPrimitives.WriteInt64LittleEndian(Grow(8), value);
        return this;
    }

    public RoomFrameWriter Float(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Grow(4), value);
        return this;
    }

    /// <summary>A null string is written as count 0xFFFF.</summary>
    public RoomFrameWriter String(string? value)
    {
        if (value is null)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(Grow(2), ushort.MaxValue);
            return this;
        }

        var count = Encoding.UTF8.GetByteCount(value);
        if (count > RoomLimits.MaxStringBytes)
        {
            throw new ArgumentException($"A room text is limited to {RoomLimits.MaxStringBytes} bytes.", nameof(value));
        }

        BinaryPrimitives.WriteUInt16LittleEndian(Grow(2), (ushort)count);
        Encoding.UTF8.GetBytes(value, Grow(count));
        return this;
    }

    /// <summary>A null array is written as count -1.</summary>
    public RoomFrameWriter Bytes(ReadOnlySpan<byte> value, bool isNull = false)
    {
        if (isNull)
        {
            return Int(-1);
        }

        Int(value.Length);
        value.CopyTo(Grow(value.Length));
        return this;
    }

    public RoomFrameWriter Ints(IReadOnlyList<int>? values)
    {
        if (values is null)
        {
            return Int(-1);
        }

        Int(values.Count);
        for (var i = 0; i < values.Count; i++)
        {
            Int(values[i]);
        }

        return this;
    }

    /// <summary>Room and actor properties: a count, then key and tagged value pairs.</summary>
    public RoomFrameWriter Properties(IReadOnlyDictionary<string, object?>? values)
    {
        if (values is null)
        {
            return Int(0);
        }

        if (values.Count > RoomLimits.MaxProperties)
        {
            throw new ArgumentException($"At most {RoomLimits.MaxProperties} properties travel at once.", nameof(values));
        }

        Int(values.Count);
        foreach (var (key, value) in values)
        {
            String(key);
            RoomPropertyValue.Write(this, value);
        }

        return this;
    }

    private Span<byte> Grow(int count)
    {
        if (_length + count > _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
        }

        var span = _buffer.AsSpan(_length, count);
        _length += count;
        return span;
    }
}
