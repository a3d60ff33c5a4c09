namespace Coldreef.Client.Battle;

/// <summary>Which ship material a <see cref="ShipMaterialSettings"/> sets up.</summary>
public enum ShipMaterialType
{
    ShipBody = 0,
    Shield = 1,
    Reflection = 2,
}
