using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Coldreef.Foundation.Util;

/// <summary>
/// Signs byte messages (16-byte MD5 over the salt and the data, put in front) and texts
/// ("text:digest"). The client build's salt is a setting shared with the backend: set
/// <see cref="AuthKey"/> at start-up or supply COLDREEF_AUTH_KEY; it is never written to a log or an
/// error message. A service, or a test, that signs with a salt of its own passes a
/// <see cref="SigningKey"/> to the overloads instead of setting the build's.
/// </summary>
public static class MessageCoder
{
    public const int SignatureLength = 16;
    public const string AuthKeyVariable = "COLDREEF_AUTH_KEY";

    private static SigningKey? _salt;

    /// <summary>What to do when no signing key is set: which variable, and what goes into it.</summary>
    public static string MissingKey =>
        $"No message signing key is set: set {AuthKeyVariable} to the 32 hexadecimal digits the backend and its games share "
        + "(a game's embedded backend keeps its key in auth.key of the game's data folder; any 32 random hexadecimal digits start a new backend).";

    /// <summary>The salt as 32 hexadecimal digits.</summary>
    public static string AuthKey
    {
        get => CurrentSalt.Text;
        set => _salt = SigningKey.From(value);
    }

    /// <summary>The build's salt as a key (read from the variable on first use).</summary>
    public static SigningKey Key => CurrentSalt;

    private static SigningKey CurrentSalt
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
                throw new InvalidOperationException(MissingKey);
            }

            return _salt = SigningKey.From(configured);
        }
    }

    public static byte[] AddSignature(byte[] data) => AddSignature(data.AsSpan(), CurrentSalt);

    /// <summary>The signature followed by <paramref name="data"/>, in one new array.</summary>
    public static byte[] AddSignature(ReadOnlySpan<byte> data) => AddSignature(data, CurrentSalt);

    /// <summary>The signature by <paramref name="key"/> followed by <paramref name="data"/>, in one new array.</summary>
    public static byte[] AddSignature(ReadOnlySpan<byte> data, SigningKey key)
    {
        var signed = new byte[SignatureLength + data.Length];
        Sign(data, signed.AsSpan(0, SignatureLength), key);
        data.CopyTo(signed.AsSpan(SignatureLength));
        return signed;
    }

    public static bool CheckSignature(byte[] signedData) => CheckSignature(signedData, CurrentSalt);

    public static bool CheckSignature(byte[] signedData, SigningKey key)
    {
        if (signedData.Length < SignatureLength)
        {
            throw new ArgumentException("A signed message holds at least the 16-byte signature.", nameof(signedData));
        }

        Span<byte> digest = stackalloc byte[SignatureLength];
        Sign(signedData.AsSpan(SignatureLength), digest, key);
        return CryptographicOperations.FixedTimeEquals(digest, signedData.AsSpan(0, SignatureLength));
    }

    // The digest of salt + data, hashed in two steps so that no salted copy of the body is made.
    private static void Sign(ReadOnlySpan<byte> data, Span<byte> digest, SigningKey key)
    {
        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        md5.AppendData(key.Bytes);
        md5.AppendData(data);
        md5.GetHashAndReset(digest);
    }

    public static byte[] GetData(byte[] signedData) =>
        signedData.Length <= SignatureLength ? Array.Empty<byte>() : signedData[SignatureLength..];

    public static string? SignString(string? text) => SignString(text, CurrentSalt);

    public static string? SignString(string? text, SigningKey key) => text is null ? null : text + ":" + SignStringImpl(text, key);

    public static string SignStringImpl(string text) => SignStringImpl(text, CurrentSalt);

    public static string SignStringImpl(string text, SigningKey key) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text + key.Text)));

    /// <summary>Splits at the last ":"; true when what follows is the digest of what precedes.</summary>
    public static bool CheckStringSignature(string str, out string originalString) => CheckStringSignature(str, out originalString, CurrentSalt);

    public static bool CheckStringSignature(string str, out string originalString, SigningKey key)
    {
        var colon = str.LastIndexOf(':');
        if (colon < 0)
        {
            originalString = string.Empty;
            return false;
        }

        originalString = str[..colon];
        return string.Equals(SignStringImpl(originalString, key), str[(colon + 1)..], StringComparison.Ordinal);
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

}

/// <summary>A signing salt of 16 bytes, given as 32 hexadecimal digits and checked once. Its text never
/// shows in a message or a log.</summary>
public sealed class SigningKey
{
    private SigningKey(string text, byte[] bytes)
    {
        Text = text;
        Bytes = bytes;
    }

    internal string Text { get; }

    internal byte[] Bytes { get; }

    public static SigningKey From(string text)
    {
        // Checked here, with a message that does not repeat the secret.
        if (!IsKey(text))
        {
            throw new ArgumentException("The message signing key must be 32 hexadecimal digits.");
        }

        return new SigningKey(text, MessageCoder.ConvertHexStringToByteArray(text));
    }

    /// <summary>Whether <paramref name="text"/> is a key: 32 hexadecimal digits.</summary>
    public static bool IsKey(string? text) => text is { Length: 2 * MessageCoder.SignatureLength } && text.All(Uri.IsHexDigit);

    public override string ToString() => "signing key";
}
