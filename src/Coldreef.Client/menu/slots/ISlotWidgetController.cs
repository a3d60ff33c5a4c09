using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu;

/// <summary>What the owners of a slot strip call on it.</summary>
public interface ISlotWidgetController
{
    void Setup(ShipData shipData, ShipDef shipDef, List<DroneData> drones);

    void UpdateVizibility(bool hideIfEmpty);
}
