using VarnokLib.SharedLogic.Modules;

namespace Integrations;

/// <summary>The holiday event's funnel: preview shown, panel opened, a reward taken, the daily points granted.</summary>
public sealed partial class AnalyticsController
{
    public void HolidayEventPreviewViewed() => HolidayFunnel(":EventPreviewViewed");

    public void HolidayEventPanelViewed() => HolidayFunnel(":EventPanelViewed");

    /// <param name="rewardNum">The reward's 0-based index in the event's reward cost list.</param>
    public void HolidayEventGotReward(int rewardNum) => HolidayFunnel(":GotReward:" + Text(rewardNum));

    public void HolidayEventGotDailyReward() => HolidayFunnel(":GotDailyReward");

    private void HolidayFunnel(string step)
    {
        if (LockAnalitycs())
        {
            return;
        }

        // The holiday widgets read the event from the registered shared logic; the funnel names the same one.
        var id = Coldreef.Client.Menu.MenuBackend.Initialized ? Coldreef.Client.Menu.MenuBackend.SharedLogic.GetModule<HolidayModule>()?.HolidayId ?? string.Empty : string.Empty;
        GameAnalyticsNewDesignEventCall("HolidayFunnel:" + id + step);
    }
}
