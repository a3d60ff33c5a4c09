using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using CommonProtocol;
using GameServerProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Game.Tests.Battle;

/// <summary>
/// The bots of the 6v6 debug battle, as the running game starts it when a battle map is opened
/// directly: this client is the room master, so it runs every bot's AI and their respawns.
/// </summary>
public sealed class DebugBattleAiTests
{
    private const float SeaLevelTolerance = 12f;

    [Fact]
    public async Task The_debug_battle_bots_capture_fight_flee_respawn_and_a_carrier_keeps_its_distance_and_sends_its_aircraft()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();

        // The new player's bots have one ship each and no carrier: one bot gets a second ship to respawn
        // into, and another a carrier.
        var defs = ContainerHolder.Container.Resolve<DefinitionsContainer>()!.Defs;
        var carrierBuild = Build(defs, "ship_falcon", 900);
        MatchDataGenerator.DebugMatchDataAdjust = match =>
        {
            var bots = match.TeamData!.Where(p => p.IsBot).ToList();
            var spare = bots[0];
            var second = Build(defs, spare.ShipData![0].ShipModelID!, 901);
            spare.ShipData.Add(second);
            spare.AvailableShipIds!.Add(second.ShipId);
            spare.ShipsMaxHealth![second.ShipId] = spare.ShipsMaxHealth[spare.ShipData[0].ShipId];
            var flagship = bots[1];
            flagship.ShipData = [carrierBuild];
            flagship.AvailableShipIds = [carrierBuild.ShipId];
            flagship.ShipsMaxHealth = MatchDataSources.ShipsHealth(flagship.ShipData, null, null, null, true);
        };
        try
        {
            rig.Host.Runtime.Scenes.LoadScene((int)SceneId.ClearSkyMap);
            rig.PumpUntil(() => GameManager.Instance is { GameInProgress: true } && AIController.ActiveAIControllers.Count == 11, "the debug battle with its eleven bots", 120);
        }
        finally
        {
            MatchDataGenerator.DebugMatchDataAdjust = null;
        }

        Assert.True(NetworkManager.Instance!.IsMasterClient);
        var team = NetworkManager.Instance.MatchData!.TeamData!;

        // Every bot's ship carries its bot AI with its match skill; the local player's ship carries none.
        foreach (var entry in team.Where(p => p.IsBot))
        {
            var ship = ShipController.GetShipByPlayerId(entry.PlayerId)!;
            var ai = ship.GetComponent<AIController>()!;
            Assert.IsType(ship.ShipType == ShipType.Carrier ? typeof(BotCarrierAIController) : typeof(BotAIController), ai);
            Assert.Equal(entry.IQ, ai.IQ);
        }

        Assert.Null(ShipController.LocalPlayerShip?.GetComponent<BotAIController>());

        // The battle scene has its autopilot point; the local ship carries no aircraft, so it stays inactive.
        Assert.False(AutoPilotDestinationPoint.Instance!.SceneObject.ActiveSelf);

        // The bot carrier first withdraws to its own side of the arena, at side/2.2 from the centre.
        var carrierEntry = team.First(p => p.ShipData![0].ShipId == carrierBuild.ShipId);
        BotCarrierAIController? carrier = null;
        rig.PumpUntil(() => (carrier = ShipController.GetShipByPlayerId(carrierEntry.PlayerId)?.GetComponent<BotCarrierAIController>()) is not null, "the bot carrier", 60);

        // The first run of its destination task (a fresh tree, as at its spawn) sends it to the point of that circle on its own side.
        var fresh = CarrierBTBuilder.Instance.Build();
        fresh.Blackboard = new ShipBlackboard();
        carrier!.SetBehaviourTreeOverride(fresh);
        var home = carrier.Transform.Position with { Y = 0f };
        fresh.Tasks.OfType<SetCarrierDestinationTask>().Single().UpdateTask();
        var side = Vector3.Distance(MapBounds.Instance!.Bounds[0], MapBounds.Instance.Bounds[1]);
        var withdrawal = carrier.ShipBlackboard!.MoveDestination!.Value;
        Assert.Equal(side / 2.2f, Flat(withdrawal), 0.5f);
        Assert.True(Vector3.Dot(Vector3.Normalize(withdrawal with { Y = 0f }), Vector3.Normalize(home)) > 0.999f, "the withdrawal point lies on the carrier's own side");

