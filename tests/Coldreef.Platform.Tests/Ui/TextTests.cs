/*
 * Checks text layout and drawing, from font metrics and fallback through size fitting, wrapping,
 * alignment and cutting off to labels drawn from the glyph atlas. The layout tests hand a string,
 * settings and a box straight to the generator and inspect the placed glyphs, while the label
 * tests run frames in a headless scene and read its draw list. Expected sizes are computed from
 * the same font's own metrics, so few numbers here depend on the font's design.
 */
using System.Numerics;
using Coldreef.Platform.Ui;

namespace Coldreef.Platform.Tests.Ui;

public class TextTests
{
    /// <summary>
    /// Shared by the tests that need no font of their own; expected widths and heights must come
    /// from this same font to match the layouts.
    /// </summary>
    private static readonly Font Font = Font.Default;

    /// <summary>
    /// Tests vary this base with a "with" expression, so a changed default reaches nearly all
    /// layout tests.
    /// </summary>
    private static TextSettings Settings(float size = 20, TextAnchor alignment = TextAnchor.UpperLeft) => new(Font, size, alignment);

    [Fact]
    public void The_font_covers_latin_cyrillic_and_greek()
    {
        foreach (var c in "AzÉßЖжЯяΩωΣλ")
            Assert.True(Font.HasGlyph(c), $"no glyph for '{c}'");
        Assert.True(Font.MeasureWidth("Привет", 20) > 0);
        // Wide letters must measure wider than narrow ones, which a fixed advance per character
        // would fail.
        Assert.True(Font.MeasureWidth("WW", 20) > Font.MeasureWidth("ii", 20));
        // Widths scale with the size.
        Assert.Equal(2 * Font.MeasureWidth("Κόσμε", 15), Font.MeasureWidth("Κόσμε", 30), 3);
    }

    [Fact]
    public void Characters_the_font_lacks_are_drawn_from_its_fallback_which_is_read_at_the_first_of_them()
    {
        // Counts how often the fallback delegate runs, which shows both that loading waits and
        // that its result is kept.
        var reads = 0;
        var font = Font.FromBytes(Platform.Content.ContentStore.Default.ReadBytes(Font.DefaultPath), "Plain", () =>
        {
            reads++;
            return Font.Load(Font.FallbackPath);
        });

        // Text the font itself draws never reads the fallback, spaces and controls included.
        Assert.True(font.MeasureWidth("Ahoy, Привет, Καλημέρα — 100 % ☺\t\u200B", 20) > 0);
        Assert.Equal(0, reads);

        foreach (var c in "船长こんにちは카타안녕")
        {
            // The three asserts belong together: the font lacks the glyph itself, still covers it,
            // and names another face as the source.
            Assert.False(font.HasGlyph(c), $"'{c}' in the font itself");
            Assert.True(font.Covers(c), $"no glyph for '{c}'");
            Assert.NotSame(font, font.FaceFor(c));
            // At size 20 these characters advance by roughly the font size, so the range catches a
            // zero width or a wrongly scaled fallback.
            Assert.InRange(font.AdvanceAt(c, 20), 15f, 25f);
        }

        // Many fallback characters, one read.
        Assert.Equal(1, reads);
        // Between the two fonts nothing is kerned; what neither has stays the font's own box.
        Assert.Equal(0f, font.KerningAt('A', '船', 20));
        Assert.Same(font, font.FaceFor(0x10FFFD));
        // Three equal advances with nothing added or taken off, so neighbours from the fallback
        // are not kerned here either.
        Assert.Equal(font.AdvanceAt('船', 20) * 3, font.MeasureWidth("船长船", 20), 3);
    }

    [Theory]
    [InlineData("The quick brown fox jumps over the lazy dog and keeps running far away", 300, 60)]
    [InlineData("Короткий", 300, 60)]
    [InlineData("Αυτό είναι ένα πολύ μεγάλο κείμενο για ένα μικρό κουτί", 120, 200)]
    [InlineData("Line one\nLine two\nLine three", 400, 90)]
    public void Best_fit_picks_the_largest_size_that_fits(string text, float width, float height)
    {
        var box = new Vector2(width, height);
        var settings = Settings() with { BestFit = true, MinSize = 8, MaxSize = 60 };
        var layout = TextGenerator.Generate(text, settings, box);
        // Best fit is expected to choose whole sizes; the cast lets the next size up be tried as
        // size + 1.
        var size = (int)layout.FontSize;
        Assert.InRange(size, 8, 60);
        Assert.True(Fits(text, box, size), $"size {size} does not fit");
        // At 60 the search has reached its maximum, so a larger size that fits would prove
        // nothing.
        if (size < 60)
            Assert.False(Fits(text, box, size + 1), $"size {size + 1} fits as well");
        Assert.False(layout.Truncated);
    }

