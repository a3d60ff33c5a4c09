using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using ServerProtocol;

namespace Coldreef.Client.Net;

/// <summary>
/// The receiver of the battle room's custom events. A server message runs one handler per member
/// present, in a fixed order (views first, the end last); a client-to-client message acts on its
/// first member. Events 10 count only from the room server, and client notices naming a view only
/// from that view's owner: the rest is dropped and logged. Main thread only.
/// </summary>
public static class NetworkEventsProcessor
{
    /// <summary>The order in which the members of one server message are handled.</summary>
    public static readonly IReadOnlyList<string> MemberOrder =
    [
        nameof(ServerMessage.SetOwnersOfShips),
        nameof(ServerMessage.OnViewsAllocated),
        nameof(ServerMessage.PlayersJoined),
        nameof(ServerMessage.PlayersLoaded),
        nameof(ServerMessage.PlayersSpawned),
        nameof(ServerMessage.PrepareGame),
        nameof(ServerMessage.StartGame),
        nameof(ServerMessage.UpdateGameState),
        nameof(ServerMessage.UpdateControlPointOwners),
        nameof(ServerMessage.UpdateShipHealth),
        nameof(ServerMessage.ShipDeath),
        nameof(ServerMessage.GameFinished),
        nameof(ServerMessage.ReleasePlayerShip),
        nameof(ServerMessage.GrabShips),
        nameof(ServerMessage.RespawnEvent),
        nameof(ServerMessage.RejoinEvent),
        nameof(ServerMessage.RespawnIsNotAvailable),
        nameof(ServerMessage.UserLeaveForever),
        nameof(ServerMessage.Watched),
    ];

    /// <summary>The toast a player gets when a friend watches his battle.</summary>
    public const string WatchedKey = "Battle/Watched";

    /// <summary>The room service's custom-event callback, for the process's network manager.</summary>
    public static void OnEventCall(byte eventCode, byte[] content, int senderId)
    {
        if (NetworkManager.Instance is { } manager)
        {
            OnEventCall(manager, eventCode, content, senderId);
        }
    }

    internal static void OnEventCall(NetworkManager manager, byte eventCode, byte[] content, int senderId) =>
        OnEventCall(manager, eventCode, (ReadOnlyMemory<byte>)content, senderId);

    internal static void OnEventCall(NetworkManager manager, byte eventCode, ReadOnlyMemory<byte> content, int senderId)
    {
        switch (eventCode)
        {
            case CeldraServerUtils.ServerToClientCode:
                if (senderId != 0)
                {
                    DevLog.Warning($"Event 10 from actor {senderId} dropped: only the room server sends it");
                    return;
                }

                if (ReadHealthAlone(content) is { } health)
                {
                    Dispatch(manager, health);
                }
                else if (Read<ServerMessage>(content, eventCode, senderId) is { } message)
                {
                    Dispatch(manager, message);
                }

                break;
            case CeldraServerUtils.ClientToServerCode:
                DevLog.Error("Client event echo");
                break;
            case CeldraServerUtils.ClientToClientCode:
                if (Read<ClientToClientMessage>(content, eventCode, senderId) is { } direct)
                {
                    OnClientMessage(manager, direct, senderId);
                }

                break;
            case CeldraServerUtils.ClientToAllClientsCode:
                if (Read<ClientToClientMessage>(content, eventCode, senderId) is { BattleChatMessage: { } chat }
                    && SentByOwner(manager, chat.ViewId, senderId, nameof(BattleChatMessage)))
                {
                    NewBattleChatMessage(chat);
                }

                break;
        }
    }

    /// <summary>Answers a capture-progress request of <paramref name="senderId"/>.</summary>
    public static void RequestControlPointProgress(RequestControlPointProgress member, int senderId) =>
        NetworkManagerHelper.SendUpdateControlPointProgress(senderId);

    private static void RequestControlPointProgress(NetworkManager manager, int senderId) =>
        NetworkManagerHelper.SendUpdateControlPointProgress(manager, senderId);

    public static void NewBattleChatMessage(BattleChatMessage member) => Chat.EmojiChatManager.ReceiveEmojiMessage(member);

