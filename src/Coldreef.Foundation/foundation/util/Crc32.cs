/*
 * Computes the checksum byte by byte through a 256-entry table, built on first use and only read
 * afterwards; the array and text overloads end in the same loop.
 */
namespace Coldreef.Foundation.Util;

/// <summary>The reflected CRC-32 of zlib and PNG. Thread-safe.</summary>
public static class Crc32
{
    public const uint DefaultPolynomial = 0xEDB88320;
    public const uint DefaultSeed = 0xFFFFFFFF;

    private static readonly Lazy<uint[]> DefaultTable = new(() => BuildTable(DefaultPolynomial));

    public static uint Compute(ReadOnlySpan<byte> bytes)
    {
        var table = DefaultTable.Value;
        var value = DefaultSeed;
        foreach (var b in bytes)
        {
            value = (value >> 8) ^ table[(value ^ b) & 0xFF];
        }

        // Empty input leaves the seed unchanged, and its complement is 0, the same result the text
        // overload gives for empty text.
        return ~value;
    }

    public static uint Compute(byte[] bytes) => Compute(bytes.AsSpan());

    /// <summary>0 for a null or empty text, else the CRC-32 of its UTF-16LE bytes.</summary>
    public static uint Compute(string? s) => string.IsNullOrEmpty(s) ? 0 : Compute(StringUtils.GetBytes(s));

    private static uint[] BuildTable(uint polynomial)
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var entry = i;
            for (var bit = 0; bit < 8; bit++)
            {
                // For i = 128, seven shifts reach 1 and the eighth step yields the polynomial, so
                // table[128] is 0xEDB88320.
                entry = (entry & 1) != 0 ? (entry >> 1) ^ polynomial : entry >> 1;
            }

            table[i] = entry;
        }

        return table;
    }
}
