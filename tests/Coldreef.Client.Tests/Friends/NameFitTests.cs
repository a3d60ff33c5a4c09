/*
 * Lays out names in a label 134 wide through NameFit.Prepare and NameFit.Show, then checks the
 * resulting line, font size and text.
 */
using Coldreef.Client.Tests.Ui.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tests.Friends;

/// <summary>A player's name in a narrow box (a squad strip slot, a private chat tab): one line, whole while it can be.</summary>
public sealed class NameFitTests : IDisposable
{
    private readonly ClientUi _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData("Ann", false, 22f)]
    [InlineData("SwiftAdmiral", false, null)]
    [InlineData("Bartholomew_Seafarer", true, null)]
    [InlineData("WWWWWWWWWWWWWWWWWWWW", true, null)]
    public void A_name_shrinks_onto_one_line_and_loses_its_end_only_when_too_wide_at_the_smallest_size(string name, bool cut, float? size)
    {
        // The label starts at size 22 and may shrink to 14, the bounds asserted below.
        var label = NameFit.Prepare(UiLayout.Label(_ui.Canvas!.SceneObject, "Name", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(134f, 40f), 22f, Color.White), 14);
        NameFit.Show(label, name);

        var layout = label.Layout;
        Assert.Equal((1, false), (layout.LineCount, layout.Truncated));
        Assert.InRange(layout.Width, 1f, 134f);
        Assert.InRange(layout.FontSize, 14f, 22f);
        // A null size leaves only the 14 to 22 range to hold; "Ann" fits unshrunk and must stay at
        // exactly 22.
        if (size is { } expected)
        {
            Assert.Equal(expected, layout.FontSize);
        }

        if (cut)
        {
            Assert.EndsWith(NameFit.Ellipsis, label.Text);
            // Without its last character, the ellipsis, the shown text must be a prefix of the
            // name.
            Assert.StartsWith(label.Text[..^1], name);
        }
        else
        {
            Assert.Equal(name, label.Text);
        }
    }
}