    internal static void Dispatch(NetworkManager manager, ServerMessage message)
    {
        if (message.SetOwnersOfShips is not null)
        {
            DevLog.Warning("Cant get method for " + nameof(SetOwnersOfShips));
        }

        if (message.OnViewsAllocated is { } views)
        {
            AllocationManager.OnAllocatedViewsReceived(views.AllocatedViewsData);
        }

        if (message.PlayersJoined is not null && manager.DebugMode)
        {
            NetworkManagerHelper.SendJumpStartGame(manager);
        }

        if (message.PlayersLoaded is { } loaded)
        {
            PlayersLoaded(manager, loaded);
        }

        if (message.PrepareGame is { } prepare)
        {
            GameManager.Instance?.PrepareGame(prepare.Timestamp);
            ApplicationManager.MarkLoadingComplete();
        }

        if (message.StartGame is not null && !(GameManager.Instance?.GameInProgress ?? false))
        {
            manager.StartGame();
        }

        if (message.UpdateGameState is { GameState: { } state })
        {
            GameManager.Instance?.UpdateTeamScores(state.TeamScores, false);
        }

        if (message.UpdateControlPointOwners is { ControlPointOwners: { } owners })
        {
            UpdateControlPointOwners(manager, owners);
        }

        if (message.UpdateShipHealth is { } health && ShipController.TryGetActiveShipByViewId(health.ViewId, out var healthy) && healthy is not null)
        {
            healthy.UpdateHealth(health.Health);
        }

        if (message.ShipDeath is { } death)
        {
            if (ShipController.GetShipByCeldraViewId(death.VictimViewId) is { } victim)
            {
                victim.Kill(death.KillerViewId);
            }
            else
            {
                DevLog.Error("Cant get ship controller for victim " + death.VictimViewId);
            }
        }

        if (message.GameFinished is { GameResult: { } result } && GameManager.Instance is { GameInProgress: true } session)
        {
            session.FinishGame(result.WinnerTeam, result.EndGameReason, true);
        }

        if (message.ReleasePlayerShip is { } release
            && ShipController.GetShipByCeldraViewId(release.ViewId)?.GetComponent<ShipNetworkController>() is { } released)
        {
            released.SendLocation();
        }

        if (message.RespawnEvent is { } respawn)
        {
            if (GameManager.Instance is not { } game)
            {
                DevLog.Error("GameManager is not ready when receive RespawnEvent!");
            }
            else
            {
                game.ReceiveRespawn(respawn);
            }
        }

        if (message.RejoinEvent is { } rejoin)
        {
            GameManager.Instance?.ReceiveActualDataAfterReJoin(rejoin);
        }

        if (message.RespawnIsNotAvailable is { } refused)
        {
            GameManager.Instance?.RespawnIsNotAvailable(refused.pointId);
        }

        if (message.UserLeaveForever is { } left)
        {
            if (left.UserId is not null)
            {
                GameManager.Instance?.UserLeaveForever(left.UserId);
            }
        }

        // Who watches is the recorded player's news, not a replay's watcher's.
        if (message.Watched is { Name: { } watcher } && !Battle.Replay.WatchedBattle.Active)
        {
            DevLog.Info("The room says " + watcher + " watches this battle");
            ShowWatched(watcher);
        }
    }

    /// <summary>Tells the player in a toast over his battle who watches it.</summary>
    internal static void ShowWatched(string watcher)
    {
        // The battle's interface has no toasts of its own: the port's toast host is put into it for this notice.
        if (!EngineObject.IsAlive(NotificationsCenter.NotificationCenterHost.Instance) && Ui.UIManager.Instance is { } ui && EngineObject.IsAlive(ui))
        {
            Services.Toasts.MenuToasts.CreateHost(ui.Transform);
        }

        NotificationsCenter.NotificationCenterHost.AddNotification(new NotificationsCenter.TextNotificationData(Tools.Localization.LocalizedString.GetValue(WatchedKey, watcher), false));
    }

    private static void PlayersLoaded(NetworkManager manager, PlayersLoaded loaded)
    {
        manager.UpdateSelectedShips(loaded.SelectedShips);
        if (manager.IsMasterClient)
        {
            NetworkManagerHelper.SendInitializeGame(manager);
        }

        manager.SpawnShipsController.OnPlayersLoaded();
    }

