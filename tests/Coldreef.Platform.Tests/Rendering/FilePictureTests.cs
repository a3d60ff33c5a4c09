/*
 * Checks how long a texture made from a PNG file keeps its decoded pixels in memory. The tests
 * encode small images with Png, then hand FromPngFile a function that returns the bytes, so they
 * can count the reads or swap the file between two of them. Reading a pixel decodes on demand,
 * LetPixelsGo drops the result and answers whether it could, and the next read runs the function
 * again. A picture that code has changed, or whose array it has taken, must refuse to let go,
 * because the file could not give the same pixels back.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using StbImageWriteSharp;

namespace Coldreef.Platform.Tests.Rendering;

/// <summary>
/// Pictures from files keep their pixels only while they are needed: read for the size at first, decoded
/// when drawn or read, let go once a backend has its copy, decoded again when asked for.
/// </summary>
public class FilePictureTests
{
    // 2 × 2: red, green / blue, half-transparent white.
    private static readonly byte[] Quarters = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128];

    private static byte[] Png(byte[] pixels, int width, int height)
    {
        using var png = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    /// <summary>
    /// The counter tells a read of the file from a pixel served out of memory. Making the texture
    /// costs one read for the size, the first GetPixel a second, and the first GetPixel after
    /// letting go a third.
    /// </summary>
    [Fact]
    public void A_file_picture_is_decoded_when_first_read_and_again_after_its_pixels_were_let_go()
    {
        var reads = 0;
        var file = Png(Quarters, 2, 2);
        var t = Texture2D.FromPngFile(() =>
        {
            reads++;
            return file;
        }, "Quarters");
        Assert.Equal((2, 2, false, 1), (t.Width, t.Height, t.HoldsPixels, reads));

        Assert.Equal(Color.Blue, t.GetPixel(0, 1));
        Assert.Equal((true, 2), (t.HoldsPixels, reads));
        Assert.True(t.LetPixelsGo());
        Assert.False(t.HoldsPixels);

        Assert.Equal(Color.Green, t.GetPixel(1, 0));
        // Pixel (1, 1) comes from the decode that (1, 0) caused, so the count below stays at 3.
        Assert.Equal(128 / 255f, t.GetPixel(1, 1).A, 4);
        Assert.Equal(3, reads);
        // Decoding again restores the same picture and is no edit, so the version must not move.
        Assert.Equal(0, t.Version);
    }

    /// <summary>
    /// Rows hold a label, a factory and the answer expected from LetPixelsGo. With a factory, the
    /// texture is made inside the test that uses it.
    /// </summary>
    public static TheoryData<string, Func<Texture2D>, bool> Pictures()
    {
        var file = Png(Quarters, 2, 2);
        return new()
        {
            { "a file picture only read", () => Read(Texture2D.FromPngFile(() => file)), true },
            { "a picture decoded from bytes", () => Texture2D.FromPng(file), true },
            { "a file picture whose array code has had", () => Handed(Texture2D.FromPngFile(() => file)), false },
            { "a file picture with a pixel set", () => Set(Texture2D.FromPngFile(() => file)), false },
            { "a picture made in code", () => Texture2D.Solid(Color.Red, 2, 2), false },
            { "a file picture not decoded yet", () => Texture2D.FromPngFile(() => file), false },
        };

        static Texture2D Read(Texture2D t)
        {
            t.GetPixel(0, 0);
            return t;
        }

        static Texture2D Handed(Texture2D t)
        {
            // Taking the array is enough to pin the pixels, even with nothing written: whoever
            // holds it could write to it later.
            _ = t.Pixels;
            return t;
        }

        static Texture2D Set(Texture2D t)
        {
            t.SetPixel(0, 0, Color.Black);
            t.Apply();
            return t;
        }
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Only_pixels_that_no_code_has_had_and_that_a_file_gives_again_are_let_go(string what, Func<Texture2D> make, bool letGo)
    {
        var t = make();
        Assert.True(t.LetPixelsGo() == letGo, what);
        // What is kept is what was there: the set pixel stays set.
        if (what.Contains("pixel set", StringComparison.Ordinal))
        {
            Assert.Equal(Color.Black, t.GetPixel(0, 0));
        }
    }

    [Fact]
    public void A_file_that_is_no_image_fails_when_read_and_one_spoilt_later_shows_blank_with_a_warning()
    {
        Assert.Throws<InvalidDataException>(() => Texture2D.FromPngFile(() => [1, 2, 3, 4], "Broken"));

        // The lambda below captures this variable, not its value, so assigning to it later changes
        // what the texture reads next.
        var file = Png(Quarters, 2, 2);
        var t = Texture2D.FromPngFile(() => file, "Spoilt");
        Assert.Equal(Color.Red, t.GetPixel(0, 0));
        Assert.True(t.LetPixelsGo());
        // A valid PNG, but 4 × 4 where the texture has already reported 2 × 2.
        file = Png(new byte[4 * 4 * 4], 4, 4);
        var warnings = new List<string>();
        // The log is the process's: a test running beside this one may warn meanwhile.
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Warning && message.Contains("'Spoilt'", StringComparison.Ordinal))
            {
                warnings.Add(message);
            }
        }

        DevLog.Written += OnLog;
        try
        {
            // These pixels are blank in the new file too, so it is the warning count at the end
            // that shows the wrong size was noticed.
            Assert.Equal(default, t.GetPixel(0, 0));
            file = [1, 2, 3, 4];
            Assert.True(t.LetPixelsGo());
            Assert.Equal(default, t.GetPixel(1, 1));
        }
        finally
        {
            // The event outlives this test, so the handler must come off even when an assertion
            // throws.
            DevLog.Written -= OnLog;
        }

        Assert.Equal(2, warnings.Count);
    }
}
