namespace Coldreef.Client.Battle.Weapons;

/// <summary>The kind of an aircraft group; the names also name the icon children the widgets switch on.</summary>
public enum AirCraftType
{
    None = 0,
    BomberAirplane = 1,
    TorpedoAirplane = 2,
}
