namespace Coldreef.Protocol.Net.Friends;

/// <summary>
/// The friends frame: a 3-byte big-endian payload length, then the encoded <see cref="Message"/>.
/// Both ends read with <see cref="FriendsFrameReader"/>, which takes whatever bytes have arrived.
/// </summary>
public static class FriendsFrame
{
    public const int HeaderSize = 3;

    /// <summary>The largest payload a 3-byte length can carry.</summary>
    public const int MaxSize = 0xFFFFFF;

    /// <summary>The whole frame of <paramref name="message"/>; a payload above <see cref="MaxSize"/> is refused.</summary>
    public static byte[] Encode(Message message) => Frame(message.Encode());

    public static byte[] Frame(byte[] payload)
    {
        if (payload.Length > MaxSize)
        {
            throw new InvalidOperationException($"Message is to big. sz={payload.Length}, max_sz={MaxSize}.");
        }

        var frame = new byte[payload.Length + HeaderSize];
        frame[0] = (byte)(payload.Length >> 16);
        frame[1] = (byte)(payload.Length >> 8);
        frame[2] = (byte)payload.Length;
        payload.CopyTo(frame, HeaderSize);
        return frame;
    }
}
