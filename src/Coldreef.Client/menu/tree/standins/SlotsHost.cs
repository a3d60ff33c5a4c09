using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Menu;

/// <summary>The drone, ability and weapon strips of one ship build; this stand-in shows none.</summary>
public class SlotsHost : Behaviour
{
    public ShipData? ShipData { get; private set; }

    public void Setup(ShipData? shipData) => ShipData = shipData ?? ShipData;
}
