using GameServerProtocol;

namespace Coldreef.Client.Net;

/// <summary>The senders of every room-server and client-to-client message of the battle: each builds
/// a fresh union record with one member and hands it to the room. All go reliably.</summary>
public static class NetworkManagerHelper
{
    public static void SendAllocateViewRequest(int owner, Descriptor[] descriptors) =>
        ToServer(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = descriptors, Owner = owner } });

    public static void ReleaseAllocatedViewRequest(Descriptor[] descriptors) =>
        ToServer(new ClientMessage { RequestReleaseNetworkView = new RequestReleaseNetworkView { Descriptors = descriptors } });

    /// <summary>The map's control point ids in the table's key order.</summary>
    public static void SendInitializeGame() =>
        ToServer(new ClientMessage { InitializeGame = new InitializeGame { ControlPointIds = ControlPoint.ControlPoints.Keys.ToList() } });

    public static void SendJumpStartGame() => ToServer(new ClientMessage { JumpStartGame = new JumpStartGame() });

    public static void SendPlayerLoaded() => ToServer(new ClientMessage { PlayerLoaded = new PlayerLoaded() });

    public static void SendRequestShipHealth(int shipViewId) =>
        ToServer(new ClientMessage { RequestShipHealth = new RequestShipHealth { ViewId = shipViewId } });

    public static void SendApplyDamage(int sourceShipViewId, int targetShipViewId, float amount) =>
        ToServer(new ClientMessage { ApplyDamage = new ApplyDamage { ChangeShipHealth = Change(sourceShipViewId, targetShipViewId, amount) } });

    public static void SendApplyHeal(int sourceShipViewId, int targetShipViewId, float amount) =>
        ToServer(new ClientMessage { ApplyHeal = new ApplyHeal { ChangeShipHealth = Change(sourceShipViewId, targetShipViewId, amount) } });

    public static void SendRequestRespawn(Guid playerId, long shipId, short spawnPointId) =>
        ToServer(new ClientMessage { RequestRespawn = new RequestRespawn { PlayerId = playerId, ShipId = shipId, SpawnPointId = spawnPointId } });

    public static void DestroyYourShip(Guid playerId, int shipViewId, float lastDamageTimeout) =>
        ToServer(new ClientMessage
        {
            DestroyYourShip = new DestroyYourShip { UserId = playerId.ToString("D"), TargetShipViewId = shipViewId, LastDamageTimeout = lastDamageTimeout },
        });

    public static void SendUpdateControlPointOwner(int controlPointId, int ownerTeamId) =>
        ToServer(new ClientMessage
        {
            UpdateControlPointOwners = new UpdateControlPointOwners { ControlPointOwners = new Dictionary<int, int> { [controlPointId] = ownerTeamId } },
        });

    /// <summary>Asks the room master (event 12) for the capture progress of every point.</summary>
    public static void SendRequestControlPointProgress()
    {
        if (NetworkManager.Instance?.Client.CurrentRoom is { } room)
        {
            CeldraServerUtils.SendMessageToClient(new ClientToClientMessage { RequestControlPointProgress = new RequestControlPointProgress() }, room.MasterClientId);
        }
    }

    /// <summary>Answers one actor with the progress of every control point, in the table's value order.</summary>
    public static void SendUpdateControlPointProgress(int playerId)
    {
        var progress = ControlPoint.ControlPoints.Values
            .Select(p => new ControlPointProgress { ControlPointId = p.Id, TakeoverTeamId = p.TakeoverTeam, TakeoverProgress = p.TakeoverProgress })
            .ToArray();
        CeldraServerUtils.SendMessageToClient(new ClientToClientMessage { UpdateControlPointProgress = new UpdateControlPointProgress { ControlPointProgress = progress } }, playerId);
    }

    /// <summary>The match's player of that id; one not in the match is an error.</summary>
    public static PlayerData GetPlayerDataByPlayerId(Guid playerId) =>
        FilledMatchData.Players is { } players && players.TryGetValue(playerId, out var player)
            ? player
            : throw new KeyNotFoundException("The player " + playerId + " is not in the match.");

    private static void ToServer(ClientMessage message) => CeldraServerUtils.SendMessageToServer(message);

    private static ChangeShipHealth Change(int source, int target, float amount) =>
        new() { SourceShipViewId = source, TargetShipViewId = target, Amount = amount };
}
