using System.Buffers.Binary;

namespace VarnokLib.ChatCommon;

/// <summary>
/// The chat's optional packet encryption: standard XTEA (32 cycles, 64-bit blocks, big-endian
/// words) in CBC mode. A packet is an 8-byte random IV, then the blocks of the message padded to a
/// whole block (PKCS#7: 1 to 8 bytes, each holding the pad length). It hides the text from the
/// path; it does not authenticate it.
/// </summary>
public sealed class Xtea
{
    public const int BlockSize = 8;
    public const int KeySize = 16;
    private const uint Delta = 0x9E3779B9;
    private const int Cycles = 32;

    private readonly uint[] _key = new uint[4];

    public Xtea(ReadOnlySpan<byte> key)
    {
        if (key.Length != KeySize)
        {
            throw new ArgumentException("The chat key must be 16 bytes.", nameof(key));
        }

        for (var i = 0; i < 4; i++)
        {
            _key[i] = BinaryPrimitives.ReadUInt32BigEndian(key[(i * 4)..]);
        }
    }

    /// <summary>One block in place.</summary>
    public void EncryptBlock(Span<byte> block)
    {
        var v0 = BinaryPrimitives.ReadUInt32BigEndian(block);
        var v1 = BinaryPrimitives.ReadUInt32BigEndian(block[4..]);
        uint sum = 0;
        for (var i = 0; i < Cycles; i++)
        {
            v0 += (((v1 << 4) ^ (v1 >> 5)) + v1) ^ (sum + _key[sum & 3]);
            sum += Delta;
            v1 += (((v0 << 4) ^ (v0 >> 5)) + v0) ^ (sum + _key[(sum >> 11) & 3]);
        }

        BinaryPrimitives.WriteUInt32BigEndian(block, v0);
        BinaryPrimitives.WriteUInt32BigEndian(block[4..], v1);
    }

    public void DecryptBlock(Span<byte> block)
    {
        var v0 = BinaryPrimitives.ReadUInt32BigEndian(block);
        var v1 = BinaryPrimitives.ReadUInt32BigEndian(block[4..]);
        var sum = unchecked(Delta * Cycles);
        for (var i = 0; i < Cycles; i++)
        {
            v1 -= (((v0 << 4) ^ (v0 >> 5)) + v0) ^ (sum + _key[(sum >> 11) & 3]);
            sum -= Delta;
            v0 -= (((v1 << 4) ^ (v1 >> 5)) + v1) ^ (sum + _key[sum & 3]);
        }

        BinaryPrimitives.WriteUInt32BigEndian(block, v0);
        BinaryPrimitives.WriteUInt32BigEndian(block[4..], v1);
    }

    /// <summary>The packet of <paramref name="message"/> under <paramref name="iv"/> (8 fresh random bytes per packet).</summary>
    public byte[] Encrypt(ReadOnlySpan<byte> message, ReadOnlySpan<byte> iv)
    {
        var pad = BlockSize - (message.Length % BlockSize);
        var packet = new byte[BlockSize + message.Length + pad];
        iv[..BlockSize].CopyTo(packet);
        message.CopyTo(packet.AsSpan(BlockSize));
        packet.AsSpan(BlockSize + message.Length).Fill((byte)pad);
        for (var at = BlockSize; at < packet.Length; at += BlockSize)
        {
            var block = packet.AsSpan(at, BlockSize);
            Xor(block, packet.AsSpan(at - BlockSize, BlockSize));
            EncryptBlock(block);
        }

        return packet;
    }

    /// <summary>The message of a packet, or null when it is no packet of this key's form.</summary>
    public byte[]? Decrypt(ReadOnlySpan<byte> packet)
    {
        if (packet.Length < 2 * BlockSize || packet.Length % BlockSize != 0)
        {
            return null;
        }

        var plain = packet.ToArray();
        for (var at = plain.Length - BlockSize; at >= BlockSize; at -= BlockSize)
        {
            var block = plain.AsSpan(at, BlockSize);
            DecryptBlock(block);
            Xor(block, packet.Slice(at - BlockSize, BlockSize));
        }

        int pad = plain[^1];
        if (pad is < 1 or > BlockSize || plain.AsSpan(plain.Length - pad).IndexOfAnyExcept((byte)pad) >= 0)
        {
            return null;
        }

        return plain[BlockSize..^pad];
    }

    private static void Xor(Span<byte> block, ReadOnlySpan<byte> with)
    {
        for (var i = 0; i < BlockSize; i++)
        {
            block[i] ^= with[i];
        }
    }
}
