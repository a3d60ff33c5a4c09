/*
 * Converts between bytes and hex text, ignoring spaces on input and writing lowercase output.
 */
namespace Coldreef.SharedLogic.Tests.Support;

internal static class Hex
{
    public static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", string.Empty, StringComparison.Ordinal));

    public static string Of(byte[] bytes) => Convert.ToHexString(bytes).ToLowerInvariant();
}
