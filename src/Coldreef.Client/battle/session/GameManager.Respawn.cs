using System.Collections;
using System.Globalization;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic;

namespace Coldreef.Client.Battle.Session;

/// <summary>Death, respawn and observer mode of the local player, the bots' respawns on the room master, leavers and rejoins.</summary>
public sealed partial class GameManager
{
    /// <summary>Real seconds between two respawn requests while the server has not answered.</summary>
    public const float RespawnRequestPeriod = 5f;

    /// <summary>Real seconds of the fade into and out of a death.</summary>
    public const float DeathFadeTime = 1f;

    public const string RespawnNotBotError = "Respawn not bot is not allowed! Try wait for leave player.";

    private List<long>? _AvailableForRespawnShipIds;

    /// <summary>View id of the ship that destroyed the local ship last, as the room reported the death; −1 while none.</summary>
    private int _LocalKillerViewId = -1;

    /// <summary>The local player's ships still available for a respawn.</summary>
    public List<long> AvailableForRespawnShipIds =>
        _AvailableForRespawnShipIds ??= new List<long>(FilledMatchData.LocalPlayerData?.AvailableShipIds ?? new List<long>());

    /// <summary>Respawn responses queued for the local player's next spawn.</summary>
    public int QueuedRespawnActions => _ActionsQueue.Count;

    /// <summary>A ship of the local player has entered this battle.</summary>
    public bool LocalShipSpawned { get; private set; }

    /// <summary>The local player has no ship left and watches the battle.</summary>
    public bool Observing { get; private set; }

    private static List<PlayerData>? TeamData => (NetworkManager.Instance?.MatchData ?? FilledMatchData.MatchData)?.TeamData;

    /// <summary>
    /// Stores a killer record another client sent, when it names the ship that the room reported as the
    /// local ship's killer: a peer cannot put another killer on this player's card.
    /// </summary>
    public void SetKillerInfo(KillerInfo? info)
    {
        if (info is null)
        {
            return;
        }

        if (_LocalKillerViewId < 0 || info.ViewID != _LocalKillerViewId || info.Level < 0 || info.Kills < 0 || info.KillAssists < 0)
        {
            DevLog.Warning("Killer information for view " + info.ViewID + " dropped: the room reported no such killer of the local ship");
            return;
        }

        KillerInfo = info;
    }

    /// <summary>Asks the room server to enter the battle with the ship; with <paramref name="subscribe"/> the grant runs the queued response.</summary>
    public void RequestRespawn(long shipId, bool subscribe, short spawnPointId)
    {
        if (subscribe)
        {
            _ActionsQueue.Enqueue(OnLocalRespawnGranted);
        }

        if (shipId < 0 && TeamData?.FirstOrDefault(p => p.PlayerId == FilledMatchData.LocalPlayerId())?.ShipData is { Count: > 0 } ships)
        {
            shipId = ships[Random.Shared.Next(ships.Count)].ShipId;
        }

        NetworkManagerHelper.SendRequestRespawn(FilledMatchData.LocalPlayerId(), shipId, spawnPointId);
    }

    /// <summary>The room granted a respawn: every client builds the ship (tutorial levels spawn their own).</summary>
    public void ReceiveRespawn(RespawnEvent respawn)
    {
        if (ApplicationManager.IsTutorialLevel)
        {
            return;
        }

        var entry = TeamData?.FirstOrDefault(p => p.PlayerId == respawn.PlayerId);
        if (entry is null)
        {
            Utils.LogError("No match entry for the respawn of player " + respawn.PlayerId.ToString("D"));
            return;
        }

        RespawnShip(respawn.ShipId, respawn.PlayerId.ToString("D"), respawn.SpawnPointId, entry);
    }

    /// <summary>The room refused the respawn: the pending responses and the chosen point are dropped; the panel asks again.</summary>
    public void RespawnIsNotAvailable(short pointId)
    {
        _ActionsQueue.Clear();
        RespawnPanel.Instance?.RespawnIsNotAvailable(pointId);
    }

