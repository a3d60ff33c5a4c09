/*
 * Turns moments of a battle into analytics events, most of them built by chaining text parameters
 * onto a named event and ending with Send, which every chain needs. Handlers for the fleet,
 * spawns, kills and deaths first ask LockAnalitycs and leave when it says so. Values come from
 * static battle state such as FilledMatchData, ShipController and ApplicationManager at the moment
 * of the call, so when a handler is called decides what it reports. Missing objects mostly turn
 * into fallback values, so the event still goes out.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Client.Services;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using Tools.GameSettings;
using VarnokLib.SharedLogic.Modules;

namespace Integrations;

/// <summary>The in-battle events: the fleet at the start, spawns, the first damage, kills and the new-player battle reports.</summary>
public sealed partial class AnalyticsController
{
    /// <summary>
    /// Sent for a fleet slot past the end of the ship list, and for a ship without a model id.
    /// </summary>
    private const string EmptySlot = "Empty";
    /// <summary>
    /// Sent in place of a reading that could not be taken; numeric readings use a negative number
    /// for this until they are sent.
    /// </summary>
    private const string NoValue = "None";

    // Its twelfth character is the Cyrillic capital Ie.
    private const string CriticalFpsTimeKey = "CriticalFPS\u0415Time";

    /// <summary>
    /// While this is true OnDamage returns at once, so a later match can report its first damage
    /// only after it has been cleared.
    /// </summary>
    private bool _FirstDamageDone;

    public void OnBattleStartFleetStatus()
    {
        if (LockAnalitycs())
        {
            return;
        }

        // Missing match data, missing team data and an unknown player id all end as null here, and
        // so in the one warning below.
        var player = FilledMatchData.MatchData?.TeamData?.FirstOrDefault(p => p.PlayerId == global::Backend.PlayerID);
        if (player is null)
        {
            DevLog.Warning("The fleet status is not reported: the local player is not in the match data");
            return;
        }

        // A player without ship data counts as an empty fleet: the power is 0 and all five slots
        // say "Empty".
        var ships = player.ShipData ?? [];
        var fleetPower = ships.Sum(ShipStrengthCalculator.Calculate);
        if (ApplicationManager.BattleType == BattleType.RatingBattle)
        {
            var league = Text(CurrentLeagueId());
            GameAnalyticsNewDesignEventCall("Match:League:FleetForce:" + league, fleetPower);
            GameAnalyticsNewDesignEventCall("Match:League:FleetSize:" + league, ships.Count);
        }

        // The slots follow the list order and stop at five, while FleetPower sums the whole list.
        // A fleet of three ships fills slots 1 to 3 and sends "Empty" for 4 and 5.
        Named("BattleStartFleetStatus")
            .With("ShipIdSlot1", SlotShip(ships, 0))
            .With("ShipIdSlot2", SlotShip(ships, 1))
            .With("ShipIdSlot3", SlotShip(ships, 2))
            .With("ShipIdSlot4", SlotShip(ships, 3))
            .With("ShipIdSlot5", SlotShip(ships, 4))
            .With("FleetPower", Text(fleetPower))
            .With("SessionNumber", Text(SessionCount))
            .With("PlayerLevel", Text(_CaptainModule?.Level ?? 0))
            .With("SquadMembers", Text(SquadMembers()))
            .Send();
    }

    public void BattleShipSpawn(ShipController? ship, int spawnPointId)
    {
        if (LockAnalitycs() || ship is null || !ship.IsLocalPlayerShip)
        {
            return;
        }

        // SpawnNumber is the length of the spawned-ships list right now, so it includes this ship
        // only if the list was updated before the call.
        Named("BattleShipSpawn")
            .With("MapId", ApplicationManager.TargetLevelName)
            .With("ShipId", ship.ModelId ?? string.Empty)
            .With("SpawnNumber", Text(FilledMatchData.LocalPlayerSpawnedShips?.Count ?? 0))
            .With("SessionNumber", Text(SessionCount))
            .With("PlayerLevel", Text(_CaptainModule?.Level ?? 0))
            .With("DroneIdSlot1", DroneText(ship.DroneData, 0))
            .With("DroneIdSlot2", DroneText(ship.DroneData, 1))
            .With("SpawnPoint", Text(spawnPointId))
            .With("SquadMembers", Text(SquadMembers()))
            .Send();
    }

    /// <summary>Any damage in the battle while the local ship exists; only the match's first reports. Runs per hit: returns before any work once latched.</summary>
    public void OnDamage(Damage damage)
    {
        if (_FirstDamageDone)
        {
            return;
        }

        // Latched before the events are built, so a further hit cannot report again.
        _FirstDamageDone = true;
        var map = ApplicationManager.TargetLevelName;
        var time = TimeSinceLevelLoad;
        GameAnalyticsNewDesignEventCall("Match:FirstDamage:" + map, time);
        Named("FirstDamage")
            .With("MatchId", NetworkManager.Instance?.MatchId ?? string.Empty)
            .With("MapId", map)
            .With("ShipId", ShipController.LocalPlayerShip?.ModelId ?? string.Empty)
            .With("Time", Text(time))
            .Send();
    }

    public void OnShipDestroyed(ShipController? killer, ShipController victim, Damage damage)
    {
        if (LockAnalitycs())
        {
            return;
        }

        // Needs exactly 11 listed ships, so it matters whether the victim has left ActiveShips
        // before this call. It stands above the killer checks, so the event does not depend on who
        // made the kill, or on there being a killer at all.
        if (ShipController.ActiveShips.Count == 11)
        {
            OnFirstBlood();
        }

        if (killer is null)
        {
            DevLog.Error("No killer when killed by " + damage.WeaponType);
            return;
        }

        if (!killer.IsLocalPlayerShip)
        {
            return;
        }

        // Only the local player's kills get here. Distance is measured between the two ships'
        // positions at this moment, so both transforms must still hold their places.
        Named("ShipKill")
            .With("MapId", ApplicationManager.TargetLevelName)
            .With("ShipId", killer.ModelId ?? string.Empty)
            .With("VictimShipId", victim.ModelId ?? string.Empty)
            .With("Distance", Text(Vector3.Distance(killer.Transform.Position, victim.Transform.Position)))
            .With("WeaponType", damage.WeaponType.ToString())
            .With("IsBot", Text(FilledMatchData.IsBot(victim.PlayerId)))
            .With("SquadMembers", Text(SquadMembers()))
            .Send();
    }

    public void OnFirstBlood()
    {
        if (LockAnalitycs())
        {
            return;
        }

        GameAnalyticsNewDesignEventCall("Match:FirstBlood:" + ApplicationManager.TargetLevelName, TimeSinceLevelLoad);
    }

    public void OnPlayerShipDeath(ShipController? playerShip)
    {
        if (LockAnalitycs() || playerShip is null || !playerShip.IsLocalPlayerShip)
        {
            return;
        }

        // Lifetime is cut to whole seconds: a ship spawned at 100.2 that dies at 130.9 lived 30.7
        // and is sent as 30.
        Named("ShipDeath")
            .With("MapId", ApplicationManager.TargetLevelName)
            .With("ShipId", playerShip.ModelId ?? string.Empty)
            .With("SpawnNumber", Text(FilledMatchData.LocalPlayerSpawnedShips?.Count ?? 0))
            .With("Lifetime", Text((int)(_Runtime.Time.Elapsed - playerShip.SpawnTime)))
            .With("SessionNumber", Text(SessionCount))
            .With("PlayerLevel", Text(_CaptainModule?.Level ?? 0))
            .With("SquadMembers", Text(SquadMembers()))
            .Send();
    }

    /// <summary>
    /// Every state other than Game is reported as "Menu"; in battle the status also carries the
    /// match count.
    /// </summary>
    public void OnRookieStatus(int minute) =>
        Named("Rookie_status")
            .With("Minute", Text(minute))
            .With("SessionNumber", Text(SessionCount))
            .With("Status", ApplicationManager.State == ApplicationState.Game ? "InBattle_" + Text(MatchCount) : "Menu")
            .With("UserTestGroup", GetExperimentGroupName(ABTest.IsInExperimentGroup))
            .Send();

    public void OnBattleRookieStatus(int minute)
    {
        // These starting values mean unknown. Without a living local ship they stay as they are,
        // and each of these readings is sent as "None".
        float hp = -1f, accuracy = -1f, enemyDist = -1f;
        var speed = -1;
        string brawl = NoValue, sector = NoValue;
        if (ShipController.LocalPlayerShip is { } ship && EngineObject.IsAlive(ship))
        {
            var stat = ship.ShipBattleStatistic;
            var now = _Runtime.Time.Elapsed;
            hp = ship.NormalizedHealth;
            speed = (int)(ship.Speed * Utils.KnotMultiplier);
            // Either a hit taken or a shot fired less than 10 seconds ago counts as fighting: 9.9
            // seconds gives "InBattle", exactly 10 gives "Cruising".
            brawl = now - stat.LastDamagedTime < 10f || now - stat.LastShotTime < 10f ? "InBattle" : "Cruising";
            accuracy = stat.GetAccuracy();
            // Starts at infinity so that the first enemy found replaces it. Squared distances are
            // enough to find the nearest, and the root is taken once after the loop.
            var nearest = float.PositiveInfinity;
            foreach (var other in ShipController.ActiveShips)
            {
                if (other.TeamIndex != ship.TeamIndex)
                {
                    nearest = MathF.Min(nearest, Vector3.DistanceSquared(ship.Transform.Position, other.Transform.Position));
                }
            }

            // No enemy afloat: the distance is unknown, sent as "None" below.
            enemyDist = float.IsFinite(nearest) ? (int)MathF.Sqrt(nearest) : -1f;
            sector = MapBounds.Instance is { } bounds && EngineObject.IsAlive(bounds) ? bounds.GetSectorName(ship.Transform.Position) : NoValue;
        }

        Named("Battle_rookie_status")
            .With("Minute", Text(minute))
            .With("BattleId", Text(MatchCount))
            .With("Sector", sector)
            .With("MapId", ApplicationManager.TargetLevelName)
            .With("PlayerHP", hp < 0f ? NoValue : Text(hp))
            .With("PlayerSpeed", speed < 0 ? NoValue : Text(speed))
            .With("BrawlStatus", brawl)
            .With("Accuracy", accuracy < 0f ? NoValue : Text(accuracy))
            .With("EnemyDist", enemyDist < 1f ? NoValue : Text((int)enemyDist))
            .Send();
    }

    public void OnBattleRookieEnd(BattleResult battleResult)
    {
        var data = battleResult.BattleResultData;
        // The value sent as Shots is the sum of hits over these six weapon kinds; missing result
        // data makes it 0.
        var shots = data is null ? 0 : data.TurretHits + data.LaserHits + data.PlasmaHits + data.RocketHits + data.TorpedoHits + data.BomberHits;
        // Without a game manager the start is 0, and the match length is then counted from the
        // start of the application.
        var start = GameManager.Instance is { } game ? game.StartTime : 0f;
        var length = (int)(_Runtime.Time.RealtimeSinceStartup - start);
        // Without a living ship the accuracy falls back to 0 and is sent as a number, unlike in
        // OnBattleRookieStatus; "None" goes out only when GetAccuracy itself is negative.
        var stat = ShipController.LocalPlayerShip is { } ship && EngineObject.IsAlive(ship) ? ship.ShipBattleStatistic : null;
        var accuracy = stat?.GetAccuracy() ?? 0f;
        Named("Battle_rookie_end")
            .With("Result", battleResult.EndGameReason.ToString())
            .With("BattleId", Text(MatchCount))
            .With("MapId", ApplicationManager.TargetLevelName)
            .With("MatchLength", Text(length))
            .With("DamageDealt", Text(battleResult.Damage))
            .With("Kills", Text(data?.Kills ?? 0))
            .With("Shots", Text(shots))
            .With("Accuracy", accuracy < 0f ? NoValue : Text(accuracy))
            .With("AbilityUsed", Text(stat?.GetUsedAbilities().Count ?? 0))
            .Send();
    }

    public void OnBattleRookieEndTech()
    {
        // The frame figures cover the whole life of the statistics component, and a lag still
        // running counts in the longest one. Without the component they are all sent as 0.
        var frames = FramerateStatisticsManager.Instance;
        Named("Battle_rookie_end_tech")
            .With("BattleId", Text(MatchCount))
            .With("AverageFPS", Text(frames?.MediumFramerate ?? 0f))
            .With("CriticalFPSCount", Text(frames?.TotalLagsCount ?? 0))
            .With("Server_Ping", Text(NetworkManager.Instance?.Client?.RoundTripTime ?? 0))
            .With("Graphics", Text(GameSettings.Settings.GraphicsLevel.AppliedValue))
            .With(CriticalFpsTimeKey, Text(frames?.MaxLagDuration ?? 0f))
            .Send();
    }

    /// <summary>
    /// Gives 0 when the shared logic or its league module is absent, and the league events then
    /// carry 0 in their names.
    /// </summary>
    private int CurrentLeagueId() => global::Backend.SharedLogic?.GetModule<LeagueModule>()?.CurrentLeagueId ?? 0;

    private string SlotShip(List<ShipData> ships, int index) => index < ships.Count ? ships[index].ShipModelID ?? EmptySlot : EmptySlot;

    /// <summary>
    /// The tier is sent one higher than it is stored, so tier 0 ends in 1; a missing list or slot
    /// gives "Unknown".
    /// </summary>
    private string DroneText(List<DroneData>? drones, int index) =>
        drones is not null && index < drones.Count ? drones[index].ModelId + "_" + Text(drones[index].Tier + 1) : "Unknown";
}
