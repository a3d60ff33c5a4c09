namespace Coldreef.Protocol.Backend;

/// <summary>The reflected CRC-32 of zlib and PNG, as both ends use it for command ids and stored
/// records. One implementation serves the process: this forwards to the foundation's.</summary>
public static class Crc32
{
    public const uint DefaultPolynomial = Coldreef.Foundation.Util.Crc32.DefaultPolynomial;
    public const uint DefaultSeed = Coldreef.Foundation.Util.Crc32.DefaultSeed;

    public static uint Compute(byte[] bytes) => Coldreef.Foundation.Util.Crc32.Compute(bytes);

    /// <summary>0 for a missing or empty text, else the CRC-32 of <see cref="StringUtils.GetBytes"/> of it.</summary>
    public static uint Compute(string? text) => Coldreef.Foundation.Util.Crc32.Compute(text);
}
