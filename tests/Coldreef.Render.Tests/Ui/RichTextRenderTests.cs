/*
 * Checks how labels are drawn by pairing a real window's screenshot with a headless twin of the
 * same scene, run for the same three frames. Layout reads a label's box, placed glyphs and scale
 * from the twin; the tests turn glyph positions into pixel rectangles and count matching pixels of
 * the screenshot inside them. Glyph indexes refer to the shown text without its tags, so the
 * expectations depend on the exact strings in the scenes.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;

namespace Coldreef.Render.Tests.Ui;

/// <summary>Rich text drawn in a real window: the tagged part in its colour, the rest in the label's, no tag drawn as letters.</summary>
public class RichTextRenderTests
{
    [RenderFact]
    public void TaggedTextIsDrawnInItsColoursAndTheTagsAreNotDrawn()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "ui-rich-text.png", "--scene", RichTextScene.Name, "--frames", "3");
        RenderProcess.KeepArtifact("ui-rich-text.png");
        using var headless = RenderProcess.Twin(RichTextScene.Name, RichTextScene.Build, 3);

        // The tests for orange and white cannot both match a pixel: orange has almost no blue,
        // while white needs more than 0.85 of it. Grey edge pixels of white letters match neither,
        // so the zero counts below hold despite anti-aliasing.
        static bool IsOrange(Color c) => RenderProcess.Near(c, RichTextScene.Orange, 0.12f);
        static bool IsGreen(Color c) => RenderProcess.Near(c, RichTextScene.Green, 0.12f);
        static bool IsWhite(Color c) => c.R > 0.85f && c.G > 0.85f && c.B > 0.85f;
        // The threshold is low so that even faint marks on the black background count as ink.
        static bool IsInk(Color c) => c.R > 0.2f || c.G > 0.2f || c.B > 0.2f;

        // The quality line: "50" orange, " / 100" white, nothing past the shown text.
        var (quality, qualityGlyphs, qualityScale) = Layout(headless, "Quality");
        // Glyph 1 is the "0" of "50". Its X plus its advance is the number's right edge in label
        // units, which the scale turns into pixels from the box's left side.
        var numberEnd = quality.X + (qualityGlyphs[1].X + qualityGlyphs[1].Advance) * qualityScale;
        var textEnd = quality.X + (qualityGlyphs[^1].X + qualityGlyphs[^1].Advance) * qualityScale;
        var number = new Rect(quality.X, quality.Y, numberEnd - quality.X, quality.Height);
        var rest = new Rect(numberEnd + 1, quality.Y, textEnd - numberEnd, quality.Height);
        Assert.True(RenderProcess.Count(image, number, IsOrange) > 300, "the tagged number is not orange");
        Assert.Equal(0, RenderProcess.Count(image, number, IsWhite));
        Assert.True(RenderProcess.Count(image, rest, IsWhite) > 300, "the rest of the line is not white");
        Assert.Equal(0, RenderProcess.Count(image, rest, IsOrange));
        // Starts four pixels past the last glyph, clear of its soft edge, and runs to the right
        // end of the box.
        Assert.Equal(0, RenderProcess.Count(image, new Rect(textEnd + 4, quality.Y, quality.XMax - textEnd - 4, quality.Height), IsInk));

        // The mixed line: a green "+7", and the sized word smaller than the plain one after it.
        var (mixed, mixedGlyphs, mixedScale) = Layout(headless, "Mixed");
        var plusEnd = mixed.X + (mixedGlyphs[1].X + mixedGlyphs[1].Advance) * mixedScale;
        Assert.True(RenderProcess.Count(image, new Rect(mixed.X, mixed.Y, plusEnd - mixed.X, mixed.Height), IsGreen) > 200, "the bold tag is not green");
        // The first "s" belongs to the word tagged with size 60; the last glyph is the "g" of
        // "Big", which keeps the label's own 150.
        Assert.Equal(60f, mixedGlyphs.First(g => g.Codepoint == 's').Size);
        Assert.Equal(150f, mixedGlyphs.Last().Size);
        var small = Height(image, mixed, mixedGlyphs.First(g => g.Codepoint == 'l'), mixedScale);
        var big = Height(image, mixed, mixedGlyphs.Last(g => g.Codepoint == 'B'), mixedScale);
        // The sizes give 60 / 150 = 0.4; the range leaves room for the different heights of "l"
        // and "B" and for rounding to whole pixel rows.
        Assert.InRange(small / big, 0.3f, 0.5f);
    }

    [RenderFact]
    public void A_name_too_wide_for_its_one_line_box_is_drawn_cut_with_an_ellipsis_inside_the_box()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "ui-cut-name.png", "--scene", CutNameScene.Name, "--frames", "3");
        RenderProcess.KeepArtifact("ui-cut-name.png");
        using var headless = RenderProcess.Twin(CutNameScene.Name, CutNameScene.Build, 3);
        var (box, glyphs, scale) = Layout(headless, "CardName");
        Assert.Equal(TextGenerator.Ellipsis, glyphs[^1].Codepoint);

        // The ellipsis's dots are drawn at its place, within the box, and no ink lies past the box.
        static bool IsWhite(Color c) => c.R > 0.7f && c.G > 0.7f && c.B > 0.7f;
        // The ellipsis is a single glyph, so its position and advance bound all of its dots.
        var dots = new Rect(box.X + (glyphs[^1].X * scale), box.Y, glyphs[^1].Advance * scale, box.Height);
        Assert.True(dots.XMax <= box.XMax + 1f, $"the ellipsis {dots} ends past the box {box}");
        Assert.True(RenderProcess.Count(image, dots, IsWhite) > 6, "the ellipsis is not drawn");
        // Looks at a strip 60 pixels wide, starting one pixel past the box so that rounding at the
        // edge does not count.
        Assert.Equal(0, RenderProcess.Count(image, new Rect(box.XMax + 1f, box.Y, 60f, box.Height), IsWhite));
    }

    /// <summary>
    /// Glyph positions are in the label's own units and the rectangle is in screen pixels. The
    /// scale is the ratio of the two widths: a 1500-unit box shown 750 pixels wide gives 0.5.
    /// </summary>
    private static (Rect Rect, IReadOnlyList<PlacedGlyph> Glyphs, float Scale) Layout(Platform.Hosting.HeadlessHost headless, string name)
    {
        var label = headless.Runtime.Find(name)!.GetComponent<Label>()!;
        var rect = label.RectTransform.WorldRect;
        return (rect, label.Layout.Glyphs.ToArray(), rect.Width / label.RectTransform.Size.X);
    }

    /// <summary>How many pixel rows of the glyph's column hold ink.</summary>
    private static float Height(StbImageSharp.ImageResult image, Rect line, PlacedGlyph glyph, float scale)
    {
        // Only the glyph's own column is scanned, so taller neighbours do not add rows. The count
        // is returned as a float, which keeps the caller's small / big from being an integer
        // division.
        var x0 = line.X + glyph.X * scale;
        var rows = 0;
        for (var y = (int)line.YMin; y < (int)line.YMax; y++)
        {
            if (RenderProcess.Count(image, new Rect(x0, y, glyph.Advance * scale, 1), c => c.R > 0.5f) > 0)
                rows++;
        }
        return rows;
    }
}
