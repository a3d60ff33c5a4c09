using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Pictures;

/// <summary>
/// The rank icons inside a ribbon, one per level of a band of twenty: one to five chevrons, with a
/// star above for every five levels already passed in the band. White, so the ribbon's colour shows around them.
/// </summary>
public static class RibbonArt
{
    public const int Width = 160;
    public const int Height = 72;
    public const int LevelsPerRibbon = 20;
    public const string Sheet = "Textures/UI/Ribbons/RibbonPreviews";

    public static List<(string Name, Picture Picture)> All() =>
        Enumerable.Range(0, LevelsPerRibbon).Select(i => ("Rank_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), Level(i).ToPicture())).ToList();

    /// <summary>The icon of the level at position <paramref name="index"/> (0–19) of its band.</summary>
    public static Canvas Level(int index)
    {
        var c = new Canvas(Width, Height);
        var chevrons = (index % 5) + 1;
        var stars = index / 5;
        var white = Color.White;
        const float chevronWidth = 28f;
        var left = (Width - (chevrons * chevronWidth)) / 2f;
        for (var i = 0; i < chevrons; i++)
        {
            var x = left + (i * chevronWidth);
            c.Line([new Vector2(x + 1f, 36f), new Vector2(x + (chevronWidth / 2f), 58f), new Vector2(x + chevronWidth - 1f, 36f)], 6f, white);
        }

        var starLeft = (Width - (stars * 26f)) / 2f;
        for (var i = 0; i < stars; i++)
        {
            c.Fill(Shapes.Star(new Vector2(starLeft + 13f + (i * 26f), 13f), 11f, 4.5f, 5), white);
        }

        return c;
    }
}
