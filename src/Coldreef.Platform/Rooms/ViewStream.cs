using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using Coldreef.Rooms.Wire;

namespace Coldreef.Platform.Rooms;

/// <summary>The values of one view state or one RPC's parameters, in the order they were written.
/// Reused; a read past the end throws <see cref="InvalidDataException"/>.</summary>
public sealed class ViewStream
{
    private const byte NullTag = 0;
    private const byte BoolTag = 1;
    private const byte ShortTag = 2;
    private const byte IntTag = 3;
    private const byte LongTag = 4;
    private const byte FloatTag = 5;
    private const byte StringTag = 6;
    private const byte BytesTag = 7;
    private const byte Vector2Tag = 8;
    private const byte Vector3Tag = 9;
    private const byte QuaternionTag = 10;

    private readonly RoomFrameWriter _writer = new();
    private byte[] _data = [];
    private int _length;
    private int _position;

    public bool IsWriting { get; private set; }

    public bool IsReading => !IsWriting;

    /// <summary>Bytes written so far (writing) or held (reading).</summary>
    public int Count => IsWriting ? _writer.Length : _length;

    internal ReadOnlySpan<byte> Written => _writer.Written;

    /// <summary>Starts an empty stream to write parameters or state into.</summary>
    public ViewStream BeginWrite()
    {
        IsWriting = true;
        _writer.Clear();
        return this;
    }

    internal void BeginRead(byte[] data, int offset, int length) => BeginRead(data.AsSpan(offset, length));

    internal void BeginRead(ReadOnlySpan<byte> data)
    {
        IsWriting = false;
        if (_data.Length < data.Length)
        {
            _data = new byte[Math.Max(data.Length, 64)];
        }

        data.CopyTo(_data);
        _length = data.Length;
        _position = 0;
    }

    public void Write(float value) => _writer.Float(value);

    public void Write(int value) => _writer.Int(value);

    public void Write(bool value) => _writer.Bool(value);

    public void Write(Vector2 value) => _writer.Float(value.X).Float(value.Y);

    public void Write(Vector3 value) => _writer.Float(value.X).Float(value.Y).Float(value.Z);

    /// <summary>Writes one RPC parameter behind a type tag: null, bool, short, int, long, float, string,
    /// byte array, 2D or 3D vector or rotation. Anything else is refused.</summary>
    public void WriteValue(object? value)
    {
        switch (value)
        {
            case null:
                _writer.Byte(NullTag);
                break;
            case bool flag:
                _writer.Byte(BoolTag).Bool(flag);
                break;
            case short number:
                _writer.Byte(ShortTag).Short(number);
                break;
            case int number:
                _writer.Byte(IntTag).Int(number);
                break;
            case long number:
                _writer.Byte(LongTag).Long(number);
                break;
            case float number:
                _writer.Byte(FloatTag).Float(number);
                break;
            case string text:
                _writer.Byte(StringTag).String(text);
                break;
            case byte[] bytes:
                _writer.Byte(BytesTag).Bytes(bytes);
                break;
            case Vector2 vector:
                _writer.Byte(Vector2Tag).Float(vector.X).Float(vector.Y);
                break;
            case Vector3 vector:
                _writer.Byte(Vector3Tag).Float(vector.X).Float(vector.Y).Float(vector.Z);
                break;
            case Quaternion rotation:
                _writer.Byte(QuaternionTag).Float(rotation.X).Float(rotation.Y).Float(rotation.Z).Float(rotation.W);
                break;
            default:
                throw new ArgumentException("An RPC parameter cannot be a " + value.GetType().Name + ".", nameof(value));
        }
    }

    /// <summary>Writes a byte-array parameter from a span, as <see cref="WriteValue(object?)"/> writes an array.</summary>
    public void WriteBytes(ReadOnlySpan<byte> bytes) => _writer.Byte(BytesTag).Bytes(bytes);

    /// <summary>Writes a parameter as <see cref="WriteValue(object?)"/> does, without boxing the kinds it knows.</summary>
    public void WriteValue<T>(T value)
    {
        if (typeof(T) == typeof(int))
            _writer.Byte(IntTag).Int(Unsafe.As<T, int>(ref value));
        else if (typeof(T) == typeof(float))
            _writer.Byte(FloatTag).Float(Unsafe.As<T, float>(ref value));
        else if (typeof(T) == typeof(bool))
            _writer.Byte(BoolTag).Bool(Unsafe.As<T, bool>(ref value));
        else if (typeof(T) == typeof(short))
            _writer.Byte(ShortTag).Short(Unsafe.As<T, short>(ref value));
        else if (typeof(T) == typeof(long))
            _writer.Byte(LongTag).Long(Unsafe.As<T, long>(ref value));
        else if (typeof(T) == typeof(Vector2))
            Write2(Vector2Tag, Unsafe.As<T, Vector2>(ref value));
        else if (typeof(T) == typeof(Vector3))
            Write3(Unsafe.As<T, Vector3>(ref value));
        else if (typeof(T) == typeof(Quaternion))
            Write4(Unsafe.As<T, Quaternion>(ref value));
        else
            WriteValue((object?)value);
    }

    private void Write2(byte tag, Vector2 v) => _writer.Byte(tag).Float(v.X).Float(v.Y);

    private void Write3(Vector3 v) => _writer.Byte(Vector3Tag).Float(v.X).Float(v.Y).Float(v.Z);

