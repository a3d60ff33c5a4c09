namespace Integrations;

/// <summary>The rating prompt's events.</summary>
public static partial class AnalyticsController
{
    public static void OnRateAppWindowShow(int showCount)
    {
        if (!LockAnalitycs())
        {
            GameAnalyticsNewDesignEventCall("UI:RateAppWindow:Show:Count_" + showCount);
        }
    }

    public static void OnRateAppWindowClose(string decision, int showCount, int mark)
    {
        if (!LockAnalitycs())
        {
            GameAnalyticsNewDesignEventCall("UI:RateAppWindow:Close:Count_" + showCount + ":" + decision, mark);
        }
    }
}
