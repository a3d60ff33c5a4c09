using Coldreef.Foundation.Util;
using FoundationCoder = Coldreef.Foundation.Util.MessageCoder;

namespace Coldreef.Protocol.Backend;

/// <summary>
/// Signs request bodies (a 16-byte MD5 over the salt and the body, put in front) and texts
/// ("text:digest" over the text and the salt's text). The salt is a deployment setting shared with
/// the backend: give it through <see cref="AuthKey"/> or the COLDREEF_AUTH_KEY variable; it is
/// never a literal in code and never written to a log. The foundation's coder does the work, so
/// the save storage and the backend client sign alike.
/// </summary>
public static class MessageCoder
{
    public const int SignatureLength = FoundationCoder.SignatureLength;

    /// <summary>The name of the environment variable the salt is read from when none was set.</summary>
    public const string AuthKeyVariable = FoundationCoder.AuthKeyVariable;

    /// <summary>The salt as 32 hexadecimal digits.</summary>
    public static string AuthKey
    {
        get => FoundationCoder.AuthKey;
        set => FoundationCoder.AuthKey = value;
    }

    public static byte[] AddSignature(byte[] data) => FoundationCoder.AddSignature(data);

    /// <summary>Signed with <paramref name="key"/> in place of the build's salt (a service's own setting).</summary>
    public static byte[] AddSignature(ReadOnlySpan<byte> data, SigningKey key) => FoundationCoder.AddSignature(data, key);

    /// <summary>Whether the first 16 bytes sign the rest; fewer than 16 bytes fail.</summary>
    public static bool CheckSignature(byte[] signedData) => FoundationCoder.CheckSignature(signedData);

    public static bool CheckSignature(byte[] signedData, SigningKey key) => FoundationCoder.CheckSignature(signedData, key);

    /// <summary>The payload after the signature; empty for 16 bytes or fewer.</summary>
    public static byte[] GetData(byte[] signedData) => FoundationCoder.GetData(signedData);

    public static string? SignString(string? text) => FoundationCoder.SignString(text);

    public static string? SignString(string? text, SigningKey key) => FoundationCoder.SignString(text, key);

    public static string SignStringImpl(string text) => FoundationCoder.SignStringImpl(text);

    /// <summary>The signature is what follows the last ":"; a text without one is unsigned.</summary>
    public static bool CheckStringSignature(string str, out string originalString) => FoundationCoder.CheckStringSignature(str, out originalString);

    public static bool CheckStringSignature(string str, out string originalString, SigningKey key) => FoundationCoder.CheckStringSignature(str, out originalString, key);

    /// <summary>Pairs of hexadecimal digits to bytes. An odd length fails with an argument error,
    /// any other character (white space included) with a format error.</summary>
    public static byte[] ConvertHexStringToByteArray(string hexString)
    {
        if (hexString.Length % 2 == 0 && !hexString.All(Uri.IsHexDigit))
        {
            throw new FormatException("The binary key holds a character that is not a hexadecimal digit.");
        }

        return FoundationCoder.ConvertHexStringToByteArray(hexString);
    }
}