    private static void UpdateControlPointOwners(NetworkManager manager, Dictionary<int, int> owners)
    {
        foreach (var (id, team) in owners)
        {
            // A point this map lacks is the sender's mistake: dropped, the others still apply.
            if (ControlPoint.Find(id) is { } point)
            {
                point.SetOwnerTeam(team);
            }
            else
            {
                DevLog.Warning("Owner of unknown control point " + id + " dropped");
            }
        }

        // A spectator asks nothing of the battle: the room would refuse it.
        if (!manager.IsMasterClient && manager.Watching == Battle.Replay.WatchKind.None)
        {
            NetworkManagerHelper.SendRequestControlPointProgress(manager);
        }
    }

    private static void OnClientMessage(NetworkManager manager, ClientToClientMessage message, int senderId)
    {
        if (message.RequestControlPointProgress is not null)
        {
            RequestControlPointProgress(manager, senderId);
            return;
        }

        if (message.UpdateControlPointProgress is { } progress)
        {
            // Capture progress is the master's to tell.
            if (manager.MasterClient?.ActorNumber != senderId)
            {
                DevLog.Warning($"Control point progress from actor {senderId}, who is not the master, dropped");
                return;
            }

            foreach (var point in progress.ControlPointProgress ?? [])
            {
                if (point is null)
                {
                    continue;
                }

                if (!ControlPoint.ControlPoints.TryGetValue(point.ControlPointId, out var target))
                {
                    DevLog.Error("Unknown control point " + point.ControlPointId);
                    continue;
                }

                target.SetProgress(point.TakeoverTeamId, point.TakeoverProgress);
            }

            return;
        }

        if (message.KillerInfo is { } killer && SentByOwner(manager, killer.ViewID, senderId, nameof(KillerInfo)))
        {
            GameManager.Instance?.SetKillerInfo(killer);
        }
    }

    /// <summary>A notice about a view counts only from the actor that owns the view.</summary>
    private static bool SentByOwner(NetworkManager manager, int viewId, int senderId, string what)
    {
        if (manager.Client.FindView(viewId) is { } view && view.OwnerActorNumber == senderId)
        {
            return true;
        }

        DevLog.Warning($"{what} for view {viewId} from actor {senderId}, who does not own it, dropped");
        return false;
    }

    // The room's health update follows every hit: a message of it alone is read into one kept message.
    private static readonly ServerMessage HealthMessage = new() { UpdateShipHealth = new UpdateShipHealth() };

    /// <summary>
    /// The kept message filled from <paramref name="content"/> when that holds a health update and
    /// nothing else, read as the serializer reads it; null for any other message, which is read whole.
    /// </summary>
    internal static ServerMessage? ReadHealthAlone(ReadOnlyMemory<byte> content)
    {
        try
        {
            var reader = new MessagePack.MessagePackReader(content);
            if (reader.NextMessagePackType != MessagePack.MessagePackType.Array)
            {
                return null;
            }

            var found = false;
            var health = HealthMessage.UpdateShipHealth!;
            var members = reader.ReadArrayHeader();
            if (members > MostMembers)
            {
                return null;
            }

            for (var i = 0; i < members; i++)
            {
                if (reader.TryReadNil())
                {
                    continue;
                }

                if (i != HealthKey || found || reader.NextMessagePackType != MessagePack.MessagePackType.Array)
                {
                    return null;
                }

                found = true;
                health.ViewId = 0;
                health.Health = 0f;
                var fields = reader.ReadArrayHeader();
                if (fields > 3)
                {
                    return null;
                }

                for (var f = 0; f < fields; f++)
                {
                    switch (f)
                    {
                        case 1: health.ViewId = reader.ReadInt32(); break;
                        case 2: health.Health = reader.ReadSingle(); break;
                        default: reader.Skip(); break;
                    }
                }
            }

            return found && reader.End ? HealthMessage : null;
        }
        catch (Exception e) when (e is MessagePack.MessagePackSerializationException or EndOfStreamException or OverflowException)
        {
            // Not of that shape: the whole read says what is wrong with it.
            return null;
        }
    }

    /// <summary>The health update's place in the server message.</summary>
    private const int HealthKey = 12;

    // Anything longer than the message's own layout (with room to grow) is read whole, with the untrusted limits.
    private const int MostMembers = 32;

    private static T? Read<T>(ReadOnlyMemory<byte> content, byte code, int senderId)
        where T : class
    {
        try
        {
            return Serializer.Deserialize<T>(content);
        }
        catch (MessagePack.MessagePackSerializationException e)
        {
            DevLog.Warning($"Event {code} from actor {senderId} is malformed; dropped: {e.Message}");
            return null;
        }
    }
}