    private void Write4(Quaternion q) => _writer.Byte(QuaternionTag).Float(q.X).Float(q.Y).Float(q.Z).Float(q.W);

    /// <summary>
    /// Reads every value left into <paramref name="values"/> (grown when short) and returns their number.
    /// A number, vector or rotation goes into the box already at its place when that holds the same
    /// kind, and a byte array into the array there when that is as long, so a caller that reads calls
    /// of one shape again and again allocates nothing; the values
    /// are then good only until the next read into the same buffer.
    /// </summary>
    public int ReadValues(ref object?[] values, KeptByteArrays? kept = null)
    {
        var count = 0;
        while (_position < _length)
        {
            if (count == values.Length)
                Array.Resize(ref values, Math.Max(4, values.Length * 2));
            values[count] = ReadValue(values[count], kept, count);
            count++;
        }

        return count;
    }

    private object? ReadValue(object? reuse, KeptByteArrays? kept, int slot) => Take(1)[0] switch
    {
        NullTag => null,
        BoolTag => Reuse(reuse, ReadBool()),
        ShortTag => Reuse(reuse, BinaryPrimitives.ReadInt16LittleEndian(Take(2))),
        IntTag => Reuse(reuse, ReadInt()),
        LongTag => Reuse(reuse, BinaryPrimitives.ReadInt64LittleEndian(Take(8))),
        FloatTag => Reuse(reuse, ReadFloat()),
        StringTag => ReadText(),
        BytesTag => ReadByteArray(reuse as byte[], kept, slot),
        Vector2Tag => Reuse(reuse, ReadVector2()),
        Vector3Tag => Reuse(reuse, ReadVector3()),
        QuaternionTag => Reuse(reuse, new Quaternion(ReadFloat(), ReadFloat(), ReadFloat(), ReadFloat())),
        var tag => throw new InvalidDataException("Unknown RPC parameter tag " + tag + "."),
    };

    private static object Reuse<T>(object? box, T value)
        where T : struct
    {
        if (box is T)
        {
            Unsafe.Unbox<T>(box) = value;
            return box;
        }

        return value;
    }

    /// <summary>Reads what <see cref="WriteValue(object?)"/> wrote.</summary>
    public object? ReadValue() => Take(1)[0] switch
    {
        NullTag => null,
        BoolTag => ReadBool(),
        ShortTag => BinaryPrimitives.ReadInt16LittleEndian(Take(2)),
        IntTag => ReadInt(),
        LongTag => BinaryPrimitives.ReadInt64LittleEndian(Take(8)),
        FloatTag => ReadFloat(),
        StringTag => ReadText(),
        BytesTag => ReadByteArray(),
        Vector2Tag => ReadVector2(),
        Vector3Tag => ReadVector3(),
        QuaternionTag => new Quaternion(ReadFloat(), ReadFloat(), ReadFloat(), ReadFloat()),
        var tag => throw new InvalidDataException("Unknown RPC parameter tag " + tag + "."),
    };

    /// <summary>Every value left in the stream, as <see cref="ReadValue"/> gives them.</summary>
    public object?[] ReadValues()
    {
        var values = new List<object?>();
        while (_position < _length)
        {
            values.Add(ReadValue());
        }

        return values.ToArray();
    }

    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public bool ReadBool() => Take(1)[0] != 0;

    public Vector2 ReadVector2() => new(ReadFloat(), ReadFloat());

    public Vector3 ReadVector3() => new(ReadFloat(), ReadFloat(), ReadFloat());

    private string? ReadText()
    {
        var count = BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        return count == ushort.MaxValue ? null : System.Text.Encoding.UTF8.GetString(Take(count));
    }

    /// <summary>A byte array, read into <paramref name="reuse"/> when that is of the same length, else into the kept one of its slot and length.</summary>
    private byte[]? ReadByteArray(byte[]? reuse = null, KeptByteArrays? kept = null, int slot = 0)
    {
        var count = ReadInt();
        if (count == -1)
        {
            return null;
        }

        if (count < 0 || count > _length - _position)
        {
            throw new InvalidDataException("A byte array in a view stream passes its end.");
        }

        if (reuse is null || reuse.Length != count)
        {
            if (kept is null)
            {
                return Take(count).ToArray();
            }

            reuse = kept.Get(slot, count);
        }

        Take(count).CopyTo(reuse);
        return reuse;
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (_position + count > _length)
        {
            throw new InvalidDataException("A view stream was read past its end.");
        }

        var span = _data.AsSpan(_position, count);
        _position += count;
        return span;
    }
}

/// <summary>
/// The byte arrays a call's parameters are read into again, one per parameter and length: a record
/// whose encoded length changes from call to call (a hit's) is read without a new array once each
/// of its lengths has come. A handler must not keep the array past its call.
/// </summary>
public sealed class KeptByteArrays
{
    // A parameter's lengths beyond this many are read into new arrays, not kept.
    private const int MaxLengths = 32;
    private List<byte[]>?[] _slots = [];

    /// <summary>The kept array of that parameter and length, made the first time.</summary>
    public byte[] Get(int slot, int length)
    {
        if (slot >= _slots.Length)
        {
            Array.Resize(ref _slots, slot + 1);
        }

        var arrays = _slots[slot] ??= [];
        for (var i = 0; i < arrays.Count; i++)
        {
            if (arrays[i].Length == length)
            {
                return arrays[i];
            }
        }

        var made = new byte[length];
        if (arrays.Count < MaxLengths)
        {
            arrays.Add(made);
        }

        return made;
    }
}
