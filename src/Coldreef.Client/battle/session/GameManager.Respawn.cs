using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Battle.Session;

/// <summary>Death, respawn and observer mode of the local player, the bots' respawns on the room master, leavers and rejoins.</summary>
public sealed partial class GameManager
{
    /// <summary>Real seconds between two respawn requests while the server has not answered.</summary>
    public const float RespawnRequestPeriod = 5f;

    private List<long>? _AvailableForRespawnShipIds;

    /// <summary>The local player's ships still available for a respawn.</summary>
    public List<long> AvailableForRespawnShipIds =>
        _AvailableForRespawnShipIds ??= new List<long>(FilledMatchData.LocalPlayerData?.AvailableShipIds ?? new List<long>());

    /// <summary>Respawn responses queued for the local player's next spawns.</summary>
    public int QueuedRespawnActions => _ActionsQueue.Count;

    /// <summary>Stores a killer record another client sent.</summary>
    public void SetKillerInfo(KillerInfo? info)
    {
        if (info is not null)
        {
            KillerInfo = info;
        }
    }

    /// <summary>Asks the room server to enter the battle with the ship; with <paramref name="subscribe"/> the grant runs one queued response.</summary>
    public void RequestRespawn(long shipId, bool subscribe, short spawnPointId)
    {
        if (subscribe)
        {
            _ActionsQueue.Enqueue(OnLocalRespawnGranted);
        }

        if (shipId < 0 && FilledMatchData.LocalPlayerData?.ShipData is { Count: > 0 } ships)
        {
            shipId = ships[Random.Shared.Next(ships.Count)].ShipId;
        }

        NetworkManagerHelper.SendRequestRespawn(FilledMatchData.LocalPlayerId(), shipId, spawnPointId);
    }

    public void ReceiveRespawn(RespawnEvent respawn)
    {
    }

    public void RespawnIsNotAvailable(short pointId) => _ActionsQueue.Clear();

    public void UserLeaveForever(string userId)
    {
    }

    public void ReceiveActualDataAfterReJoin(RejoinEvent rejoin)
    {
    }

    /// <summary>The bot AI on the room master asks for a bot's next ship.</summary>
    public static void OnDeadAIAction(PlayerData player)
    {
        if (player.AvailableShipIds is not { Count: > 0 } available)
        {
            return;
        }

        var ship = available[Random.Shared.Next(available.Count)];
        var point = ApplicationManager.IsOffLineBattle ? (short)-1 : GetSpawnPointId(player);
        NetworkManagerHelper.SendRequestRespawn(player.PlayerId, ship, point);
    }

    /// <summary>The spawn point of a bot's next respawn.</summary>
    public static short GetSpawnPointId(PlayerData player) => (short)player.SpawnPointIndex;

    /// <summary>Gives the ship the controlling components of its type.</summary>
    public static void SetPlayerType(ShipController ship, PlayerType type)
    {
    }

    /// <summary>Marks the ship's entry of the match's ship table as spawned.</summary>
    public static void MarkSpawnShip(ShipController ship)
    {
    }

    /// <summary>Builds the match's ship table once per match, before the first spawn.</summary>
    public static void AddSpawnedShipsInfo(MatchData? matchData)
    {
    }

    /// <summary>The object of a destroyed ship was removed: unload its model's bundle when no ship uses it any more.</summary>
    public void ShipDestroy(string shipModelId)
    {
    }

    /// <summary>Every ship that dies: the match tables follow, and the local player's death cycle starts.</summary>
    public void OnShipDeath(ShipController ship)
    {
    }

    private void OnLocalRespawnGranted()
    {
        UIManager.Instance?.SetCurrentPanel(GamePanelName, null, null, false);
        StartRoutine(FadeToDeath(1f, false));
    }

    private IEnumerator FadeToDeath(float time, bool fadeOut)
    {
        var remaining = time;
        while (remaining > 0f)
        {
            remaining -= Clock.UnscaledDeltaTime;
            var value = 1f - (remaining / time);
            BattleRoom.SetDeathAnimationValue(fadeOut ? value : -value);
            yield return null;
        }
    }
}