        // Bots at full health fight at 40 % of their weapon's range from their target, circling it.
        var fighting = 0;
        var atRange = 0;
        // Game time: ships at their knots take a minute or two to come within range, whatever the machine's load.
        rig.PumpUntil(() =>
        {
            foreach (var bot in SurfaceBots())
            {
                if (bot.ShipBlackboard is { AttackTarget: { Dead: false } target, MoveDestination: { } destination } && !bot.LowHealth
                    && bot.ShipController!.CurrentWeaponController is { MaxFireRange: > 0f } weapon)
                {
                    fighting++;
                    atRange += MathF.Abs(Flat(destination - target.Transform.Position) - (0.4f * weapon.MaxFireRange)) < SeaLevelTolerance ? 1 : 0;
                }
            }

            return fighting >= 100;
        }, "bots fighting", 240);
        Assert.True(atRange >= fighting * 0.8, $"{atRange} of {fighting} fighting destinations at 40 % of the range");

        // At low health a bot of IQ 0.5 or more flees 5 safe lengths straight away; one below keeps fighting.
        AIController? fleeing = null, steady = null;
        rig.PumpUntil(() => (fleeing, steady) is ({ }, { }) || PickPair(out fleeing, out steady), "two bots with targets", 60);
        fleeing!.SetIQ(0.5f);
        steady!.SetIQ(0.45f);
        foreach (var bot in new[] { fleeing, steady })
        {
            bot.ShipController!.SetHealth(bot.ShipController.MaxHealth * 0.3f);
            bot.UpdateAI();
        }

        var flee = fleeing.ShipBlackboard!;
        var fleePosition = fleeing.Transform.Position;
        var fled = flee.MoveDestination!.Value - fleePosition;
        Assert.Equal(fleeing.ShipController!.SafeLength * 5f, Flat(fled), 1f);
        var toTarget = flee.AttackTarget!.Transform.Position - fleePosition;
        var inBounds = MapBounds.Instance!.CheckPositionInBounds(fleePosition - (Vector3.Normalize(toTarget) * fleeing.ShipController.SafeLength * 5f));
        Assert.True(inBounds ? Vector3.Dot(fled, toTarget) < 0f : Vector3.Dot(fled, toTarget) > 0f);
        Assert.Equal(1f, flee.StopDistance);
        var hold = steady.ShipBlackboard!;
        Assert.Equal(0.4f * steady.ShipController!.CurrentWeaponController!.MaxFireRange, Flat(hold.MoveDestination!.Value - hold.AttackTarget!.Transform.Position), SeaLevelTolerance);

        // A bot that dies asks for its next ship 4 to 6 s later; the room grants it and every client builds it.
        var spareId = team.First(p => p.IsBot && p.ShipData!.Count == 2).PlayerId;
        var victim = ShipController.GetShipByPlayerId(spareId)!;
        var victimId = victim.PlayerId;
        var killer = ShipController.ActiveShips.First(s => s.TeamIndex != victim.TeamIndex && !s.Dead && s.CeldraView is not null);
        var deathAt = -1f;
        var grantAt = -1f;
        void OnDeath(ShipController ship)
        {
            if (ship.PlayerId == victimId)
            {
                deathAt = rig.Host.Runtime.Time.Elapsed;
            }
        }

        void OnEvent(byte code, byte[] content, int sender)
        {
            if (code == CeldraServerUtils.ServerToClientCode && ServerProtocol.Serializer.Deserialize<ServerMessage>(content).RespawnEvent is { } respawn
                && respawn.PlayerId == victimId && deathAt >= 0f)
            {
                grantAt = rig.Host.Runtime.Time.Elapsed;
            }
        }

