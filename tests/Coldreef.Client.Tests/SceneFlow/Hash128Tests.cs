/*
 * Checks the text form of the 128-bit content hash and the rule for bundle names. A computed hash
 * must print as 32 lower-case hex digits and parse back to an equal value.
 */
using System.Text;
using Coldreef.Client.App.Assets;

namespace Coldreef.Client.Tests.SceneFlow;

public sealed class Hash128Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb924")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223")]
    public void The_content_hash_is_the_first_half_of_the_sha256(string text, string hex)
    {
        var hash = Hash128.Compute(Encoding.ASCII.GetBytes(text));

        Assert.Equal(hex, hash.ToString());
        Assert.True(Hash128.TryParse(hex, out var parsed));
        Assert.Equal(hash, parsed);
    }

    /// <summary>
    /// The near misses are 31 digits, 33 digits, a letter outside the hex range, and a leading plus
    /// sign, which a lenient number parser could let through.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ba7816bf8f01cfea414140de5dae222")]
    [InlineData("ba7816bf8f01cfea414140de5dae2223a")]
    [InlineData("zz7816bf8f01cfea414140de5dae2223")]
    [InlineData("+a7816bf8f01cfea414140de5dae2223")]
    public void Anything_but_32_hex_digits_is_no_hash(string? text) => Assert.False(Hash128.TryParse(text, out _));

    /// <summary>
    /// Dots and dashes may stand inside a name but not at its start, and two dots in a row are
    /// refused anywhere, as are both slashes.
    /// </summary>
    [Theory]
    [InlineData("ship_frigate", true)]
    [InlineData("scene_arcticmap", true)]
    [InlineData("A.b-c_1", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("a..b", false)]
    [InlineData("../escape", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData(".hidden", false)]
    [InlineData("-dash", false)]
    public void Only_plain_bundle_names_are_accepted(string name, bool valid) => Assert.Equal(valid, AssetBundleManifest.IsValidBundleName(name));
}