    /// <summary>
    /// Judges a size independently of best fit, by laying the text out at that fixed size and
    /// comparing the whole block with the box.
    /// </summary>
    private static bool Fits(string text, Vector2 box, float size)
    {
        // Overflow keeps the lines below the box in the layout; with truncation they would be
        // dropped and the height could seem to fit.
        var layout = TextGenerator.Generate(text, Settings(size) with { VerticalOverflow = VerticalWrapMode.Overflow }, box);
        return layout.Height <= box.Y + 0.01f && layout.Width <= box.X + 0.01f;
    }

    [Theory]
    [InlineData("SNOWFLAKES", 64, 34)]
    [InlineData("Drone dust", 60, 34)]
    public void Best_fit_shrinks_a_word_rather_than_break_it_where_a_smaller_size_keeps_it_whole(string text, float width, float height)
    {
        var box = new Vector2(width, height);
        var layout = TextGenerator.Generate(text, Settings() with { BestFit = true, MinSize = 8, MaxSize = 22 }, box);
        var words = text.Split(' ');
        // A broken word adds a line, so there may be no more lines than words: one for
        // "SNOWFLAKES", at most two for "Drone dust".
        Assert.True(layout.LineCount <= words.Length, $"{layout.LineCount} lines at size {layout.FontSize}");
        // The line count alone could miss a break when two words share a line, so each word's
        // width is checked as well.
        foreach (var word in words)
            Assert.True(Font.MeasureWidth(word, layout.FontSize) <= width + 0.01f, $"\"{word}\" is wider than the box at size {layout.FontSize}");
    }

    [Fact]
    public void Best_fit_falls_back_to_the_minimum_when_nothing_fits()
    {
        // Two hundred words cannot fit 100 × 30 even at size 12, so the search runs out of sizes
        // and the rest is cut off.
        var layout = TextGenerator.Generate(string.Join(' ', Enumerable.Repeat("word", 200)),
            Settings() with { BestFit = true, MinSize = 12, MaxSize = 40 }, new Vector2(100, 30));
        Assert.Equal(12, layout.FontSize);
        Assert.True(layout.Truncated);
    }

