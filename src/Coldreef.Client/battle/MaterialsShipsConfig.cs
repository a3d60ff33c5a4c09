using Tools;

namespace Coldreef.Client.Battle;

/// <summary>The material set-ups of the ship models, as authored; the ship views draw from their own materials.</summary>
public class MaterialsShipsConfig : SingletonScriptableObject<MaterialsShipsConfig>
{
    public List<MaterialShipConfig> MaterialShipConfigs = new();
}
