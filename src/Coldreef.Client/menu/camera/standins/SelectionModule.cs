/*
 * Tints the picture towards FillColor wherever the mask published by SelectionBufferGenerator
 * marks highlighted parts. The pass sets its material values, then works out each pixel on the
 * processor: the mask value gives an outline weight and a fill weight, and the stronger one drives
 * the blend.
 */
using Coldreef.Client.Menu.Camera;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

/// <summary>
/// Draws the highlighted parts over the picture: a glow where the blurred selection mask
/// ("_SelectionBuffer") crosses its edge, and a moving striped fill inside it.
/// </summary>
public sealed class SelectionModule : PostProcessModule
{
    public const string SelectionBufferName = "_SelectionBuffer";

    // Stripes of the fill when no pattern texture is set, in pixels.
    private const int StripePeriod = 12;

    public float OutlineHardness = 3f;

    public float FillPatternSpeed = 2f;

    public Color FillColor = new(1f, 0.75f, 0.2f, 0.25f);

    public Texture2D? FillPattern;

    public override string ShaderName => "Hidden/PostProcess/Selection";

    public override void OnProcessImage(Texture2D destination, IReadOnlyList<Texture2D> source)
    {
        Material.SetFloat("_OutlineHardness", OutlineHardness);
        Material.SetFloat("_FillPatternSpeed", FillPatternSpeed);
        Material.SetColor("_FillColor", FillColor);
        Material.SetTexture("_FillPattern", FillPattern);
        if (GlobalShaderTextures.Get(SelectionBufferName) is not Texture2D mask)
        {
            // Without a mask the picture still has to reach the destination, so it is copied
            // unchanged.
            ImagePasses.Copy(source[0], destination);
            return;
        }

        var time = GameRuntime.CurrentOrNull?.Time.UnscaledElapsed ?? 0f;
        // Scroll is in pixels: at the default speed of 2 the stripes move 2 * 12 = 24 pixels per
        // second.
        var scroll = (int)(time * FillPatternSpeed * StripePeriod);
        // The mask may be smaller than the picture, so coordinates are scaled: at a quarter of the
        // width, x = 100 reads mask column 25.
        var mx = (float)mask.Width / destination.Width;
        var my = (float)mask.Height / destination.Height;
        var fill = FillColor;
        ImagePasses.Map(source[0], destination, (pixels, x, y) =>
        {
            var (r, g, b, a) = pixels(x, y);
            var m = mask.Pixels[((Math.Min((int)(y * my), mask.Height - 1) * mask.Width) + Math.Min((int)(x * mx), mask.Width - 1)) * 4] / 255f;
            // The outline peaks at m = 0.5 and vanishes at 0 and 1. With hardness 3, m = 0.1 gives
            // 0.2 * 3 = 0.6, and from about 0.17 to 0.83 it is clamped to 1.
            var outline = Math.Clamp((1f - MathF.Abs((2f * m) - 1f)) * OutlineHardness, 0f, 1f) * (m > 0f ? 1f : 0f);
            var pattern = FillPattern is { } p ? p.GetPixel((x + scroll) % p.Width, y % p.Height).A : ((x + y + scroll) % StripePeriod < StripePeriod / 2 ? 1f : 0.4f);
            var inside = m >= 0.5f ? fill.A * pattern : 0f;
            // Taking the larger weight instead of the sum keeps the fill from adding to the
            // outline where both apply.
            var k = Math.Max(outline, inside);
            return (r + ((fill.R - r) * k), g + ((fill.G - g) * k), b + ((fill.B - b) * k), a);
        });
    }
}
