using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Coldreef.Foundation.Util;

/// <summary>
/// Signs byte messages (16-byte MD5 over the salt and the data, put in front) and texts
/// ("text:digest"). The salt is a setting shared with the backend: set <see cref="AuthKey"/> at
/// start-up or supply COLDREEF_AUTH_KEY; it is never written to a log or an error message.
/// </summary>
public static class MessageCoder
{
    public const int SignatureLength = 16;
    public const string AuthKeyVariable = "COLDREEF_AUTH_KEY";

    private static Salt? _salt;

    /// <summary>The salt as 32 hexadecimal digits.</summary>
    public static string AuthKey
    {
        get => CurrentSalt.Text;
        set => _salt = Salt.From(value);
    }

    private static Salt CurrentSalt
    {
        get
        {
            var salt = _salt;
            if (salt is not null)
            {
                return salt;
            }

            var configured = Environment.GetEnvironmentVariable(AuthKeyVariable);
            if (string.IsNullOrEmpty(configured))
            {
                throw new InvalidOperationException(
                    $"The message signing key is not configured: set {AuthKeyVariable} or MessageCoder.AuthKey.");
            }

            return _salt = Salt.From(configured);
        }
    }

    public static byte[] AddSignature(byte[] data) => AddSignature(data.AsSpan());

    /// <summary>The signature followed by <paramref name="data"/>, in one new array.</summary>
    public static byte[] AddSignature(ReadOnlySpan<byte> data)
    {
        var signed = new byte[SignatureLength + data.Length];
        Sign(data, signed.AsSpan(0, SignatureLength));
        data.CopyTo(signed.AsSpan(SignatureLength));
        return signed;
    }

    public static bool CheckSignature(byte[] signedData)
    {
        if (signedData.Length < SignatureLength)
        {
            throw new ArgumentException("A signed message holds at least the 16-byte signature.", nameof(signedData));
        }

        Span<byte> digest = stackalloc byte[SignatureLength];
        Sign(signedData.AsSpan(SignatureLength), digest);
        return CryptographicOperations.FixedTimeEquals(digest, signedData.AsSpan(0, SignatureLength));
    }

    // The digest of salt + data, hashed in two steps so that no salted copy of the body is made.
    private static void Sign(ReadOnlySpan<byte> data, Span<byte> digest)
    {
        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        md5.AppendData(CurrentSalt.Bytes);
        md5.AppendData(data);
        md5.GetHashAndReset(digest);
    }

    public static byte[] GetData(byte[] signedData) =>
        signedData.Length <= SignatureLength ? Array.Empty<byte>() : signedData[SignatureLength..];

    public static string? SignString(string? text) => text is null ? null : text + ":" + SignStringImpl(text);

    public static string SignStringImpl(string text) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text + CurrentSalt.Text)));

    /// <summary>Splits at the last ":"; true when what follows is the digest of what precedes.</summary>
    public static bool CheckStringSignature(string str, out string originalString)
    {
        var colon = str.LastIndexOf(':');
        if (colon < 0)
        {
            originalString = string.Empty;
            return false;
        }

        originalString = str[..colon];
        return string.Equals(SignStringImpl(originalString), str[(colon + 1)..], StringComparison.Ordinal);
    }

    public static byte[] ConvertHexStringToByteArray(string hexString)
    {
        if (hexString.Length % 2 != 0)
        {
            throw new ArgumentException(string.Format(
                CultureInfo.InvariantCulture, "The binary key cannot have an odd number of digits: {0}", hexString));
        }

        var bytes = new byte[hexString.Length / 2];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = byte.Parse(hexString.AsSpan(2 * i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        }

        return bytes;
    }

    private sealed record Salt(string Text, byte[] Bytes)
    {
        public static Salt From(string text)
        {
            // Checked here, with a message that does not repeat the secret.
            if (text is null || text.Length != 2 * SignatureLength || !text.All(Uri.IsHexDigit))
            {
                throw new ArgumentException("The message signing key must be 32 hexadecimal digits.");
            }

            return new Salt(text, ConvertHexStringToByteArray(text));
        }
    }
}
