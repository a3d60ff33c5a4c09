using System.Globalization;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;

namespace UI.MiniMap;

/// <summary>
/// A spawn point on the minimap: the local player's start point on the preparation screen, the
/// local team's respawn points while choosing where to come back.
/// </summary>
public sealed class SpawnPointMiniMapProvider : MiniMapMarkerProvider<SpawnPointMiniMapWidget, SpawnPointMiniMapData>
{
    public int RespawnPointDisplayNumber;
    public SpawnPoint? SpawnPoint;

    protected override void Awake()
    {
        SpawnPoint ??= GetComponent<SpawnPoint>();
        if (RespawnPointDisplayNumber == 0)
        {
            RespawnPointDisplayNumber = GetIntFromName(SceneObject.Name);
        }
    }

    /// <summary>The digits of the name, in order, as a number; 0 and a warning when there are none.</summary>
    public static int GetIntFromName(string name)
    {
        var digits = string.Concat(name.Where(char.IsAsciiDigit));
        if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return number;
        }

        DevLog.Warning("SpawnPoint name does not contain numeric part.");
        return 0;
    }

    public override bool GetVisibility()
    {
        if (!FilledMatchData.FirstDataRecieved || SpawnPoint is not { } point || FilledMatchData.LocalPlayerData is not { } local)
        {
            return false;
        }

        if (!point.canBeUsedForRespawn)
        {
            return SpawnSystem.GetSpawnPointId(local.TeamIndex, local.SpawnPointIndex) == point.ID
                   && MiniMapManager.GetActiveManager() is { ShowStartSpawnPoints: true };
        }

        return ShipController.LocalPlayerShip is { } ship && point.IsCanBeVisible && point.TeamIndex == ship.TeamIndex;
    }

    public override void RefreshData(SpawnPointMiniMapData data)
    {
        data.WorldPosition = Transform.Position;
        data.RespawnPointDisplayNumber = RespawnPointDisplayNumber;
        if (SpawnPoint is not { } point)
        {
            return;
        }

        data.IsAllyPoint = FilledMatchData.LocalPlayerData is { } local && local.TeamIndex == point.TeamIndex;
        data.SpawnPointIndex = point.ID;
        data.Select = ReferenceEquals(SpawnSystem.SelectedSpawnPoint, point);
        data.IsRespawnAvailable = point.IsRespawnAvailable;
        data.IsDangerous = point.IsDangerous;
    }
}
