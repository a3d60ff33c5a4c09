using Coldreef.Client.Menu;
using FastScrollRectHost;

namespace Coldreef.Client.Progression.Chests;

/// <summary>The scrolling grid of loot cells of the loot windows; built only by <see cref="Refresh"/>.</summary>
public sealed class LootViewHost : FastVerticalScrollGridRectHosts<LootItemWidget, LootData>
{
    public void Refresh(List<LootData> loot)
    {
        DataList = loot;
        if (Initialized)
        {
            Rebuild();
        }
        else
        {
            Initialize();
        }
    }

    public override void Initialize()
    {
        if (MenuBackend.Initialized)
        {
            base.Initialize();
        }
    }

    public override void DataInitialize()
    {
    }

    public override void InitializeWidget(LootItemWidget widget, LootData data) => widget?.RefreshView(data);

    // The host's own enable hook would build the grid; it is built only by Refresh.
    protected override void OnEnable()
    {
    }
}
