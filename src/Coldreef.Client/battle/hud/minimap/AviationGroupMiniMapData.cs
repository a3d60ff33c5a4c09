using Coldreef.Client.Battle.Weapons;

namespace UI.MiniMap;

/// <summary>What an aircraft group's minimap icon draws.</summary>
public sealed class AviationGroupMiniMapData : MiniMapMarkerData
{
    public AirCraftType AirCraftType;
    public bool Allied;
    public bool IsLocalPlayer;
    public bool IsSelected;
    public float WeaponDistance;
}
