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
        ImagePasses.Map(source[0], destination, (pixels, x, y) =>
        {
            var (r, g, b, a) = pixels(x, y);
            if (shift != 0)
            {
                r = pixels(x + shift, y).R;
                b = pixels(x - shift, y).B;
            }

            var grey = (0.299f * r) + (0.587f * g) + (0.114f * b);
            var d = Math.Clamp(Desaturation, 0f, 1f);
            return (r + ((grey - r) * d), g + ((grey - g) * d), b + ((grey - b) * d), a);
        });
    }
}
