namespace Coldreef.Client.Menu;

/// <summary>
/// The two bars of a stat row comparing a stock value with an upgraded one against a maximum:
/// a gain draws the upgraded bar behind the stock one in green, a loss swaps them and draws red.
/// </summary>
public readonly record struct StatBars(int Delta, float BaseSlider, float DeltaSlider, bool Red, bool Hidden)
{
    public static StatBars Compute(int stock, int upgraded, int maximum)
    {
        if (stock == 0 && upgraded == 0)
        {
            return new StatBars(0, 0f, 0f, false, true);
        }

        var delta = upgraded != 0 ? upgraded - stock : 0;
        var s = maximum != 0 ? (float)stock / maximum : 0f;
        var u = maximum != 0 ? (float)upgraded / maximum : 0f;
        return delta switch
        {
            > 0 => new StatBars(delta, s, u, false, false),
            < 0 => new StatBars(delta, u, s, true, false),
            _ => new StatBars(0, s, s, false, false),
        };
    }
}