    /// <summary>Replaces the player's ship by the one of <paramref name="shipId"/>; nothing when that ship is already in the battle.</summary>
    public void RespawnShip(long shipId, string playerId, int spawnPointIndex, PlayerData entry)
    {
        var current = ShipController.AllShips.FirstOrDefault(s => s.PlayerId.ToString("D") == playerId);
        if (shipId < 0)
        {
            Utils.LogError("Ship id < 0! Cant get ship data!");
            return;
        }

        var battleShipId = playerId + "_" + shipId.ToString(CultureInfo.InvariantCulture);
        if (current is not null && current.BattleShipId == battleShipId)
        {
            return;
        }

        entry.SetSelected(shipId);
        entry.SetSpawnPoint(spawnPointIndex);
        var local = playerId == FilledMatchData.LocalPlayerId().ToString("D");
        if (local)
        {
            AvailableForRespawnShipIds.Remove(shipId);
            BattleRoom.DisposeLocalPlayerController();
        }

        if (current is not null)
        {
            RemoveReplacedShip(current);
        }

        if (local)
        {
            CameraArm.Instance?.SetTarget(null);
        }

        BattleRoom.SpawnShip(entry, ship =>
        {
            if (local)
            {
                OnLocalShipSpawned(ship, spawnPointIndex);
            }
        });
    }

    /// <summary>The bot AI on the room master asks for a bot's next ship; nothing is queued or retried.</summary>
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

    /// <summary>The spawn point of a bot's next respawn: its start point first, then a free respawn point of its team.</summary>
    public static short GetSpawnPointId(PlayerData player)
    {
        if (player.IsFirstSpawn)
        {
            return (short)player.SpawnPointIndex;
        }

        var points = SpawnSystem.SpawnPoints;
        var point = Utils.Shuffle(points).FirstOrDefault(p => p.canBeUsedForRespawn && p.TeamIndex == player.TeamIndex && p.IsRespawnAvailable);
        if (point is null)
        {
            DevLog.Warning("Cant get spawn point for: " + player.Nickname + " from team " + player.TeamIndex + " seems there is no free spawn points.");
            point = Utils.Shuffle(points).FirstOrDefault();
        }

        return point?.ID ?? (short)-1;
    }

    /// <summary>A user left for good: from now on a bot, respawned by the room master.</summary>
    public void UserLeaveForever(string? userId)
    {
        var entry = TeamData?.FirstOrDefault(p => p.UserId == userId);
        if (entry is null)
        {
            Utils.LogError("No match entry for the leaving user " + userId);
            return;
        }

        entry.IsBot = true;
        if (NetworkManager.Instance is { IsMasterClient: true }
            && (ShipController.GetShipByPlayerId(entry.PlayerId) is not { } ship || ship.Dead))
        {
            OnDeadAIAction(entry);
        }
    }

    /// <summary>
    /// This client became the room master in the battle: the bots' ships it now owns get their AI as
    /// the room hands it their views; here a bot without a ship afloat (sunk, or its respawn asked by
    /// the old master, who may have left before the grant) gets its next one after the bots' wait,
    /// unless a ship of it sails by then.
    /// </summary>
    public void TakeOverBots()
    {
        if (!GameInProgress)
        {
            return;
        }

        foreach (var entry in TeamData ?? [])
        {
            if (entry is { IsBot: true } && !Sails(entry.PlayerId))
            {
                var bot = entry;
                Abilities.Ai.AIController.MakeActionWithDelay(() =>
                {
                    if (NetworkManager.Instance is { IsMasterClient: true } && GameInProgress && !Sails(bot.PlayerId))
                    {
                        OnDeadAIAction(bot);
                    }
                }, Random.Shared.Next(4, 7));
            }
        }
    }

