/*
 * Holds no state: most calls go to the network manager that exists at that moment and give false,
 * null or no action without one, while matchmaking and view allocation are reached through their
 * own statics.
 */
using Coldreef.Client.App;

namespace Coldreef.Client.Net;

/// <summary>The battle networking as the scene flow's load tasks drive it: the network manager, its
/// connector and the view allocation behind <see cref="IBattleNetwork"/>.</summary>
public sealed class BattleNetwork : IBattleNetwork
{
    private static NetworkManager? Manager => NetworkManager.Instance;

    public bool Connected => Manager?.Connected ?? false;

    public bool InRoom => Manager?.InRoom ?? false;

    /// <summary>
    /// A moving connector counts as joining whatever state the client is in.
    /// </summary>
    public bool JoiningRoom => Manager is { } manager && (manager.Client.State == Coldreef.Platform.Rooms.RoomClientState.Joining || manager.NetworkConnector.Moving);

    public bool CreateSpecialRoom(GameplayTutorialType tutorial) => Manager?.CreateSpecialRoom(tutorial) ?? false;

    public void SendPlayerLoaded() => NetworkManagerHelper.SendPlayerLoaded();

    /// <summary>
    /// Null team entries never match; a player found without ship data gets a count of 0, not a
    /// null record.
    /// </summary>
    public MatchPlayerRecord? FindPlayer(Guid playerId) =>
        Manager?.MatchData?.TeamData?.Find(p => p?.PlayerId == playerId) is { } player
            ? new MatchPlayerRecord(player.PlayerId, player.SelectedShipId, player.ShipData?.Count ?? 0)
            : null;

    public void Disconnect() => Manager?.NetworkConnector.Disconnect();

    public void TerminateMatchmaking() => MatchmakingClient.Terminate();

    public void DisposeMatch()
    {
        Manager?.Dispose();
        // Runs even without a manager, since the view tables it empties belong to the battle
        // session.
        AllocationManager.Dispose();
    }

    public void BeginWatch(string ticket) => Manager?.BeginWatch(ticket);

    public bool ReadyOn(string? roomServer) => Manager?.ReadyOn(roomServer) ?? false;

    public bool JoinRoom(string room) => Manager?.JoinRoom(room) ?? false;

    /// <summary>
    /// Null means no match data, so map index 0 stays a real answer.
    /// </summary>
    public int? MatchMap => Manager?.MatchData?.MapIndex;

    public void ReleaseHeldFeed() => Manager?.ReleaseHeldFeed();
}
