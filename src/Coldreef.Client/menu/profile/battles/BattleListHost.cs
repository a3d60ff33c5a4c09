using FastScrollRectHost;

namespace Coldreef.Client.Menu.Profile.Battles;

/// <summary>The battles window's list: one row per recording, in the order the window gives them.</summary>
public sealed class BattleListHost : FastVerticalScrollRectHost<BattleRowWidget, BattleRowData>
{
    public BattlesWindow? Owner;

    public void Show(List<BattleRowData> rows)
    {
        DataList = rows;
        if (Initialized)
        {
            Rebuild();
        }
    }

    public override void DataInitialize()
    {
    }

    public override void InitializeWidget(BattleRowWidget widget, BattleRowData data)
    {
        widget.Host = this;
        widget.Refresh(data);
    }

    /// <summary>Redraws the row of <paramref name="data"/> when it is on screen.</summary>
    public void RefreshRow(BattleRowData data)
    {
        foreach (var widget in WidgetList)
        {
            if (ReferenceEquals(widget.Data, data))
            {
                widget.Refresh(data);
            }
        }
    }
}
