namespace Coldreef.Protocol.Backend;

/// <summary>Byte forms of texts that checksums are taken over.</summary>
public static class StringUtils
{
    /// <summary>The UTF-16 code units, low byte first, without byte-order mark or terminator.</summary>
    public static byte[] GetBytes(string text) => Coldreef.Foundation.Util.StringUtils.GetBytes(text);
}
