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
    public static void SendInitializeGame() => SendInitializeGame(NetworkManager.Instance);

    public static void SendJumpStartGame() => SendJumpStartGame(NetworkManager.Instance);

    public static void SendPlayerLoaded() => SendPlayerLoaded(NetworkManager.Instance);

    public static void SendRequestShipHealth(int shipViewId) =>
        ToServer(new ClientMessage { RequestShipHealth = new RequestShipHealth { ViewId = shipViewId } });

    /// <summary>Sent for every hit, so its record is one kept and written in full each time (main thread only).</summary>
    public static void SendApplyDamage(int sourceShipViewId, int targetShipViewId, float amount)
    {
        var change = DamageMessage.ApplyDamage!.ChangeShipHealth!;
        change.SourceShipViewId = sourceShipViewId;
        change.TargetShipViewId = targetShipViewId;
        change.Amount = amount;
        ToServer(DamageMessage);
    }

    private static readonly ClientMessage DamageMessage = new() { ApplyDamage = new ApplyDamage { ChangeShipHealth = new ChangeShipHealth() } };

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
    public static void SendRequestControlPointProgress() => SendRequestControlPointProgress(NetworkManager.Instance);

    /// <summary>Answers one actor with the progress of every control point, in the table's value order.</summary>
    public static void SendUpdateControlPointProgress(int playerId) => SendUpdateControlPointProgress(NetworkManager.Instance, playerId);

    /// <summary>The match's player of that id; one not in the match is an error.</summary>
    public static PlayerData GetPlayerDataByPlayerId(Guid playerId) =>
        FilledMatchData.Players is { } players && players.TryGetValue(playerId, out var player)
            ? player
            : throw new KeyNotFoundException("The player " + playerId + " is not in the match.");

    // The answers the events processor sends go out through the manager whose room asked.
    internal static void SendInitializeGame(NetworkManager? via) =>
        CeldraServerSenders.SendMessageToServer(via?.Client, new ClientMessage { InitializeGame = new InitializeGame { ControlPointIds = ControlPoint.ControlPoints.Keys.ToList() } });

    internal static void SendJumpStartGame(NetworkManager? via) =>
        CeldraServerSenders.SendMessageToServer(via?.Client, new ClientMessage { JumpStartGame = new JumpStartGame() });

    internal static void SendPlayerLoaded(NetworkManager? via) =>
        CeldraServerSenders.SendMessageToServer(via?.Client, new ClientMessage { PlayerLoaded = new PlayerLoaded() });

    internal static void SendRequestControlPointProgress(NetworkManager? via)
    {
        if (via?.Client.CurrentRoom is { } room)
        {
            CeldraServerSenders.SendMessageToClient(via.Client, new ClientToClientMessage { RequestControlPointProgress = new RequestControlPointProgress() }, room.MasterClientId);
        }
    }

    internal static void SendUpdateControlPointProgress(NetworkManager? via, int playerId)
    {
        var progress = ControlPoint.ControlPoints.Values
            .Select(p => new ControlPointProgress { ControlPointId = p.Id, TakeoverTeamId = p.TakeoverTeam, TakeoverProgress = p.TakeoverProgress })
            .ToArray();
        CeldraServerSenders.SendMessageToClient(via?.Client, new ClientToClientMessage { UpdateControlPointProgress = new UpdateControlPointProgress { ControlPointProgress = progress } }, playerId);
    }

    private static void ToServer(ClientMessage message) => CeldraServerUtils.SendMessageToServer(message);

    private static ChangeShipHealth Change(int source, int target, float amount) =>
        new() { SourceShipViewId = source, TargetShipViewId = target, Amount = amount };
}
