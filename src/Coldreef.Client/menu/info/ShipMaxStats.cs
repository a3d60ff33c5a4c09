using Coldreef.Client.Battle;
using Tools;

namespace Coldreef.Client.Menu.Info;

/// <summary>The hull maxima the menus draw ship stat bars against; designer data.</summary>
public class ShipMaxStats : SingletonScriptableObject<ShipMaxStats>
{
    public ShipStats ShipStats = new();
}
