namespace Coldreef.Client.Menu;

/// <summary>The battle-force line of the ship stats block: the ship-tree preview's line as it is.</summary>
public class ShipForceWidget : ShipTreePreviewForceWidget
{
}
