/*
 * Fixes the exact output of the message signer, the checksum and the UTF-16 conversion with known
 * values. Signed messages are taken through signing, checking and unpacking, and then damaged or
 * malformed ones must fail.
 */
using Coldreef.Foundation.Tests.Support;
using Coldreef.Foundation.Util;

namespace Coldreef.Foundation.Tests.Util;

public class SigningTests
{
    [Theory]
    [InlineData(new byte[0], "1ac1ef01e96caf1be0d329331a4fc2a8")]
    [InlineData(new byte[] { 1, 2, 3 }, "8ae2521666aff0811ffef783b161f0f6010203")]
    public void A_signed_message_is_the_md5_of_salt_and_data_then_the_data(byte[] data, string expectedHex)
    {
        // The signature takes the first 16 bytes, 32 hex digits, and the data follows unchanged,
        // as the trailing 010203 shows.
        var signed = MessageCoder.AddSignature(data);

        Assert.Equal(expectedHex, Convert.ToHexStringLower(signed));
        Assert.True(MessageCoder.CheckSignature(signed));
        Assert.Equal(data, MessageCoder.GetData(signed));
    }

    [Fact]
    public void Changing_any_byte_breaks_the_signature()
    {
        var signed = MessageCoder.AddSignature(new byte[] { 1, 2, 3 });
        // The loop covers the signature and the data, 16 + 3 = 19 bytes. Flipping the lowest bit
        // changes a byte whatever its value.
        for (var i = 0; i < signed.Length; i++)
        {
            var damaged = (byte[])signed.Clone();
            damaged[i] ^= 0x01;
            Assert.False(MessageCoder.CheckSignature(damaged));
        }

        // Fewer than 16 bytes cannot hold a signature and throw instead of returning false, while
        // 17 bytes leave 17 - 16 = 1 byte of data.
        Assert.Throws<ArgumentException>(() => MessageCoder.CheckSignature(new byte[15]));
        Assert.Single(MessageCoder.GetData(new byte[17]));
    }

    [Fact]
    public void A_signed_text_keeps_its_colons_and_only_the_last_one_separates()
    {
        var signed = MessageCoder.SignString("a:b");

        Assert.Equal("a:b:afbbdade7bfd37ba123ddafbae8d8887", signed);
        Assert.True(MessageCoder.CheckStringSignature(signed!, out var plain));
        Assert.Equal("a:b", plain);
        // The hex digits are compared with regard to case, so the same signature in capitals
        // fails.
        Assert.False(MessageCoder.CheckStringSignature("a:b:AFBBDADE7BFD37BA123DDAFBAE8D8887", out _));
        Assert.False(MessageCoder.CheckStringSignature("no colon", out plain));
        Assert.Equal(string.Empty, plain);
        Assert.Null(MessageCoder.SignString(null));
    }

    [Fact]
    public void A_malformed_key_is_refused_without_repeating_it()
    {
        var e = Assert.Throws<ArgumentException>(() => MessageCoder.AuthKey = "secret-not-hex");

        Assert.DoesNotContain("secret", e.Message);
        // A refused key leaves the one in force unchanged.
        Assert.Equal(TestKey.Hex, MessageCoder.AuthKey);
    }

    [Theory]
    [InlineData(null, 0u)]
    [InlineData("", 0u)]
    [InlineData("abc", 0xAD957AB0u)]
    [InlineData("ShipModule_BuyShip", 0x63F2B83Du)]
    public void Crc32_of_a_text_hashes_its_utf16le_bytes(string? text, uint expected) =>
        Assert.Equal(expected, Crc32.Compute(text));

    [Fact]
    public void Utf16_bytes_are_low_byte_first_without_a_mark() =>
        Assert.Equal(new byte[] { 0x61, 0x00, 0xAC, 0x20 }, StringUtils.GetBytes("a€"));
}