    /// <summary>A ship of the player is afloat.</summary>
    private static bool Sails(Guid playerId)
    {
        foreach (var ship in ShipController.ActiveShips)
        {
            if (ship.PlayerId == playerId && !ship.Dead)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Replays every player's state after this client rejoined the room.</summary>
    public void ReceiveActualDataAfterReJoin(RejoinEvent rejoin)
    {
        foreach (var state in rejoin.ActualPlayerStates ?? [])
        {
            var entry = state is null ? null : TeamData?.FirstOrDefault(p => p.PlayerId.ToString("D") == state.UserId);
            if (entry is null)
            {
                Utils.LogError("No match entry for the rejoin state of " + state?.UserId);
                return;
            }

            entry.AvailableShipIds = state!.AvailableShipIds is null ? new List<long>() : new List<long>(state.AvailableShipIds);
            entry.IsBot = state.IsBot;
            var ship = ShipController.GetShipByPlayerId(entry.PlayerId);
            if ((entry.SelectedShipId != state.SelectedShipId || ship is null) && state.SelectedShipId > 0)
            {
                var point = entry.PlayerId == FilledMatchData.LocalPlayerId() ? FilledMatchData.SelectedLocalPlayerSpawnPoint : entry.SpawnPointIndex;
                RespawnShip(state.SelectedShipId, state.UserId!, point, entry);
            }
            else if (ship is { Dead: true } && entry.IsBot && NetworkManager.Instance is { IsMasterClient: true })
            {
                OnDeadAIAction(entry);
            }
        }
    }

    /// <summary>Gives the ship the controlling components of its type.</summary>
    public static void SetPlayerType(ShipController ship, PlayerType type) => BattleRoom.SetControllers(ship, type);

    /// <summary>Marks the ship's entry of the match's ship table as spawned.</summary>
    public static void MarkSpawnShip(ShipController ship)
    {
        if (_SpawnedShipInfo is not { Count: > 0 } table)
        {
            return;
        }

        if (!table.TryGetValue(ship.BattleShipId, out var info))
        {
            throw new KeyNotFoundException("No entry in the match's ship table for " + ship.BattleShipId);
        }

        info.Spawned = true;
        ship.ShipInfo.Spawned = true;
    }

    /// <summary>Builds the match's ship table once per match, before the first spawn.</summary>
    public static void AddSpawnedShipsInfo(MatchData? matchData)
    {
        if (matchData is null)
        {
            return;
        }

        if (_SpawnedShipInfo is { Count: > 0 } existing && existing.Values.Any(s => s.Spawned))
        {
            return;
        }

        var table = new Dictionary<string, ShipInfo>(StringComparer.Ordinal);
        var defs = ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs.ShipDefDict;
        foreach (var player in matchData.TeamData ?? [])
        {
            foreach (var ship in player.ShipData ?? [])
            {
                var drones = player.DroneData?.Where(d => d.EquippedShipId == ship.ShipId).ToList() ?? new List<DroneData>();
                var configuration = ShipStatsConstructor.Construct(ship, drones, player.CaptainSkills, player.CaptainBoosters);
                var maxHealth = configuration?.ShipStats is { } stats
                    ? Utils.GetBuffedShipStat(ShipStatName.Health, stats, configuration.DronesStats, false, player.IsBot)
                    : 0f;
                var id = Utils.GetBattleShipId(ship, player.PlayerId);
                table.Add(id, new ShipInfo
                {
                    BattleShipId = id,
                    ModelId = ship.ShipModelID,
                    TeamIndex = player.TeamIndex,
                    MaxHealth = maxHealth,
                    ShipType = defs is not null && ship.ShipModelID is { } model && defs.TryGetValue(model, out var def) ? def.ShipType : default,
                    PlayerId = player.PlayerId,
                });
            }
        }

        _SpawnedShipInfo = table;
    }

    /// <summary>The object of a destroyed ship was removed: unload its model's bundle when no ship uses it any more.</summary>
    public void ShipDestroy(string shipModelId)
    {
        if (ShipController.AllShips.Any(s => s.ModelId == shipModelId) || ShipController.SinkingShips.Any(s => s.ShipModel == shipModelId))
        {
            return;
        }

        _AssetBundleCacheService ??= ContainerHolder.Container.Resolve<App.Assets.AssetBundleCacheService>();
        _AssetBundleCacheService?.UnloadCachedBundle(shipModelId, true);
    }

    /// <summary>Every ship that dies: the match tables follow, and the local player's death cycle starts.</summary>
    public void OnShipDeath(ShipController ship)
    {
        var entry = TeamData?.FirstOrDefault(p => p.PlayerId == ship.PlayerId);
        if (entry is null)
        {
            Utils.LogError("No match entry for the dead ship of player " + ship.PlayerId.ToString("D"));
            return;
        }

        if (ship.ShipData is { } data)
        {
            entry.AvailableShipIds?.Remove(data.ShipId);
        }

        _deaths[ship.PlayerId] = _deaths.GetValueOrDefault(ship.PlayerId) + 1;

        if (ApplicationManager.GameplayTutorial != GameplayTutorialType.Controls
            && FilledMatchData.TeamShipsCount?.TryGetValue(ship.TeamIndex, out var count) == true)
        {
            count!.CurrentShips--;
        }

        if (_FinishGame)
        {
            return;
        }

        if (ship.PlayerId == FilledMatchData.LocalPlayerId())
        {
            if (ship.ShipData is { } own)
            {
                AvailableForRespawnShipIds.Remove(own.ShipId);
            }

            StartRoutine(DeathTaskTask());
        }
        else if (!entry.IsBot && ControlledHere(ship))
        {
            // A human's ship that this client runs, not yet marked as a leaver: its respawn would be nobody's.
            Utils.LogError(RespawnNotBotError);
        }
    }

    private static bool ControlledHere(ShipController ship) =>
        ship.CeldraView is { } view && NetworkManager.Instance is { } network && view.OwnerId == network.LocalActorNumber;

    private void OnAnyShipKilled(ShipController victim, ShipController killer)
    {
        var localId = FilledMatchData.LocalPlayerId();
        if (StartTime >= 0f && !_FinishGame)
        {
            if (victim.PlayerId == localId)
            {
                Timeline.MarkDeath(BattleSeconds);
            }
            else if (killer.PlayerId == localId && !ReferenceEquals(killer, victim))
            {
                Timeline.MarkKill(BattleSeconds);
            }
        }

        if (victim.PlayerId == localId)
        {
            _LocalKillerViewId = !ReferenceEquals(killer, victim) && killer.CeldraView is { } view ? view.ViewId : -1;
            KillerInfo = null;
        }
    }

    private void RemoveReplacedShip(ShipController current)
    {
        if (!current.Dead)
        {
            current.WaitForSinkAndDestroy();
        }

        if (current.SceneObject.GetComponent<ShipRemoveController>() is { } remover)
        {
            remover.CanDestroyObject = true;
        }

        BattleRoom.DestroyShipControl(current);
        Destroy(current);
    }

    private void OnLocalShipSpawned(ShipController ship, int spawnPointIndex)
    {
        if (_ActionsQueue.Count > 0)
        {
            var action = _ActionsQueue.Dequeue();

            // The repeated requests of one wait are answered by this one spawn; their responses are spent.
            _ActionsQueue.Clear();
            action();
        }

        Observing = false;
        LocalShipSpawned = true;
        CameraArm.Instance?.SetTarget(ship);
        BattleRoom.ResetLocalShipWidgets(ship);
        Weapons.WeaponSwitchButton.Instance?.Reset();
        BattleRoom.OnPlayerShipSpawned(ship, spawnPointIndex);
    }

    private void OnLocalRespawnGranted()
    {
        UIManager.Instance?.SetCurrentPanel(GamePanelName, null, null, false);
        StartRoutine(FadeToDeath(DeathFadeTime, false));
    }

    private IEnumerator DeathTaskTask()
    {
        yield return FadeToDeath(DeathFadeTime, true);
        if (AvailableForRespawnShipIds.Count > 0)
        {
            UIManager.Instance?.SetCurrentPanel(RespawnPanelName, null, null, false);
            yield return new WaitUntil(static () => IsAlive(RespawnPanel.Instance));
            RespawnPanel.Instance!.Setup();
            yield break;
        }

        Observing = true;
        BattleRoom.SetObserver();
    }

    /// <summary>The death task's variant that shows the killer when no ship is left.</summary>
    private IEnumerator ShowKillerPanelTask()
    {
        yield return FadeToDeath(DeathFadeTime, true);
        if (AvailableForRespawnShipIds.Count == 0)
        {
            UIManager.Instance?.SetCurrentPanel(KillerPanelName, null, null, false);
            yield return new WaitUntil(static () => BattleRoom.KillerPanelExists);
            BattleRoom.ShowKiller();
            yield break;
        }

        UIManager.Instance?.SetCurrentPanel(RespawnPanelName, null, null, false);
        yield return new WaitUntil(static () => IsAlive(RespawnPanel.Instance));
        RespawnPanel.Instance!.Setup();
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
