using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud;

/// <summary>The round shapes the marker and minimap templates draw with, made once in code.</summary>
internal static class MarkerSprites
{
    private const int Size = 64;

    private static Sprite? _disc;
    private static Sprite? _ring;
    private static Sprite? _quarter;

    /// <summary>A filled white disc with a soft edge.</summary>
    public static Sprite Disc => _disc ??= Make("MarkerDisc", 0f);

    /// <summary>A white ring a tenth of the radius wide.</summary>
    public static Sprite Ring => _ring ??= Make("MarkerRing", 0.82f);

    /// <summary>A quarter of a white disc centred on the lower left corner: a view sector drawn by a radial fill about that corner.</summary>
    public static Sprite QuarterDisc => _quarter ??= MakeQuarter("MarkerQuarterDisc");

    private static Sprite MakeQuarter(string name)
    {
        var texture = new Texture2D(Size, Size, name);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Rows count from the top, so the lower left corner is (0, Size).
                var d = MathF.Sqrt(MathF.Pow(x + 0.5f, 2) + MathF.Pow(Size - (y + 0.5f), 2)) / Size;
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp((1f - d) * Size, 0f, 1f)));
            }
        }

        texture.Apply();
        return Sprite.FromTexture(texture, name: name);
    }

    private static Sprite Make(string name, float inner)
    {
        var texture = new Texture2D(Size, Size, name);
        var r = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = MathF.Sqrt(MathF.Pow(x + 0.5f - r, 2) + MathF.Pow(y + 0.5f - r, 2)) / r;
                var outer = Math.Clamp((1f - d) * r, 0f, 1f);
                var hole = inner <= 0f ? 1f : Math.Clamp((d - inner) * r, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, outer * hole));
            }
        }

        texture.Apply();
        return Sprite.FromTexture(texture, name: name);
    }
}