        ShipController.OnShipBecameDead += OnDeath;
        NetworkManager.Instance.Client.EventReceived += OnEvent;
        try
        {
            NetworkManagerHelper.SendApplyDamage(killer.CeldraView!.ViewId, victim.CeldraView!.ViewId, victim.MaxHealth * 10f);
            rig.PumpUntil(() => grantAt >= 0f, "the bot's respawn", 30);
            rig.PumpUntil(() => ShipController.GetShipByPlayerId(victimId) is { Dead: false } next && next != victim && next.GetComponent<AIController>() is not null,
                "the bot's next ship with its AI", 30);
        }
        finally
        {
            ShipController.OnShipBecameDead -= OnDeath;
            NetworkManager.Instance.Client.EventReceived -= OnEvent;
        }

        var delay = grantAt - deathAt;
        Assert.InRange(delay, 4f, 6.5f);

        // A bot put into a carrier withdraws to its own side at side/2.2 and sends a group every 12 s at IQ 0, 6 s at IQ 1.
        // The carrier sends a group every 12 s at IQ 0 and every 6 s at IQ 1. A group that has dropped its load
        // refuses until it has landed and recharged, and the carrier tries again on its next think: so the
        // rhythm shows between two launches taken one after the other.
        foreach (var (iq, interval) in new[] { (0f, 12f), (1f, 6f) })
        {
            carrier.SetIQ(iq);
            var attempts = new List<(float At, bool Taken, string Group)>();
            void OnLaunch(ShipController ship, AviationWeapon group, float at, bool taken)
            {
                if (ship == carrier.ShipController)
                {
                    attempts.Add((at, taken, $"{group.IdGroup} controllable {group.CanBeControlled} flying {group.IsFlying} size {group.GroupSize} lost {group.IsLost}"));
                }
            }

            CarrierAttackTask.Launched += OnLaunch;
            try
            {
                rig.PumpUntil(() => TakenInARow(attempts) >= 0, "two launches taken in a row at IQ " + iq, 180);
            }
            finally
            {
                CarrierAttackTask.Launched -= OnLaunch;
            }

            var first = TakenInARow(attempts);
            Assert.Equal(interval, attempts[first + 1].At - attempts[first].At, 0.25f);
            for (var i = 0; i + 1 < attempts.Count; i++)
            {
                if (!attempts[i].Taken)
                {
                    Assert.True(attempts[i + 1].At - attempts[i].At < 1f, $"a refused launch at {attempts[i].At} ({attempts[i].Group}) is tried again at {attempts[i + 1].At}");
                }
            }
        }

        // The bots capture a control point once nothing draws them from it: the other side's ships
        // stop where they are, out of sight, and the bots of this side have no one left to fight. A
        // ship of the other side inside a point would hold it for its own side: it is kept outside,
        // also when a bot circling the point pushes it or it comes back in a new ship.
        var holders = SurfaceBots().Where(b => b.ShipController is { Dead: false }).GroupBy(b => b.ShipController!.TeamIndex).MaxBy(g => g.Count())!.Key;
        var stopped = new HashSet<ShipController>();
        void HoldTheOtherSide()
        {
            foreach (var ship in ShipController.ActiveShips)
            {
                if (ship.TeamIndex == holders || ship.Dead)
                {
                    continue;
                }

                if (stopped.Add(ship))
                {
                    ShipAIControl.Set(ship, PlayerType.None);
                    ship.SetThrottle(0f);
                    ship.SetRudder(0f);
                    ship.SetVisible(false);
                }

                foreach (var point in ControlPoint.ControlPoints.Values)
                {
                    var centre = point.Transform.Position with { Y = 0f };
                    var away = ship.Transform.Position with { Y = 0f } - centre;
                    if (away.Length() < point.Radius + ship.Length)
                    {
                        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitX;
                        GameRig.Place(ship, centre + (away * (point.Radius + (2f * ship.Length))), MathF.Atan2(away.X, away.Z) * 180f / MathF.PI);
                    }
                }
            }
        }

