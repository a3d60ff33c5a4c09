using CommonProtocol;
using MessagePack;

namespace GameServerProtocol;

/// <summary>One participant of a battle, human or bot, with its whole fleet.</summary>
[MessagePackObject]
public class PlayerData
{
    [Key(0)]
    public int TeamIndex;

    /// <summary>Where the participant spawns the first time.</summary>
    [Key(1)]
    public int SpawnPointIndex;

    [Key(2)]
    public Guid PlayerId;

    /// <summary>The same id as lower-case hyphenated text; names the "ShipViewId_" room property.</summary>
    [Key(3)]
    public string? UserId;

    [Key(4)]
    public bool IsBot;

    [Key(5)]
    public List<ShipData>? ShipData;

    [Key(6)]
    public string? Nickname;

    /// <summary>Bot skill, 0 to 1; 1 for humans.</summary>
    [Key(7)]
    public float IQ;

    [Key(8)]
    public string[]? CaptainSkills;

    [Key(9)]
    public string[]? CaptainBoosters;

    /// <summary>Drones of the participant's ships; each names its ship by its equipped ship id.</summary>
    [Key(10)]
    public List<DroneData>? DroneData;

    /// <summary>The ship to spawn next; -1 while none is chosen.</summary>
    [Key(11)]
    public long SelectedShipId;

    [Key(12)]
    public List<long>? AvailableShipIds;

    [Key(13)]
    public Dictionary<long, float>? ShipsMaxHealth;

    [Key(14)]
    public int LeagueId;

    [Key(15)]
    public int Score;

    [Key(16)]
    public int PlayerLevel;

    /// <summary>True until the participant has used one of its ships.</summary>
    public bool IsFirstSpawn => (AvailableShipIds?.Count ?? 0) == (ShipData?.Count ?? 0);

    public void SetSelected(long shipId) => SelectedShipId = shipId;

    public void SetSpawnPoint(int index) => SpawnPointIndex = index;

    /// <summary>The first ship with that id, or null; a negative id is a caller's error.</summary>
    public ShipData? GetShipDataByShipId(long shipId)
    {
        if (shipId < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(shipId), shipId, "Ship id < 0! Cant get ship data!");
        }

        return ShipData?.FirstOrDefault(ship => ship.ShipId == shipId);
    }
}
