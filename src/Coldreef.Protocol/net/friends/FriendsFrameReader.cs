namespace Coldreef.Protocol.Net.Friends;

/// <summary>
/// Reassembles frames from the bytes as they arrive: a header or a payload split over several reads
/// is waited for, not taken as a lost connection. A payload above the reader's own limit, or one that
/// is no envelope, fails the stream: the owner closes that connection.
/// </summary>
public sealed class FriendsFrameReader(int maxPayload = FriendsFrame.MaxSize)
{
    private readonly byte[] _header = new byte[FriendsFrame.HeaderSize];
    private int _headerRead;

    // Grows to the largest frame met and is used again, so a steady flow allocates only what the messages hold.
    private byte[] _payload = new byte[64];
    private int _size;
    private int _pos;

    /// <summary>Bytes of the current frame received so far, header included; 0 between frames.</summary>
    public int Pending => _headerRead + _pos;

    /// <summary>
    /// Takes bytes from <paramref name="input"/> until one frame is complete or the input is used up;
    /// returns how many it took. <paramref name="message"/> is set when a frame completed, with its
    /// whole size in <paramref name="frameBytes"/>. An empty payload completes a frame that yields nothing.
    /// </summary>
    public int Feed(ReadOnlySpan<byte> input, out Message? message, out int frameBytes)
    {
        message = null;
        frameBytes = 0;
        var taken = 0;
        if (_headerRead < FriendsFrame.HeaderSize)
        {
            var n = Math.Min(FriendsFrame.HeaderSize - _headerRead, input.Length);
            input[..n].CopyTo(_header.AsSpan(_headerRead));
            _headerRead += n;
            taken += n;
            if (_headerRead < FriendsFrame.HeaderSize)
            {
                return taken;
            }

            var size = (_header[0] << 16) | (_header[1] << 8) | _header[2];
            if (size > maxPayload)
            {
                throw new InvalidDataException($"A frame of {size} bytes is over the limit of {maxPayload}.");
            }

            if (_payload.Length < size)
            {
                _payload = new byte[size];
            }

            _size = size;
            _pos = 0;
        }

        var m = Math.Min(_size - _pos, input.Length - taken);
        input.Slice(taken, m).CopyTo(_payload.AsSpan(_pos));
        _pos += m;
        taken += m;
        if (_pos < _size)
        {
            return taken;
        }

        frameBytes = _size + FriendsFrame.HeaderSize;
        _headerRead = 0;
        _pos = 0;
        if (_size > 0)
        {
            message = Message.Decode(_payload.AsMemory(0, _size));
        }

        return taken;
    }
}
