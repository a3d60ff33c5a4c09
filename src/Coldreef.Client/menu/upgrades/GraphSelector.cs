using Coldreef.Client.Battle;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Cache key of a ship-part graph.</summary>
public readonly record struct GraphSelector(string ShipID, UpgradeMenuType UpgradeType);
