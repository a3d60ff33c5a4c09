namespace Coldreef.Client.Battle;

/// <summary>The authored material set-up of one ship model.</summary>
public class MaterialShipConfig
{
    public string ShipModelId = string.Empty;
    public ShipBodyMaterialSettings ShipBodyMaterialSettings = new();
    public ShipShieldMaterialSettings ShipShieldMaterialSettings = new();
}
