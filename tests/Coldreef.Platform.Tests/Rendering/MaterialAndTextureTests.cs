/*
 * Covers the rendering data that needs no graphics device: materials, shader lookup, PNG decoding,
 * render texture versions, curves, gradients and bounds. The tests stand alone and compare against
 * values small enough to work out by hand. Shader.Define is the exception to keep in mind, since
 * the name it registers is found again through the static Shader.Find.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;
using StbImageWriteSharp;

namespace Coldreef.Platform.Tests.Rendering;

public class MaterialAndTextureTests
{
    [Fact]
    public void CopiedMaterialIsIndependentOfItsSource()
    {
        var hull = new Material(Shader.Lit, "Hull") { Color = Color.Red };
        hull.SetFloat("_CamoScale", 2f);
        hull.SetTexture("_CamoTex", Texture2D.Solid(Color.Green));
        // The copy gets its own table of values but shares the textures in it, hence Same for the
        // texture and different floats and colours below.
        var copy = new Material(hull) { Name = "Hull_Camo" };
        copy.SetFloat("_CamoScale", 5f);
        copy.Color = Color.Blue;
        Assert.Equal(2f, hull.GetFloat("_CamoScale"));
        Assert.Equal(Color.Red, hull.Color);
        Assert.Same(hull.GetTexture("_CamoTex"), copy.GetTexture("_CamoTex"));
        Assert.Equal(Color.Blue, copy.GetColor(Material.ColorProperty));
        Assert.True(copy.HasProperty("_CamoTex"));
        Assert.False(copy.HasProperty("_Missing"));
    }

    [Fact]
    public void ShaderNamesMapToTheBuiltInLooks()
    {
        Assert.Same(Shader.Water, Shader.Find("Water"));
        Assert.Null(Shader.Find("No/Such"));
        var body = Shader.Define("Test/Body", ShaderKind.Lit);
        Assert.Same(body, Shader.Find("Test/Body"));
        // A name is bound to its first kind; defining it again with another one throws.
        Assert.Throws<InvalidOperationException>(() => Shader.Define("Test/Body", ShaderKind.Additive));
        Assert.True(new Material(Shader.Additive).IsTransparent);
        Assert.False(new Material(Shader.Lit).IsTransparent);
        // Transparency follows the render queue as well as the shader: the same Lit shader is
        // opaque without this setting.
        Assert.True(new Material(Shader.Lit) { RenderQueue = 3100 }.IsTransparent);
    }

    [Fact]
    public void PngDecodesToRowsTopFirst()
    {
        byte[] pixels = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128];
        using var png = new MemoryStream();
        new ImageWriter().WritePng(pixels, 2, 2, ColorComponents.RedGreenBlueAlpha, png);
        var t = Texture2D.FromPng(png.ToArray(), "Quarters");
        Assert.Equal((2, 2), (t.Width, t.Height));
        Assert.Equal(Color.Red, t.GetPixel(0, 0));
        Assert.Equal(Color.Green, t.GetPixel(1, 0));
        // Blue is the third pixel written, the start of the second row, so y = 1 lies below y = 0.
        Assert.Equal(Color.Blue, t.GetPixel(0, 1));
        Assert.Equal(128 / 255f, t.GetPixel(1, 1).A, 4);
        Assert.Throws<InvalidDataException>(() => Texture2D.FromPng([1, 2, 3, 4], "Broken"));
    }

    [Fact]
    public void RenderTextureResizeBumpsVersionOnlyOnChange()
    {
        var rt = new RenderTexture(64, 32);
        var v = rt.Version;
        rt.Resize(64, 32);
        // An unchanged size must leave the version alone, or whoever compares versions would see a
        // change where there is none.
        Assert.Equal(v, rt.Version);
        rt.Resize(128, 64);
        Assert.NotEqual(v, rt.Version);
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Resize(0, 10));
    }

    [Fact]
    public void CurvesAndGradientsInterpolateBetweenSortedKeys()
    {
        // The keys are given out of order on purpose. Sorted, 0.25 lies halfway from 0 to 2 and
        // gives 1, and 0.75 halfway from 2 to 10 and gives 6. Outside the keys the end values
        // hold.
        var curve = new Curve((1f, 10f), (0f, 0f), (0.5f, 2f));
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(1f, curve.Evaluate(0.25f), 4);
        Assert.Equal(6f, curve.Evaluate(0.75f), 4);
        Assert.Equal(10f, curve.Evaluate(2f));
        var g = new Gradient((0f, Color.Black), (1f, Color.White));
        Assert.Equal(0.25f, g.Evaluate(0.25f).G, 4);
    }

    [Fact]
    public void BoundsTransformHoldsTheRotatedBox()
    {
        var b = new Bounds(Vector3.Zero, new Vector3(1, 1, 1));
        // Row vectors apply the left matrix first, so the box turns about its own centre and then
        // moves. The other order would swing the offset round too and put the centre's X near
        // 7.07.
        var m = Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(10, 0, 0);
        var t = b.Transformed(m);
        Assert.Equal(10f, t.Center.X, 4);
        // The second argument of Bounds is the half size. Turned by 45°, X reaches cos 45° + sin
        // 45° = √2, while Y, the axis of the turn, stays 1.
        Assert.Equal(MathF.Sqrt(2f), t.Extents.X, 4);
        Assert.Equal(1f, t.Extents.Y, 4);
    }
}
