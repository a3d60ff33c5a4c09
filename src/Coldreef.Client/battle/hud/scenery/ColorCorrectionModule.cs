using System.Numerics;
using Coldreef.Client.Menu.Camera;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>
/// The last pass of a camera's chain: colours through the look-up table <see cref="LUT"/>, takes
/// colour out by <see cref="Desaturation"/> and splits red and blue by <see cref="Aberration"/>.
/// </summary>
public sealed class ColorCorrectionModule : PostProcessModule
{
    public const string ShaderPath = "Hidden/PostProcess/ColorCorrection";
    public const string AberrationKeyword = "ABERRATION_ON";

    private static readonly Shader PassShader = Shader.Define(ShaderPath, ShaderKind.ImageColorCorrection);

    // Pixels of channel split per unit of aberration on the processor path, as a share of the width.
    private const float AberrationWidthShare = 0.01f;

    private float _LastAberration;

    public Texture2D? LUT;

    public float Aberration;

    public float Desaturation;

    public override string ShaderName => PassShader.Name;

    /// <summary>Whether the aberration keyword is on: switched on when the strength leaves 0, off when it returns to 0.</summary>
    public bool AberrationOn => RenderMaterial?.IsKeywordEnabled(AberrationKeyword) ?? false;

    /// <summary>Whether the pass would leave the picture as it is.</summary>
    public bool IsIdentity => Desaturation <= 0f && !(Aberration > 0f) && LUT is null;

    public override void OnProcessImage(Texture? destination, IReadOnlyList<Texture> sources)
    {
        var material = Material;
        material.SetTexture("_LUT", LUT);
        if (LUT is { } lut)
        {
            material.SetVector("_LUTParams", new Vector4(1f / lut.Width, 1f / lut.Height, lut.Height - 1f, 0f));
        }

        material.SetFloat("_Aberration", Aberration);
        material.SetFloat("_Desaturation", Desaturation);
        if (_LastAberration == 0f && Aberration > 0f)
        {
            material.EnableKeyword(AberrationKeyword);
        }
        else if (_LastAberration > 0f && Aberration == 0f)
        {
            material.DisableKeyword(AberrationKeyword);
        }

        _LastAberration = Aberration;
        if (destination is Texture2D target && sources[0] is Texture2D image)
        {
            var shift = AberrationOn ? (int)MathF.Round(Aberration * AberrationWidthShare * target.Width) : 0;
            Correct(image, target, shift, ImagePasses.Weight(Desaturation));
            return;
        }

        Blit(destination, sources);
    }

    // The processor path leaves the look-up table to the GPU pass: the menu's chain sets none.
    private static void Correct(Texture2D source, Texture2D destination, int shift, int desaturation)
    {
        var (columns, rows) = ImagePasses.Maps(source, destination);
        var src = source.Pixels;
        var dst = destination.Pixels;
        var width = destination.Width;
        for (var y = 0; y < destination.Height; y++)
        {
            var row = rows[y];
            for (var x = 0; x < width; x++)
            {
                var i = (row + columns[x]) * 4;
                int r = src[i], g = src[i + 1], b = src[i + 2];
                if (shift != 0)
                {
                    r = src[(row + columns[Math.Min(x + shift, width - 1)]) * 4];
                    b = src[((row + columns[Math.Max(x - shift, 0)]) * 4) + 2];
                }

                var grey = ((77 * r) + (150 * g) + (29 * b)) >> 8;
                var o = ((y * width) + x) * 4;
                dst[o] = ImagePasses.Mix(r, grey, desaturation);
                dst[o + 1] = ImagePasses.Mix(g, grey, desaturation);
                dst[o + 2] = ImagePasses.Mix(b, grey, desaturation);
                dst[o + 3] = src[i + 3];
            }
        }

        destination.Apply();
    }
}
