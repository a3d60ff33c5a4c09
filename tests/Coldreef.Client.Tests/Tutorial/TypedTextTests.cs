using Coldreef.Client.Tests.Support;
using Coldreef.Client.Tutorial;

namespace Coldreef.Client.Tests.Tutorial;

/// <summary>The typing effect's prefixes keep every tag balanced; a "&lt;" without "&gt;" is an ordinary character.</summary>
public sealed class TypedTextTests
{
    public static TheoryData<string, string, int, string> Parts => new()
    {
        // Two letters in bold: part 1 closes the tag after the first letter, part 2 is the source.
        { "<b>ab</b>", "ab", 1, "<b>a</b>" },
        { "<b>ab</b>", "ab", 2, "<b>ab</b>" },
        // A bold word after the prefix leaves an empty pair at the end.
        { "ab <b>cd</b>", "ab cd", 2, "ab<b></b>" },
        { "ab <b>cd</b>", "ab cd", 4, "ab <b>c</b>" },
        // One pair around two letters: the first encounter of a tag removes all its copies.
        { "<b>a</b> <b>c</b>", "a c", 1, "<b>a</b><b></b>" },
        { "<b>a</b> <b>c</b>", "a c", 3, "<b>a</b> <b>c</b>" },
        { "<b>a</b> <b>c</b>", "a c", 0, "<b></b><b></b>" },
        // An opened tag without its closing one is appended as it stands.
        { "x <color=#fff>yz", "x yz", 3, "x <color=#fff>y" },
        { "", "", 0, "" },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_prefix_keeps_its_tags_balanced(string source, string clean, int length, string part)
    {
        var text = new TypedText(source);

        Assert.Equal(clean, text.CleanText);
        Assert.Equal(part, text.GetTextPart(length));
    }

    [Fact]
    public void Typing_a_statement_character_by_character_makes_no_new_text_after_the_first()
    {
        var text = new TypedText("Sail to <color=#ffd000>point A</color> and <b>hold it</b>.");
        _ = text.TextPart(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var n = 1; n <= text.CleanText.Length; n++)
        {
            _ = text.TextPart(n);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Sail to <color=#ffd000>po</color><b></b>", text.TextPart(10).ToString());
    }

    [Fact]
    public void Every_tag_is_recorded_at_its_position_in_the_source()
    {
        var text = new TypedText("<b>a</b> <b>c</b>");

        Assert.Equal(new[] { ("<b>", 0), ("</b>", 4), ("<b>", 9), ("</b>", 13) }, text.Tags.Select(t => (t.Tag, t.Index)));
    }

    [Fact]
    public void A_lone_opening_bracket_is_logged_and_typed_as_a_character()
    {
        using var rig = new ClientRig();

        var text = new TypedText("1 < 2");

        Assert.Equal("1 < 2", text.CleanText);
        Assert.Empty(text.Tags);
        Assert.Equal("1 <", text.GetTextPart(3));
        Assert.Contains("Corrupt rich text: 1 < 2", rig.Errors);
    }
}
