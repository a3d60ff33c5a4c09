using Coldreef.Platform.Runtime;
using Integrations.AppsflyerIntegration;
using Tools.UI;

namespace ChangeShopTabAnalytics;

/// <summary>Tells the attribution service which shop tab the player looks at, from the tab group on its object.</summary>
public sealed class ChangeShopTabEvent : Behaviour
{
    public const string NotConfiguredMessage = "ChangeShopTabEventData is not configured";

    private TabGroup? _TabGroup;

    // A window that opens selects its tab both when its tab group is enabled and when it picks the
    // opening tab: the same tab twice in one frame is one view.
    private (int Frame, int Tab) _reported = (-1, -1);

    protected override void Awake()
    {
        _TabGroup = GetComponent<TabGroup>();
        if (_TabGroup is not null)
        {
            _TabGroup.OnTabChanged += OnTabChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_TabGroup is not null)
        {
            _TabGroup.OnTabChanged -= OnTabChanged;
        }

        _TabGroup = null;
    }

    private void OnTabChanged()
    {
        var reported = (GameRuntime.Current.Time.FrameCount, _TabGroup?.CurrentTabIndex ?? -1);
        if (reported == _reported)
        {
            return;
        }

        _reported = reported;
        if (_TabGroup?.SelectedTab.Switch?.GetComponent<ChangeShopTabEventData>() is { ShopTabType: not ShopTabType.None } data)
        {
            AppsflyerController.StoreViewEvent(data.ShopTabType.ToString());
            return;
        }

        DevLog.Warning(NotConfiguredMessage);
    }
}
