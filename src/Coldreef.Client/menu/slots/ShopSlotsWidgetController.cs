using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu;

/// <summary>A slot strip with a header; the header text is written on every set-up.</summary>
public abstract class ShopSlotsWidgetController<TData> : SlotsWidgetController<TData, SlotsWidgetShop>
    where TData : class
{
    protected ShopSlotsWidgetController(SlotsWidgetShop widget)
        : base(widget)
    {
    }

    public abstract string HeaderText { get; }

    public override void Setup(ShipData shipData, ShipDef shipDef, List<DroneData> drones)
    {
        base.Setup(shipData, shipDef, drones);
        if (Widget.HeaderText is { } header)
        {
            header.Text = HeaderText;
        }
    }
}
