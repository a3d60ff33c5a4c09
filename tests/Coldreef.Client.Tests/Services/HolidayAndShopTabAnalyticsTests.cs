/*
 * Sends holiday and shop-tab events through the analytics controller and reads them back from the
 * local record as text lines. The record must be created before the controller is initialized,
 * because its constructor installs the services that receive the events. Warnings are gathered
 * separately from the development log, since a tab without a type leaves its trace there and not
 * in the record.
 */
using ChangeShopTabAnalytics;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Integrations;
using Tools.UI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Services;

/// <summary>The holiday event's funnel under the current event's id, and the shop tabs the attribution service hears of.</summary>
public sealed class HolidayAndShopTabAnalyticsTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly AnalyticsRecord _record;
    private readonly List<string> _warnings = new();

    public HolidayAndShopTabAnalyticsTests()
    {
        _record = new AnalyticsRecord(_rig.Env.DataFolder);
        AnalyticsController.Current.Initialize();
        // Subscribed only after Initialize, so start-up warnings are not collected. The event is
        // static, so Dispose has to remove the handler or it would go on receiving messages from
        // later tests.
        DevLog.Written += Record;
    }

    public void Dispose()
    {
        DevLog.Written -= Record;
        _rig.Dispose();
    }

    [Fact]
    public void The_holiday_funnel_names_the_current_event_and_the_taken_rewards_index()
    {
        _rig.Holiday(new CurrentHoliday("winter_2026"));

        AnalyticsController.Current.HolidayEventPreviewViewed();
        AnalyticsController.Current.HolidayEventPanelViewed();
        AnalyticsController.Current.HolidayEventGotReward(0);
        AnalyticsController.Current.HolidayEventGotReward(11);
        AnalyticsController.Current.HolidayEventGotDailyReward();

        // A described line reads "design design HolidayFunnel:...", so the third word is the event
        // id. The prefix filter drops whatever else was recorded.
        Assert.Equal(
            ["HolidayFunnel:winter_2026:EventPreviewViewed", "HolidayFunnel:winter_2026:EventPanelViewed", "HolidayFunnel:winter_2026:GotReward:0",
             "HolidayFunnel:winter_2026:GotReward:11", "HolidayFunnel:winter_2026:GotDailyReward"],
            _record.Lines().Where(l => l.StartsWith("design design HolidayFunnel:", StringComparison.Ordinal)).Select(l => l.Split(' ')[2]));
    }

    [Fact]
    public void Turning_to_a_shop_tab_reports_its_type_and_a_tab_without_a_type_only_warns()
    {
        var strip = new SceneObject("TabGroup");
        var tabs = strip.AddComponent<TabGroup>();
        strip.AddComponent<ChangeShopTabEvent>();
        // Two ways of having no type are covered: None puts the data component on the tab with an
        // empty choice, while null adds no component. Each warns once, which makes the two
        // warnings expected below.
        foreach (var type in new ShopTabType?[] { ShopTabType.hard_shop, ShopTabType.None, null, ShopTabType.friendship_shop })
        {
            var tabSwitch = Coldreef.Client.Shop.NewShopTemplates.TabSwitch(strip, "Tab" + type, "Tab", System.Numerics.Vector2.Zero);
            if (type is { } set)
            {
                tabSwitch.SceneObject.AddComponent<ChangeShopTabEventData>()._ShopTabType = set;
            }

            tabs.TabMappings.Add(new TabMapping { Switch = tabSwitch });
        }

        for (var i = 0; i < tabs.TabMappings.Count; i++)
        {
            tabs.SetSelectedTab(i, true);
        }

        // A window opening selects its tab twice in one frame: one view.
        tabs.SetSelectedTab(3, true);

        // Four tabs are turned to and the last is selected twice, yet two lines remain: the
        // untyped tabs report nothing, and the repeat falls in the same frame because the host is
        // not stepped between.
        Assert.Equal(
            ["attribution event af_store_view af_content_type=hard_shop", "attribution event af_store_view af_content_type=friendship_shop"],
            _record.Lines().Where(l => l.Contains("af_store_view", StringComparison.Ordinal)));
        Assert.Equal(2, _warnings.Count(w => w == ChangeShopTabEvent.NotConfiguredMessage));

        // Destroyed with its window, the reporter hears no more tab changes.
        EngineObject.DestroyImmediate(strip.GetComponent<ChangeShopTabEvent>()!);
        _rig.Host.Step();
        // Tab 0 has a type, differs from the current tab 3 and is selected in a new frame, so a
        // living reporter would have added a third line.
        tabs.SetSelectedTab(0, true);
        Assert.Equal(2, _record.Lines().Count(l => l.Contains("af_store_view", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Sets the module's state directly, giving the funnel an event id without any server data.
    /// </summary>
    private sealed class CurrentHoliday : HolidayModule
    {
        public CurrentHoliday(string id) => State = new HolidayModuleState { CurrentHolidayEventId = id, СompletedCostSteps = [] };
    }

    private void Record(LogLevel level, string message)
    {
        if (level == LogLevel.Warning)
        {
            _warnings.Add(message);
        }
    }
}
