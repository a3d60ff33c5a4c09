/*
 * Tests how a text is cut to what a label shows, by width in GetVisibleHorizontalText and by lines
 * in GetVisibleVerticalText. The widths are computed from the label's own font with Advances or
 * MeasureWidth, so the expected cuts do not depend on fixed pixel numbers. An offset such as 0.01
 * puts the width just beyond a character's edge.
 */
using System.Numerics;
using Coldreef.Platform.Ui;

namespace Coldreef.Foundation.Tests.Util;

public sealed class VisibleTextTests : HeadlessSceneTest
{
    private const string Nick = "CaptainNemo";

    /// <summary>
    /// Overflow is the default so that the label does not wrap and the horizontal cut can be seen.
    /// Wrapping is asked for where lines matter.
    /// </summary>
    private static Label Control(Vector2 size, HorizontalWrapMode wrap = HorizontalWrapMode.Overflow, float fontSize = 14f)
    {
        var label = RectTransform.Create("Name", size: size).SceneObject.AddComponent<Label>();
        label.HorizontalOverflow = wrap;
        label.FontSize = fontSize;
        return label;
    }

    // The sum of the advances of the first count characters at the control's size.
    private static float Advances(Label label, int count) =>
        Nick[..count].Sum(c => label.Font.AdvanceAt(c, label.FontSize));

    [Theory]
    // width = advances of the first 4 characters, plus extra
    [InlineData(0.01f, "Capt")]  // the fifth character crosses the width: cut before it
    [InlineData(0f, "Cap")]      // the fourth reaches the width exactly and is not counted
    [InlineData(-1f, "Cap")]
    public void A_nickname_too_wide_for_the_width_keeps_the_characters_that_stay_below_it(float extra, string expected)
    {
        // The rectangle is far wider than the text, so only the width passed to the call can cause
        // the cut.
        var label = Control(new Vector2(500, 30));

        Assert.Equal(expected, SceneUtils.GetVisibleHorizontalText(label, Nick, Advances(label, 4) + extra));
    }

    [Fact]
    public void A_text_that_fits_an_empty_text_and_a_wrapping_control_come_back_whole()
    {
        var label = Control(new Vector2(500, 30));
        // One extra unit is needed, because a text whose advances reach the width exactly loses
        // its last character.
        Assert.Equal(Nick, SceneUtils.GetVisibleHorizontalText(label, Nick, Advances(label, Nick.Length) + 1));
        Assert.Equal("", SceneUtils.GetVisibleHorizontalText(label, "", 1f));
        Assert.Null(SceneUtils.GetVisibleHorizontalText(label, null, 1f));

        // a wrapping control lays the text out within the width, so nothing is cut
        var wrapping = Control(new Vector2(500, 300), HorizontalWrapMode.Wrap);
        // The same width of four characters would cut an overflowing label to Cap.
        Assert.Equal(Nick, SceneUtils.GetVisibleHorizontalText(wrapping, Nick, Advances(wrapping, 4)));
    }

    [Fact]
    public void Without_a_width_the_rectangle_width_is_used()
    {
        var probe = Control(new Vector2(500, 30));
        // The rectangle is made as wide as six characters plus a margin, and the call passes no
        // width, so Captai can only come from the rectangle.
        var label = Control(new Vector2(Advances(probe, 6) + 0.01f, 30));

        Assert.Equal("Captai", SceneUtils.GetVisibleHorizontalText(label, Nick));
    }

    [Fact]
    public void Best_fit_measures_the_characters_back_at_the_controls_own_size()
    {
        var plain = Control(new Vector2(500, 30), fontSize: 20f);
        var fitted = Control(new Vector2(500, 30), fontSize: 20f);
        fitted.BestFit = true;
        // Equal minimum and maximum sizes force best fit down to size 10, while the control's own
        // size stays 20.
        fitted.MinSize = fitted.MaxSize = 10;
        var width = Advances(plain, 5) + 0.01f;

        // Confirms first that the generator really lays the text out at size 10. Otherwise the
        // next check could pass without best fit playing a part.
        Assert.Equal(10f, TextGenerator.Generate(Nick, fitted.Settings, new Vector2(width, 30)).FontSize);
        // The width is five advances at size 20. Counted at size 10 more characters would fit, so
        // Capta shows that the control's own size was used.
        Assert.Equal("Capta", SceneUtils.GetVisibleHorizontalText(fitted, Nick, width));
    }

    [Fact]
    public void A_character_outside_the_basic_plane_is_never_split()
    {
        var label = Control(new Vector2(500, 30));
        var font = label.Font;
        var width = font.AdvanceAt('A', 14f) + font.AdvanceAt(0x1F600, 14f) + font.AdvanceAt('b', 14f) + 0.01f;

        // one glyph but two UTF-16 units: counting glyphs as characters would split the pair
        Assert.Equal("A\U0001F600b", SceneUtils.GetVisibleHorizontalText(label, "A\U0001F600bcd", width));
        // Here the width ends right after the A, so the whole pair is dropped and not just its
        // second half.
        Assert.Equal("A", SceneUtils.GetVisibleHorizontalText(label, "A\U0001F600bcd", font.AdvanceAt('A', 14f) + 0.01f));
    }

    /// <summary>
    /// The text lays out as five lines: "alpha ", "beta" with its line feed, "gamma" with its line
    /// feed, an empty line and "delta". A line keeps the space or line feed that ends it, and
    /// asking for 9 lines gives what there is.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "alpha ")]
    [InlineData(2, "alpha beta\n")]
    [InlineData(3, "alpha beta\ngamma\n")]
    [InlineData(4, "alpha beta\ngamma\n\n")]
    [InlineData(5, "alpha beta\ngamma\n\ndelta")]
    [InlineData(9, "alpha beta\ngamma\n\ndelta")]
    public void The_first_lines_follow_wrapping_line_feeds_and_empty_lines(int lines, string expected)
    {
        const string text = "alpha beta\ngamma\n\ndelta";
        var probe = Control(new Vector2(500, 30));
        // wide enough for "alpha" but not "alpha beta": the first paragraph wraps once
        var label = Control(new Vector2(probe.Font.MeasureWidth("alpha beta", 14f) - 1f, 1000), HorizontalWrapMode.Wrap);

        // The height of 1000 leaves room for the five lines, so the line count alone decides where
        // the text ends.
        Assert.Equal(expected, SceneUtils.GetVisibleVerticalText(label, text, lines));
    }

    [Fact]
    public void No_lines_of_any_text_is_empty_and_an_empty_text_stays_as_it_is()
    {
        var label = Control(new Vector2(200, 100), HorizontalWrapMode.Wrap);

        Assert.Equal("", SceneUtils.GetVisibleVerticalText(label, "x", 0));
        Assert.Equal("", SceneUtils.GetVisibleVerticalText(label, "", 0));
        // A leading line feed makes an empty first line. One line is therefore the line feed
        // alone, and two lines bring in the x.
        Assert.Equal("\nx", SceneUtils.GetVisibleVerticalText(label, "\nx", 2));
        Assert.Equal("\n", SceneUtils.GetVisibleVerticalText(label, "\nx", 1));
    }
}
