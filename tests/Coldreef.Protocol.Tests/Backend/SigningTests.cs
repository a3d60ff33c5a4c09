/*
 * Fixes the checksums, digests and signatures to known values, so that a change in text encoding,
 * salt handling or layout shows at once. Vectors pairs expected hex with a function, and
 * Matches_the_backend runs each one. The remaining tests cover checking: signed text, signed bytes
 * and hex parsing. A signed message is the 16-byte MD5 digest followed by the payload, while a
 * signed text carries its digest in hex after the last colon.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Coldreef.Protocol.Backend;
using SigningKey = Coldreef.Foundation.Util.SigningKey;

namespace Coldreef.Protocol.Tests.Backend;

public class SigningTests
{
    // A test salt, handed to each call; the deployment's own is a setting.
    private static readonly SigningKey Key = SigningKey.From("00112233445566778899aabbccddeeff");

    /// <summary>
    /// Each value is a function, so an exception fails its own row and not the whole table. Text is
    /// hashed as UTF-16LE: "abc" becomes 610062006300, and a surrogate pair D83D DE00 becomes
    /// 3dd800de.
    /// </summary>
    public static TheoryData<string, string, Func<string>> Vectors => new()
    {
        { "crc of abc in UTF-16LE", "ad957ab0", () => Crc32.Compute("abc").ToString("x8") },
        { "crc check value", "cbf43926", () => Crc32.Compute("123456789"u8.ToArray()).ToString("x8") },
        { "crc of no text", "00000000", () => Crc32.Compute((string?)null).ToString("x8") },
        { "crc of empty text", "00000000", () => Crc32.Compute(string.Empty).ToString("x8") },
        { "crc of no bytes", "00000000", () => Crc32.Compute(Array.Empty<byte>()).ToString("x8") },
        { "bytes of abc", "610062006300", () => Hex(StringUtils.GetBytes("abc")) },
        { "bytes of a surrogate pair", "3dd800de", () => Hex(StringUtils.GetBytes("\U0001F600")) },
        { "md5 of nothing", "d41d8cd98f00b204e9800998ecf8427e", () => Md5.MD5string(Array.Empty<byte>()) },
        { "md5 bytes of abc", "900150983cd24fb0d6963f7d28e17f72", () => Hex(Md5.MD5byteArray("abc"u8.ToArray())) },
        { "signed empty payload is the salt's digest", "6e8311168ee16d6aa1aa48c64145003c", () => Hex(MessageCoder.AddSignature(Array.Empty<byte>(), Key)) },
        { "signed payload", "d3efb799cc350e099f87bd8e208cfcee" + "90", () => Hex(MessageCoder.AddSignature(new byte[] { 0x90 }, Key)) },
        { "signed text with a colon", "a:b:10dbe475b994351defcaaeb2f81cbb3c", () => MessageCoder.SignString("a:b", Key)! },
        { "no text signs as no text", "null", () => MessageCoder.SignString(null, Key) ?? "null" },
        { "payload of 16 bytes", string.Empty, () => Hex(MessageCoder.GetData(new byte[16])) },
        { "payload of 17 bytes", "07", () => Hex(MessageCoder.GetData(new byte[16].Append((byte)7).ToArray())) },
        { "hex of either case", "00abcdef", () => Hex(MessageCoder.ConvertHexStringToByteArray("00abCDef")) },
    };

    /// <summary>
    /// Functions cannot be serialized for test discovery, so the rows are enumerated only when the
    /// test runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Vectors), DisableDiscoveryEnumeration = true)]
    public void Matches_the_backend(string vector, string expected, Func<string> actual)
    {
        Assert.True(expected == actual(), vector + ": expected " + expected + " got " + actual());
    }

    /// <summary>
    /// The split is at the last colon, so "a:b" reads as the text "a" with the digest "b". The
    /// digest must be in lower case, and with no colon the text comes back empty.
    /// </summary>
    [Theory]
    [InlineData("a:b:10dbe475b994351defcaaeb2f81cbb3c", true, "a:b")]
    [InlineData("a:b:10DBE475B994351DEFCAAEB2F81CBB3C", false, "a:b")]
    [InlineData("a:b:10dbe475b994351defcaaeb2f81cbb3d", false, "a:b")]
    [InlineData("a:b", false, "a")]
    [InlineData("unsigned", false, "")]
    public void A_signed_text_checks_against_what_follows_its_last_colon(string signed, bool valid, string original)
    {
        Assert.Equal(valid, MessageCoder.CheckStringSignature(signed, out var plain, Key));
        // The text before the colon is handed out even when the check fails, so callers must look
        // at the returned flag.
        Assert.Equal(original, plain);
    }

    [Fact]
    public void A_signed_message_checks_and_any_changed_byte_breaks_it()
    {
        var signed = MessageCoder.AddSignature(Encoding.UTF8.GetBytes("payload"), Key);
        Assert.True(MessageCoder.CheckSignature(signed, Key));
        Assert.True(MessageCoder.CheckSignature(MessageCoder.AddSignature(Array.Empty<byte>(), Key), Key));

        // 16 digest bytes and 7 of payload make 23, so steps of five hit 0, 5, 10 and 15 in the
        // digest and 20 in the payload.
        for (int i = 0; i < signed.Length; i += 5)
        {
            // A fresh copy each time, so that just one byte differs from the good message.
            var broken = (byte[])signed.Clone();
            broken[i] ^= 0x01;
            Assert.False(MessageCoder.CheckSignature(broken, Key));
        }

        // 15 bytes cannot hold a digest, which is an error and not a failed check.
        Assert.Throws<ArgumentException>(() => MessageCoder.CheckSignature(new byte[15], Key));
    }

    /// <summary>
    /// " 1" matters because byte.Parse with the hex number style accepts leading white space.
    /// </summary>
    [Theory]
    [InlineData("abc", typeof(ArgumentException))]
    [InlineData("zz", typeof(FormatException))]
    [InlineData(" 1", typeof(FormatException))]
    [InlineData("0x", typeof(FormatException))]
    public void Hex_keys_of_odd_length_or_with_other_characters_fail(string hex, Type error)
    {
        var thrown = Assert.ThrowsAny<Exception>(() => MessageCoder.ConvertHexStringToByteArray(hex));
        // ThrowsAny lets any exception through, and IsType then demands the exact type.
        Assert.IsType(error, thrown);
        if (error == typeof(ArgumentException))
        {
            Assert.Equal("The binary key cannot have an odd number of digits: abc", thrown.Message);
        }
    }

    /// <summary>
    /// Lower case, to match the expected strings.
    /// </summary>
    private static string Hex(byte[] bytes) => Convert.ToHexStringLower(bytes);
}