        // Only a capture by this side from now on counts: one made earlier, amid the fight or by the
        // other side, would say nothing of bots left free to capture.
        List<ShipController>? captors = null;
        void OnCaptured(ControlPoint point, int capturing)
        {
            if (capturing == holders)
            {
                captors ??= point._InteractingShips.ToList();
            }
        }

        ControlPoint.OnCaptured += OnCaptured;
        try
        {
            rig.PumpUntil(() =>
            {
                HoldTheOtherSide();
                return captors is not null;
            }, "a control point captured", 420);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException(e.Message + "\nWhere the battle stands:\n" + Standing(), e);
        }
        finally
        {
            ControlPoint.OnCaptured -= OnCaptured;
        }

        Assert.NotEmpty(captors!);
        Assert.All(captors!, ship => Assert.True(ship.TeamIndex == holders && ship.GetComponent<BotAIController>() is not null, ship.NickName + " is not a bot of the capturing side"));
        rig.PumpUntil(() => ControlPoint.ControlPoints.Values.Any(p => p.OwnerTeam > 0), "the room's owners", 10);

        // The player leaves the battle for the port, as the battle menu would.
        GameManager.Instance!.LeaveGame();
        rig.PumpUntil(() => GameManager.Instance is null && AIController.ActiveAIControllers.Count == 0, "the battle left", 60);
    }

    /// <summary>Where the battle stands: every ship, its bot's aim and the points' capture.</summary>
    private static string Standing()
    {
        var lines = new List<string> { $"game in progress: {GameManager.Instance?.GameInProgress}" };
        foreach (var point in ControlPoint.ControlPoints.Values)
        {
            lines.Add($"point {point.Name} at {point.Transform.Position} r {point.Radius}: owner {point.OwnerTeam}, takeover {point.TakeoverTeam} {point.TakeoverProgress:0.00}, inside {point._InteractingShips.Count}");
        }

        foreach (var ship in ShipController.ActiveShips)
        {
            var ai = ship.GetComponent<AIController>();
            var board = ai?.ShipBlackboard;
            lines.Add($"ship {ship.NickName} team {ship.TeamIndex} {ship.ShipType} dead {ship.Dead} visible {ship.IsVisible} at {ship.Transform.Position} speed {ship.Speed:0.0} ai {ai?.GetType().Name ?? "none"}"
                      + (board is null ? string.Empty : $" target {board.AttackTarget?.NickName ?? "-"} point {board.ControlPointTarget?.Name.ToString() ?? "-"} destination {board.MoveDestination?.ToString() ?? "-"} stop {board.StopDistance:0.0} stuck {ai!.Stuck}"));
        }

        return string.Join("\n", lines);
    }

    private static IEnumerable<AIController> SurfaceBots() => AIController.ActiveAIControllers.Where(c => c is BotAIController);

    private static bool PickPair(out AIController? first, out AIController? second)
    {
        var armed = SurfaceBots().Where(b => b.ShipBlackboard?.AttackTarget is { Dead: false } && b.ShipController is { Dead: false, CurrentWeaponController.MaxFireRange: > 0f }).Take(2).ToList();
        (first, second) = armed.Count == 2 ? (armed[0], armed[1]) : (null, null);
        return armed.Count == 2;
    }

    /// <summary>The first of two taken launches in a row, the first not being the first one seen (that was timed before the skill changed); -1 without.</summary>
    private static int TakenInARow(List<(float At, bool Taken, string Group)> attempts)
    {
        for (var i = 1; i + 1 < attempts.Count; i++)
        {
            if (attempts[i].Taken && attempts[i + 1].Taken)
            {
                return i;
            }
        }

        return -1;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static ShipData Build(Definitions defs, string model, long shipId)
    {
        var build = ShowcaseShip.FirstParts(defs, model);
        build.ShipId = shipId;
        return build;
    }
}
