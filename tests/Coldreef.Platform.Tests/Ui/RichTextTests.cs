/*
 * Checks rich text from the parser to the drawn quads. RichText.Parse splits a string into styled
 * runs that point into the source; TextGenerator lays those runs out as glyphs with size, style
 * and baseline; a Label turns the glyphs into vertices. Expected widths and heights are computed
 * from the same Font, so the tests do not depend on particular glyph metrics. Malformed or
 * unmatched tags are ordinary text at every stage.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;

namespace Coldreef.Platform.Tests.Ui;

public class RichTextTests
{
    /// <summary>
    /// The field shares its type's name, so Font.MeasureWidth below goes to this instance while
    /// Font.Default and Font.FromBytes go to the type.
    /// </summary>
    private static readonly Font Font = Font.Default;
    private static readonly Color Orange = Color.FromBytes(0xFF, 0xA7, 0x02);
    private static readonly Color Green = Color.FromBytes(0x43, 0xD5, 0x04, 0xFF);
    private static readonly Color HalfWhite = Color.FromBytes(0xFF, 0xFF, 0xFF, 0x88);

    private static TextSettings Settings(float size = 20, bool rich = true) => new(Font, size, RichText: rich);

    /// <summary>
    /// Start and length count characters of the source, tags included. A null colour and a size of
    /// 0 stand for values that no tag has set.
    /// </summary>
    private static RichTextRun Run(int start, int length, Color? color = null, bool bold = false, bool italic = false, float size = 0f) =>
        new(start, length, new TextStyle(color, bold, italic, size));

    /// <summary>
    /// In the first case the opening tag takes 15 characters, so "50" is the run at 15 with length
    /// 2; the closing tag takes 8 more, so the rest starts at 25. Tags never appear in a run unless
    /// they are rejected.
    /// </summary>
    public static TheoryData<string, RichTextRun[]> Markup => new()
    {
        // The result screen's quality line and the ship tree's power line.
        { "<color=#FFA702>50</color> / 100", [Run(15, 2, Orange), Run(25, 6)] },
        { "7<color=#43D504FF> + 2</color>", [Run(0, 1), Run(18, 4, Green)] },
        { "<color=#FFFFFF88>/ 3:00</color>", [Run(17, 6, HalfWhite)] },
        { "<b>Bold</b> <size=30>big</size>", [Run(3, 4, bold: true), Run(11, 1), Run(21, 3, size: 30)] },
        { "<b><color=red>x</color></b>y", [Run(14, 1, Color.Red, bold: true), Run(27, 1)] },
        { "<i>a<size=12.5>b</size></i>", [Run(3, 1, italic: true), Run(15, 1, italic: true, size: 12.5f)] },
        { "<COLOR=\"#ff0000\">x</COLOR>", [Run(17, 1, Color.Red)] },
        { "<color=#FFA702></color>", [] },
        // No markup: shown as written.
        { "<u>x</u>", [Run(0, 8)] },
        { "<b>never closed", [Run(0, 15)] },
        { "closes nothing</b>", [Run(0, 18)] },
        { "<color=#FFA70>five digits</color>", [Run(0, 33)] },
        { "<color=#GGGGGG>x</color>", [Run(0, 24)] },
        { "<color=>x</color>", [Run(0, 17)] },
        { "<size=0>x</size>", [Run(0, 16)] },
        { "<size=-4>x</size>", [Run(0, 17)] },
        { "<size=9000>x</size>", [Run(0, 19)] },
        { "<b=1>x</b>", [Run(0, 10)] },
        { "a < b > c <", [Run(0, 11)] },
        { "<", [Run(0, 1)] },
        // Crossed tags: the inner pair counts; the rest shows.
        { "<b><i>x</b></i>", [Run(0, 3), Run(6, 5, italic: true)] },
        // An opening tag inside a stray "<" still counts.
        { "1 < 2 <b>y</b>", [Run(0, 6), Run(9, 1, bold: true)] },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void Markup_is_read_into_styled_runs_and_anything_else_shows_as_written(string text, RichTextRun[] expected)
    {
        // The number of runs is compared too: a rejected tag and the text around it must come back
        // as one run, as with the 8 characters of "<u>x</u>".
        Assert.Equal(expected, RichText.Parse(text));
    }

    [Fact]
    public void Tag_colours_are_the_bytes_they_are_written_with()
    {
        Assert.True(RichText.TryColor("#FFA702", out var orange));
        Assert.Equal(new Color(1f, 167 / 255f, 2 / 255f, 1f), orange);
        Assert.True(RichText.TryColor("#43D50480", out var green));
        // Going back to bytes shows that no channel shifts by rounding and that the last pair is
        // the alpha.
        Assert.Equal(new[] { 0x43, 0xD5, 0x04, 0x80 }, new[] { green.R, green.G, green.B, green.A }.Select(c => (int)Color.ToByte(c)));
        Assert.True(RichText.TryColor("orange", out var named));
        // The named colour is not the hex orange used elsewhere in these tests; the two differ in
        // green and blue.
        Assert.Equal(Color.FromBytes(0xFF, 0xA5, 0x00), named);
        // Seven digits are neither a six-digit nor an eight-digit colour, and without the "#" the
        // text is looked up as a name and not found.
        Assert.False(RichText.TryColor("#FFA7020", out _));
        Assert.False(RichText.TryColor("FFA702", out _));
    }

    [Fact]
    public void Tagged_text_is_laid_out_as_its_shown_characters_indexed_into_the_source()
    {
        const string text = "<color=#FFA702>50</color> / 100";
        var box = new Vector2(400, 100);
        var rich = TextGenerator.Generate(text, Settings(), box);
        var plain = TextGenerator.Generate("50 / 100", Settings(), box);
        Assert.Equal("50 / 100", string.Concat(rich.Glyphs.Select(g => (char)g.Codepoint)));
        // Indices jump from 16 to 25 across the closing tag. Spaces have glyphs here as well,
        // which is why there are eight.
        Assert.Equal(new[] { 15, 16, 25, 26, 27, 28, 29, 30 }, rich.Glyphs.Select(g => g.Index));
        // Exact equality: a colour tag must not move anything, not even by splitting the text into
        // runs.
        Assert.Equal(plain.Glyphs.Select(g => (g.X, g.Baseline, g.Advance)), rich.Glyphs.Select(g => (g.X, g.Baseline, g.Advance)));
        // Null leaves the colour to the label.
        Assert.Equal(new Color?[] { Orange, Orange, null, null, null, null, null, null }, rich.Glyphs.Select(g => g.Style.Color));
        Assert.Equal(plain.Width, TextGenerator.Measure(text, Settings(), box).X);

        // Without rich text the tags are characters like any other.
        var raw = TextGenerator.Generate(text, Settings(rich: false), new Vector2(2000, 100));
        Assert.Equal(text.Length, raw.Glyphs.Count);
        Assert.Equal(Font.MeasureWidth(text, 20), raw.Width);
    }

    [Fact]
    public void Sizes_and_bold_are_measured_in_their_own_metrics()
    {
        var box = new Vector2(1000, 200);
        var layout = TextGenerator.Generate("<size=40>Big</size> small", Settings(), box);
        Assert.Equal(Font.MeasureWidth("Big", 40) + Font.MeasureWidth(" small", 20), layout.Width);
        // The space after the tag belongs to the small run, giving three glyphs at 40 and six at
        // 20.
        Assert.Equal(new float[] { 40, 40, 40, 20, 20, 20, 20, 20, 20 }, layout.Glyphs.Select(g => g.Size));
        // The line is as tall as its largest text, and every glyph sits on one baseline.
        Assert.Equal(Font.LineHeightAt(40), layout.Height);
        Assert.Single(layout.Glyphs.Select(g => g.Baseline).Distinct());
        // With y upwards, the baseline is the box's top less the ascent, less half of whatever
        // line height exceeds ascent and descent, all taken at size 40.
        Assert.Equal(box.Y - Font.AscentAt(40) - (Font.LineHeightAt(40) - Font.AscentAt(40) - Font.DescentAt(40)) / 2, layout.Glyphs[0].Baseline, 3);

        var bold = TextGenerator.Measure("<b>Wide</b>", Settings(), box);
        // Bold text is measured with the bold face itself, not with the regular widths.
        Assert.Equal(Font.BoldFace.MeasureWidth("Wide", 20), bold.X);
        Assert.True(bold.X > Font.MeasureWidth("Wide", 20));
    }

    [Fact]
    public void Wrapping_and_truncation_count_lines_of_mixed_sizes()
    {
        // "three" at 40 and " four" fit one line, "one two three" does not.
        var width = MathF.Max(Font.MeasureWidth("one two", 20), Font.MeasureWidth("three", 40) + Font.MeasureWidth(" four", 20)) + 1;
        // Vertical overflow keeps both lines although the box is only 10 high.
        var layout = TextGenerator.Generate("one two <size=40>three</size> four", Settings() with { VerticalOverflow = VerticalWrapMode.Overflow }, new Vector2(width, 10));
        Assert.Equal(2, layout.TotalLineCount);
        Assert.Equal(Font.LineHeightAt(20) + Font.LineHeightAt(40), layout.Height, 3);
        var baselines = layout.Glyphs.Select(g => g.Baseline).Distinct().ToArray();
        Assert.Equal(2, baselines.Length);

        // A box with room for the first line only shows that one, ended in an ellipsis.
        var box = new Vector2(width, Font.LineHeightAt(20) + Font.LineHeightAt(40) - 1);
        var truncated = TextGenerator.Generate("one two <size=40>three</size> four", Settings(), box);
        Assert.Equal(1, truncated.LineCount);
        // Spaces are dropped from the comparison because they are glyphs too; what remains is the
        // first line and the ellipsis.
        Assert.Equal("onetwo…", string.Concat(truncated.Glyphs.Where(g => g.Codepoint != ' ').Select(g => (char)g.Codepoint)));
    }

    [Fact]
    public void Best_fit_makes_room_for_tagged_sizes()
    {
        var box = new Vector2(300, 200);
        // The fit may choose any size from 8 to 80. Since 40 is twice the label's 20, the tagged
        // digits grow along with the text and take more room, which forces a smaller overall size.
        var settings = Settings() with { BestFit = true, MinSize = 8, MaxSize = 80 };
        var plain = TextGenerator.Generate("Quality 99", settings, box);
        var tagged = TextGenerator.Generate("Quality <size=40>99</size>", settings, box);
        Assert.True(tagged.FontSize < plain.FontSize, $"{tagged.FontSize} vs {plain.FontSize}");
        Assert.True(tagged.Width <= box.X + 0.01f && tagged.Height <= box.Y + 0.01f);
        // The tagged size follows the text's: twice the size the label asked for stays twice its own.
        Assert.Equal(2 * tagged.FontSize, tagged.Glyphs[^1].Size, 3);
    }

    [Fact]
    public void A_label_draws_tagged_colours_over_its_own_and_no_tag_characters()
    {
        using var scene = new UiScene();
        var rt = UiScene.Rect("Text", scene.Canvas, size: new Vector2(600, 80));
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = "<color=#FFA702>50</color> / 100";
        // Half alpha, to show that a tag replaces the label's colour but is still multiplied by
        // its alpha.
        label.Color = new Color(1f, 1f, 1f, 0.5f);
        scene.Frame();
        var list = scene.Ui.BuildDrawList();
        // Six visible glyphs ("50", "/", "100"), four vertices each, in text order.
        Assert.Equal(6 * 4, list.Vertices.Count);
        // The first 8 vertices are the two tagged digits and the other 16 are "/" and "100".
        // Spaces have glyphs in the layout but produce no quads.
        var colours = list.Vertices.Select(v => v.Color).ToArray();
        Assert.All(colours.Take(8), c => Assert.Equal(Orange with { A = 0.5f }, c));
        Assert.All(colours.Skip(8), c => Assert.Equal(new Color(1f, 1f, 1f, 0.5f), c));

        label.RichText = false;
        scene.Frame();
        // With tags shown, the 31 characters less two spaces give 29 quads, or 116 vertices.
        Assert.Equal(label.Text.Replace(" ", "", StringComparison.Ordinal).Length * 4, scene.Ui.BuildDrawList().Vertices.Count);
    }

    [Fact]
    public void Italic_glyphs_lean_and_bold_without_a_bold_cut_is_drawn_twice()
    {
        using var scene = new UiScene();
        var rt = UiScene.Rect("Text", scene.Canvas, size: new Vector2(600, 80));
        var label = rt.SceneObject.AddComponent<Label>();
        // A single letter keeps the mesh to one quad, so its four corners can be compared
        // directly.
        label.Text = "<i>I</i>";
        scene.Frame();
        var v = scene.Ui.BuildDrawList().Vertices.Select(x => x.Position).ToArray();
        Assert.Equal(4, v.Length);
        // Bottom-left, top-left, top-right, bottom-right: the top edge lies to the right of the bottom one.
        Assert.True(v[1].X > v[0].X + 1f && v[2].X > v[3].X + 1f, string.Join(", ", v));

        label.Text = "<b>I</b>";
        scene.Frame();
        // The default font has a bold face, so one quad is enough.
        Assert.Equal(4, scene.Ui.BuildDrawList().Vertices.Count);
        // A font built straight from bytes comes without a bold face, so boldness is made by
        // drawing the glyph a second time: two quads, eight vertices.
        label.Font = Font.FromBytes(Platform.Content.ContentStore.Default.ReadBytes(Font.DefaultPath), "Plain");
        scene.Frame();
        Assert.Equal(8, scene.Ui.BuildDrawList().Vertices.Count);
    }
}
