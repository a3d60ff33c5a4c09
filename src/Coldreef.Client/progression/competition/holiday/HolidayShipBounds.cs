using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The frozen ship's outline along the holiday bar: the heights (0 bottom, 1 top) of its upper and lower edge at each position.</summary>
public sealed class HolidayShipBounds : Behaviour
{
    public Func<float, float> TopShape = static _ => 1f;

    public Func<float, float> BottomShape = static _ => 0f;
}
