namespace Coldreef.Foundation.Util;

/// <summary>Byte forms of texts that checksums are taken over.</summary>
public static class StringUtils
{
    /// <summary>The UTF-16 code units, low byte first, no byte-order mark; a null text fails.</summary>
    public static byte[] GetBytes(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var bytes = new byte[s.Length * 2];
        for (var i = 0; i < s.Length; i++)
        {
            bytes[2 * i] = (byte)s[i];
            bytes[(2 * i) + 1] = (byte)(s[i] >> 8);
        }

        return bytes;
    }
}
