namespace UI.MiniMap;

/// <summary>What a spawn point's minimap icon draws.</summary>
public sealed class SpawnPointMiniMapData : MiniMapMarkerData
{
    public short SpawnPointIndex;
    public int RespawnPointDisplayNumber;
    public bool IsAllyPoint;
    public bool Select;
    public bool IsRespawnAvailable;
    public bool IsDangerous;
}
