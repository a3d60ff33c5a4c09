using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;

namespace Coldreef.Client.App.Assets;

/// <summary>
/// The 128-bit content hash of a bundle: the first 16 bytes of the SHA-256 of its file, written
/// as 32 lower-case hexadecimal digits. The all-zero value stands for "no hash".
/// </summary>
public readonly record struct Hash128(ulong High, ulong Low)
{
    public static readonly Hash128 Zero = default;

    public bool IsValid => High != 0 || Low != 0;

    public static Hash128 Compute(ReadOnlySpan<byte> data)
    {
        Span<byte> digest = stackalloc byte[32];
        SHA256.HashData(data, digest);
        return new Hash128(BinaryPrimitives.ReadUInt64BigEndian(digest), BinaryPrimitives.ReadUInt64BigEndian(digest[8..]));
    }

    /// <summary>Reads 32 hexadecimal digits; false for any other text.</summary>
    public static bool TryParse(string? text, out Hash128 hash)
    {
        hash = Zero;
        if (text is null || text.Length != 32)
        {
            return false;
        }

        if (!ulong.TryParse(text.AsSpan(0, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var high)
            || !ulong.TryParse(text.AsSpan(16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var low))
        {
            return false;
        }

        hash = new Hash128(high, low);
        return true;
    }

    public override string ToString() =>
        High.ToString("x16", CultureInfo.InvariantCulture) + Low.ToString("x16", CultureInfo.InvariantCulture);
}
