using System.Security.Cryptography;

namespace Coldreef.Protocol.Backend;

/// <summary>The MD5 digest (RFC 1321) as bytes or as lower-case hexadecimal text. Thread-safe.</summary>
public static class Md5
{
    /// <summary>The 16-byte digest.</summary>
    public static byte[] MD5byteArray(byte[] data) => MD5.HashData(data);

    /// <summary>The digest as 32 lower-case hexadecimal digits, two per byte, in byte order.</summary>
    public static string MD5string(byte[] data) => Convert.ToHexStringLower(MD5.HashData(data));
}
