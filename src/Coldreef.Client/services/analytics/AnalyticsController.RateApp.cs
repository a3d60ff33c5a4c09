/*
 * Reports the rating prompt's showing and closing as design events unless analytics are locked,
 * with the show count and decision in the name, the mark as value.
 */
namespace Integrations;

/// <summary>The rating prompt's events.</summary>
public sealed partial class AnalyticsController
{
    public void OnRateAppWindowShow(int showCount)
    {
        if (!LockAnalitycs())
        {
            GameAnalyticsNewDesignEventCall("UI:RateAppWindow:Show:Count_" + showCount);
        }
    }

    public void OnRateAppWindowClose(string decision, int showCount, int mark)
    {
        if (!LockAnalitycs())
        {
            GameAnalyticsNewDesignEventCall("UI:RateAppWindow:Close:Count_" + showCount + ":" + decision, mark);
        }
    }
}