    [Fact]
    public void Wrapping_keeps_lines_within_the_width_and_breaks_long_words()
    {
        // Tall enough that nothing is truncated, since the final check needs all the characters.
        var box = new Vector2(150, 1000);
        var text = "a few words then Donaudampfschifffahrtsgesellschaftskapitän";
        var layout = TextGenerator.Generate(text, Settings(), box);
        Assert.True(layout.LineCount >= 3);
        // Glyphs of one line share a baseline, which serves as the line's key.
        foreach (var line in layout.Glyphs.GroupBy(g => g.Baseline))
        {
            // Spaces at a line's end are passed over, as only visible glyphs have to stay within
            // the width.
            var last = line.Last(g => g.Codepoint != ' ');
            Assert.True(last.X + last.Advance <= box.X + 0.01f, $"line at {line.Key} ends at {last.X + last.Advance}");
        }
        // Every character is placed once, in order.
        var placed = string.Concat(layout.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint)));
        // Spaces are left out of both sides, so the check does not depend on whether a wrap keeps
        // the space it breaks at.
        Assert.Equal(text.Replace(" ", ""), placed.Replace(" ", ""));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void Alignment_places_the_block_in_the_box(TextAnchor alignment, float fx, float fy)
    {
        // The factors say how much of the free space lies before the text: fx 0 is left and 1 is
        // right, fy 1 is top and 0 is bottom.
        var box = new Vector2(400, 200);
        var layout = TextGenerator.Generate("Hi", Settings(30, alignment), box);
        var left = layout.Glyphs[0].X;
        var right = layout.Glyphs[^1].X + layout.Glyphs[^1].Advance;
        Assert.Equal((box.X - layout.Width) * fx, left, 2);
        Assert.Equal(layout.Width, right - left, 2);
        // Y grows upwards, so the line's top is the baseline plus the ascent plus half of the line
        // height that ascent and descent leave over.
        var lineTop = layout.Glyphs[0].Baseline + Font.AscentAt(30) + (layout.LineHeight - Font.AscentAt(30) - Font.DescentAt(30)) / 2;
        // With fy 1 the top is at 200; with fy 0 it is one line height above the bottom; with 0.5
        // the line is centred.
        Assert.Equal(box.Y - (box.Y - layout.LineHeight) * (1 - fy), lineTop, 2);
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit_and_overflow_keeps_them()
    {
        var text = "1\n2\n3\n4\n5";
        var lineHeight = Font.LineHeightAt(20);
        // Half a line too much for two and too little for three, so rounding cannot tip the count.
        var box = new Vector2(100, lineHeight * 2.5f);
        Assert.Equal(2, TextGenerator.Generate(text, Settings(), box).LineCount);
        Assert.Equal(5, TextGenerator.Generate(text, Settings() with { VerticalOverflow = VerticalWrapMode.Overflow }, box).LineCount);
        var spaced = TextGenerator.Generate(text, Settings() with { LineSpacing = 2f, VerticalOverflow = VerticalWrapMode.Overflow }, box);
        // Spacing applies to all five lines, the last included: 5 × 2 line heights, not 4 × 2 + 1.
        Assert.Equal(5 * 2 * lineHeight, spaced.Height, 2);
    }

    [Theory]
    [InlineData("DAUNTLESS 20", 60f, 1, "DA")]
    [InlineData("1\n2\n3", 100f, 2, "1\n2")]
    [InlineData("a few words that wrap onto more lines than the box holds", 150f, 2, "a few words")]
    public void A_text_cut_off_below_ends_its_last_shown_line_in_an_ellipsis_within_the_box(string text, float width, int lines, string starts)
    {
        // Room for the wanted number of lines and half of another, so the next line is always the
        // one cut.
        var box = new Vector2(width, Font.LineHeightAt(20) * (lines + 0.5f));
        var layout = TextGenerator.Generate(text, Settings(), box);
        Assert.True(layout.Truncated);
        Assert.Equal(lines, layout.LineCount);
        var last = layout.Glyphs[^1];
        Assert.Equal(TextGenerator.Ellipsis, last.Codepoint);
        // Letters have to give way to the ellipsis: "DAUNTLESS 20" in 60 units need only keep "DA"
        // before it.
        Assert.True(last.X + last.Advance <= width + 0.01f, $"the ellipsis ends at {last.X + last.Advance}, past {width}");
        Assert.Equal(1, layout.Glyphs.Count(g => g.Codepoint == TextGenerator.Ellipsis));
        var placed = string.Concat(layout.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint)));
        // A line break places no glyph, so it is removed from the expected start, while spaces are
        // placed and stay.
        Assert.StartsWith(starts.Replace("\n", ""), placed);
        // The same width with ample height shows that the ellipsis comes from the cut, not from
        // wrapping.
        Assert.DoesNotContain(TextGenerator.Ellipsis, TextGenerator.Generate(text, Settings(), box with { Y = 1000f }).Glyphs.Select(g => g.Codepoint));
    }

    [Fact]
    public void A_label_draws_its_glyphs_from_the_atlas_inside_its_rectangle()
    {
        using var scene = new UiScene(3840, 2160);
        var rt = UiScene.Rect("Text", scene.Canvas, size: new Vector2(300, 60));
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = "Жёлтый Ωmega";
        label.FontSize = 24;
        label.Alignment = TextAnchor.MiddleCenter;
        scene.Frame();
        var list = scene.Ui.BuildDrawList();
        // Six indices make the two triangles of one glyph; 6 + 5 letters give 11, and the space
        // draws nothing.
        Assert.Equal(11, list.Indices.Count / 6);
        Assert.All(list.Batches, b => Assert.Same(scene.Ui.Atlas.Pages[0], b.Texture));
        var box = rt.WorldRect;
        Assert.All(list.Vertices, v => Assert.True(box.Contains(v.Position), $"{v.Position} outside {box}"));
        // The canvas is drawn at twice the reference size, so glyphs are rasterized at 48 pixels.
        var pixels = scene.Ui.Atlas.Pages[0].Pixels;
        // Pixels take four bytes with alpha last, so indices 3, 7, 11 and on are picked; a 255
        // shows that a glyph was really drawn into the page.
        Assert.Contains(pixels.Where((_, i) => i % 4 == 3), a => a == 255);
    }

    /// <summary>
    /// A label shown from characters (a health figure) lays out and draws them, as its text reads,
    /// takes a new figure without allocating once its buffer is long enough, and a string set after
    /// characters (or the same characters again) shows what it should.
    /// </summary>
    [Fact]
    public void A_label_set_from_characters_shows_them_without_a_string()
    {
        using var scene = new UiScene();
        var rt = UiScene.Rect("Text", scene.Canvas, size: new Vector2(300, 60));
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = "1 000 / 9 000";
        scene.Frame();
        label.SetText("8 750 / 9 000");
        // The digits 8750 and 9000 and the slash make nine visible glyphs.
        Assert.Equal(9, label.Layout.Glyphs.Count(g => g.Codepoint != ' '));
        Assert.Equal('8', label.Layout.Glyphs[0].Codepoint);
        Assert.Equal("8 750 / 9 000", label.Text);

        // The figures once, so that the font has measured their glyphs, then again.
        Span<char> figure = stackalloc char[16];
        // Allocated before measuring starts, so the array itself is not counted.
        var allocated = new long[2];
        // The first pass may allocate while buffers grow and glyphs are measured; only the second
        // has to stay at zero.
        for (var pass = 0; pass < 2; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var health = 8000; health < 8010; health++)
            {
                health.TryFormat(figure, out var written);
                label.SetText(figure[..written]);
                // Reading the layout forces it to be rebuilt inside the measured stretch; setting
                // the text alone might put that work off.
                _ = label.Layout;
            }

            allocated[pass] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated[1]);
        // The loop stops before 8010, so the last figure shown is 8009.
        Assert.Equal("8009", string.Concat(label.Layout.Glyphs.Select(g => (char)g.Codepoint)));

        // This equals the last string assigned before the characters, so a setter that compared
        // only with that string would wrongly keep 8009.
        label.Text = "1 000 / 9 000";
        Assert.Equal('1', label.Layout.Glyphs[0].Codepoint);
        // The same trap the other way round: these characters match the last ones set, but a
        // string has been shown since.
        label.SetText("8009");
        Assert.Equal("8009", label.Text);
        Assert.Equal('8', label.Layout.Glyphs[0].Codepoint);
        Assert.True(label.PreferredWidth > 0f);
    }

    [Fact]
    public void The_glyph_atlas_starts_over_instead_of_growing_without_end()
    {
        using var scene = new UiScene();
        var rt = UiScene.Rect("Text", scene.Canvas, size: new Vector2(1900, 1000));
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = "ABCDEFGHIJKLMNOPQRSTUVWXYZ abcdefghijklmnopqrstuvwxyz АБВГДЕЖЗИЙКЛМНОПРСТУФХЦЧШЩЭЮЯ";
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var atlas = scene.Ui.Atlas;
        // Each new size needs new glyph images, which fills the atlas until it starts over; the
        // limit of 400 ends the loop if that never happens.
        for (var size = 20; atlas.StartOvers == 0 && size < 400; size += 3)
        {
            label.FontSize = size;
            scene.Frame();
            var list = scene.Ui.BuildDrawList();
            // A batch pointing at a page the atlas has dropped would draw from a dead texture, so
            // every batch is checked, also in the frame that starts over.
            Assert.All(list.Batches, b => Assert.Contains(b.Texture, atlas.Pages));
            Assert.True(atlas.Pages.Count <= GlyphAtlas.MaxPages + 1);
        }
        Assert.Equal(1, atlas.StartOvers);
        // Built again without running a frame, to show that the label's glyphs survive the
        // restart.
        var after = scene.Ui.BuildDrawList();
        Assert.NotEmpty(after.Batches);
        Assert.All(after.Batches, b => Assert.Contains(b.Texture, atlas.Pages));
    }
}
