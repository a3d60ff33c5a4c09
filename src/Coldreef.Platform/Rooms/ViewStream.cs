using System.Buffers.Binary;
using System.Numerics;
using Coldreef.Rooms.Wire;

namespace Coldreef.Platform.Rooms;

/// <summary>The values of one view state or one RPC's parameters, in the order they were written.
/// Reused; a read past the end throws <see cref="InvalidDataException"/>.</summary>
public sealed class ViewStream
{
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

    internal void BeginRead(byte[] data, int offset, int length)
    {
        IsWriting = false;
        if (_data.Length < length)
        {
            _data = new byte[Math.Max(length, 64)];
        }

        Buffer.BlockCopy(data, offset, _data, 0, length);
        _length = length;
        _position = 0;
    }

    public void Write(float value) => _writer.Float(value);

    public void Write(int value) => _writer.Int(value);

    public void Write(bool value) => _writer.Bool(value);

    public void Write(Vector2 value) => _writer.Float(value.X).Float(value.Y);

    public void Write(Vector3 value) => _writer.Float(value.X).Float(value.Y).Float(value.Z);

    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public bool ReadBool() => Take(1)[0] != 0;

    public Vector2 ReadVector2() => new(ReadFloat(), ReadFloat());

    public Vector3 ReadVector3() => new(ReadFloat(), ReadFloat(), ReadFloat());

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
