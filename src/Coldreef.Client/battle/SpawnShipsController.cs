using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Battle;

/// <summary>
/// Builds one participant's ship on this client: constructs the model, computes its configuration,
/// places it at its spawn point, initialises it and sets up who controls it. Every client builds
/// every ship of the match this way, whenever the battle session says a participant spawns; the
/// network manager owns one.
/// </summary>
public sealed class SpawnShipsController
{
    public const string BotPostfix = " [bot]";
    public const float XAngleOfShipAtSpawn = -4f;
    public const float depth = -1f;

    /// <summary>Speed along the bow a respawned ship appears with.</summary>
    public const float RespawnSpeed = 3f;

    public static string GetShipViewIdPropertyKey(string userId) => "ShipViewId_" + userId;

    public void ClearFlags()
    {
    }

    public void OnPlayersLoaded()
    {
    }

    /// <summary>Spawns the participant's selected ship and calls back with it once it exists.</summary>
    public void SpawnShip(PlayerData playerData, Action<ShipController>? callback)
    {
        var host = EventHost();
        if (host is null)
        {
            Utils.LogError("No event host to spawn the ship of " + playerData.Nickname);
            return;
        }

        host.StartRoutine(SpawnTask(playerData, callback));
    }

    /// <summary>The spawn as a resumable task: construct, place, initialise, control, announce.</summary>
    public IEnumerator SpawnTask(PlayerData playerData, Action<ShipController>? callback)
    {
        var shipData = playerData.GetShipDataByShipId(playerData.SelectedShipId);
        if (shipData is null)
        {
            Utils.LogError("No ship " + playerData.SelectedShipId + " in the line-up of " + playerData.Nickname);
            yield break;
        }

        var drones = playerData.DroneData?.Where(d => d.EquippedShipId == shipData.ShipId).ToList() ?? new List<DroneData>();
        ShipController? template = null;
        yield return ShipConstructor.Construct(shipData, drones, made => template = made, false);
        if (template is null)
        {
            Utils.LogError(string.Format(CultureInfo.InvariantCulture, "Cant construct ship for {0}", JsonSerializer.Serialize(new { playerData.PlayerId, playerData.Nickname, playerData.TeamIndex, playerData.SelectedShipId })));
            yield break;
        }

        if (!Place(playerData, shipData, out var position, out var rotation))
        {
            yield break;
        }

        var firstSpawn = playerData.IsFirstSpawn;
        if (!firstSpawn)
        {
            position.Y += depth;
        }

        var configuration = ShipStatsConstructor.Construct(shipData, drones, playerData.CaptainSkills, playerData.CaptainBoosters);
        var ship = (ShipController)GameRuntime.Current.Assets.Instantiate(template);
        ship.Rigidbody?.MoveTo(position, rotation);
        ship.Transform.SetPositionAndRotation(position, rotation);
        ship.Initialize(playerData, shipData, configuration, drones);
        if (!firstSpawn)
        {
            if (ship.Rigidbody is { } body)
            {
                body.Velocity = ship.Transform.Forward * RespawnSpeed;
                body.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, XAngleOfShipAtSpawn * (MathF.PI / 180f));
            }

            ship.PlayRespawnEffect();
        }

        if (playerData.PlayerId == FilledMatchData.LocalPlayerId())
        {
            FilledMatchData.LocalPlayerSpawnedShips?.Add(shipData.ShipId);
        }

        ship.TeamIndex = playerData.TeamIndex;
        var showBot = playerData.IsBot && Neighbours.Module<DeveloperModule>() is { IsDebugMode: true };
        ship.SetNickName((playerData.Nickname ?? string.Empty) + (showBot ? BotPostfix : string.Empty), showBot);

        GameManager.SetPlayerType(ship, ControlOf(playerData));
        GameManager.MarkSpawnShip(ship);
        ship.OnSpawned();
        callback?.Invoke(ship);
    }

    /// <summary>Who drives a participant's ship here: the local player, the bot AI on the room master, else nobody.</summary>
    public static PlayerType ControlOf(PlayerData playerData) =>
        playerData.UserId is not null && playerData.UserId == BattleSession.Current.Room.LocalUserId ? PlayerType.Player
        : playerData.IsBot && BattleSession.Current.Room.IsMasterClient ? PlayerType.AI
        : PlayerType.None;

    /// <summary>The spawn point's free place and rotation; a test drive supplies its own.</summary>
    private static bool Place(PlayerData playerData, ShipData shipData, out Vector3 position, out Quaternion rotation)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        var index = playerData.SpawnPointIndex;
        if (index < 0)
        {
            if (TestDrivePlacement?.Invoke(playerData, shipData) is { } placed)
            {
                (position, rotation) = placed;
                return true;
            }

            Utils.LogError("No test drive places the ship of " + playerData.Nickname);
            return false;
        }

        SpawnPoint? point;
        try
        {
            point = index >= 100 ? SpawnSystem.GetSpawnPoint(index) : SpawnSystem.GetSpawnPoint(playerData.TeamIndex, index);
        }
        catch (KeyNotFoundException)
        {
            point = null;
        }

        if (point is null)
        {
            Utils.LogError(string.Format(CultureInfo.InvariantCulture, "Cant get spawn point <b>{2}</b> for player <b>{0}</b> from team <b>{1}</b>", playerData.Nickname, playerData.TeamIndex, index));
            return false;
        }

        position = point.GetSpawnPosition(shipData);
        rotation = point.Transform.Rotation;
        return true;
    }

    /// <summary>Where a test drive puts its ship (a spawn point index below 0); the test drive points this at itself.</summary>
    internal static Func<PlayerData, ShipData, (Vector3, Quaternion)?>? TestDrivePlacement { get; set; }

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        TestDrivePlacement = null;
    }

    private static OrvaneEventProvider? EventHost() =>
        ContainerHolder.Container.IsRegistred<OrvaneEventProvider>() ? ContainerHolder.Container.Resolve<OrvaneEventProvider>() : null;
}
