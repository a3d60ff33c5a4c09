using System.Numerics;
using Coldreef.Client.Menu.Camera;
using Coldreef.Platform.Rendering;

/// <summary>
/// The last pass of a camera's chain: takes colour out by <see cref="Desaturation"/> and splits the
/// red and blue channels sideways by <see cref="Aberration"/>.
/// </summary>
public sealed class ColorCorrectionModule : PostProcessModule
{
    public const string AberrationKeyword = "ABERRATION_ON";

    // Pixels of channel split per unit of aberration, as a share of the picture's width.
    private const float AberrationWidthShare = 0.01f;

    private float _LastAberration;

    public Texture2D? LUT;

    public float Aberration;

    public float Desaturation;

    public override string ShaderName => "Hidden/PostProcess/ColorCorrection";

    /// <summary>The aberration keyword: switched on when the strength leaves 0, off when it returns to 0.</summary>
    public bool AberrationOn { get; private set; }

    /// <summary>Whether the pass would leave the picture as it is.</summary>
    public bool IsIdentity => Desaturation <= 0f && !(Aberration > 0f);

    public override void OnProcessImage(Texture2D destination, IReadOnlyList<Texture2D> source)
    {
        Material.SetTexture("_LUT", LUT);
        if (LUT is { } lut)
        {
            Material.SetVector("_LUTParams", new Vector4(1f / lut.Width, 1f / lut.Height, lut.Height - 1f, 0f));
        }

        Material.SetFloat("_Aberration", Aberration);
        Material.SetFloat("_Desaturation", Desaturation);
        if (_LastAberration == 0f && Aberration > 0f)
        {
            AberrationOn = true;
        }
        else if (_LastAberration > 0f && Aberration == 0f)
        {
            AberrationOn = false;
        }

        _LastAberration = Aberration;
        var shift = AberrationOn ? (int)MathF.Round(Aberration * AberrationWidthShare * destination.Width) : 0;
        Correct(source[0], destination, shift, ImagePasses.Weight(Desaturation));
    }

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
