using Coldreef.Platform.Runtime;
using Integrations.AppsflyerIntegration;
using Tools.UI;

namespace ChangeShopTabAnalytics;

/// <summary>Tells the attribution service which shop tab the player looks at, from the tab group on its object.</summary>
public sealed class ChangeShopTabEvent : Behaviour
{
    public const string NotConfiguredMessage = "ChangeShopTabEventData is not configured";

    private TabGroup? _TabGroup;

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
        if (_TabGroup?.SelectedTab.Switch?.GetComponent<ChangeShopTabEventData>() is { ShopTabType: not ShopTabType.None } data)
        {
            AppsflyerController.StoreViewEvent(data.ShopTabType.ToString());
            return;
        }

        DevLog.Warning(NotConfiguredMessage);
    }
}
