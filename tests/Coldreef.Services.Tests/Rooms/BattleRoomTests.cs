/*
 * Plays small battles against a real room server and checks what the room accepts, refuses, logs
 * and records. A test starts a rig, usually calls StartedBattle to bring players a and b to
 * StartGame, then sends client messages and pumps the rig until a reply or a log line shows that
 * the room has read them. Player a creates the room and so is its master, which also drives the
 * bots. Damage and heal reports name ships by view id, so RequestShip, or a like request for a
 * bot, has to come before them. Forbidden messages are checked by their log line and by the
 * absence of any effect.
 */
using CommonProtocol;
using Coldreef.Platform.Rooms;
using Coldreef.Rooms.Wire;
using Coldreef.Services.Rooms;
using GameServerProtocol;
using ServerProtocol;

namespace Coldreef.Services.Tests.Rooms;

public sealed class BattleRoomTests
{
    /// <summary>
    /// The five minutes keep the time limit out of tests that are done in moments; tests about time
    /// or healing change single rules of this with another "with".
    /// </summary>
    private static readonly BattleRules Quick = BattleRules.General with { Countdown = TimeSpan.FromMilliseconds(100), BattleLength = TimeSpan.FromMinutes(5), MinimumLength = TimeSpan.Zero };

    [Fact]
    public async Task A_battle_starts_sinks_a_ship_once_grants_and_refuses_respawns_and_ends_with_a_defeated_team()
    {
        await using var rig = RoomRig.Start(GameRoomPlugins.Catalog(null, Quick));
        // With no bot, b's ship is the only one of team 2, so sinking it is enough to defeat the
        // team.
        var (a, b) = StartedBattle(rig, "battle-1", withBot: false);

        // The first sailing of each ship is granted; a second request while afloat is not.
        a.Send(new ClientMessage { RequestRespawn = new RequestRespawn { PlayerId = a.Player.PlayerId, ShipId = 7, SpawnPointId = 2 } });
        b.Send(new ClientMessage { RequestRespawn = new RequestRespawn { PlayerId = b.Player.PlayerId, ShipId = 7, SpawnPointId = 3 } });
        // Both grants reach b, his own and a's, hence two events at one client.
        rig.Pump(() => b.Count(m => m.RespawnEvent is not null) == 2);
        Assert.Contains(b.Received, m => m.RespawnEvent is { ShipId: 7, SpawnPointId: 2 } e && e.PlayerId == a.Player.PlayerId);
        // The views are needed before any shot: ShipView is 0 until the room has allocated one,
        // and damage reports name ships by it.
        RequestShip(rig, a);
        RequestShip(rig, b);
        a.Send(new ClientMessage { RequestRespawn = new RequestRespawn { PlayerId = a.Player.PlayerId, ShipId = 7, SpawnPointId = 2 } });
        // The refusal names the spawn point asked for, which ties it to this second request.
        rig.Pump(() => a.Count(m => m.RespawnIsNotAvailable is { pointId: 2 }) == 1);

        // A forged event 10 and damage from a ship the sender does not drive are dropped and logged.
        b.Client.RaiseEvent(CeldraServerUtils.ServerToClientCode, Serializer.Serialize(new ServerMessage { StartGame = new StartGame() }), RoomEventTarget.All);
        // Sender b names a's ship as both source and target; if this counted, a's health would
        // drop below 100, which is checked further down.
        b.Send(Damage(a.ShipView, a.ShipView, 100));
        // Waiting for both log lines proves that the room has read the two messages before the
        // real shots begin.
        rig.Pump(() => rig.Log.Lines.Any(l => l.Contains("event 10")) && rig.Log.Lines.Any(l => l.Contains("does not drive")));

        // Against 100 health the hits of 60 leave 40, then 0; the third strikes a ship already
        // sunk and must not bring a second death.
        for (var i = 0; i < 3; i++)
        {
            a.Send(Damage(a.ShipView, b.ShipView, 60));
        }

        rig.Pump(() => b.Count(m => m.GameFinished is not null) == 1);
        // A wrong second ShipDeath could trail the end of the battle, so late messages get time to
        // arrive before the count.
        rig.PumpFor(100);
        Assert.All(new[] { a, b }, side => Assert.Equal(1, side.Count(m => m.ShipDeath is not null)));
        var death = b.Received.Single(m => m.ShipDeath is not null).ShipDeath!;
        Assert.Equal((a.ShipView, b.ShipView), (death.KillerViewId, death.VictimViewId));
        // Updates at full health are left out and repeats are merged, which leaves the two steps
        // 100 - 60 = 40 and then 0, not -20.
        Assert.Equal([40f, 0f], b.Received.Where(m => m.UpdateShipHealth?.ViewId == b.ShipView).Select(m => m.UpdateShipHealth!.Health).Distinct().Where(h => h < 100));
        Assert.DoesNotContain(a.Received, m => m.UpdateShipHealth?.ViewId == a.ShipView && m.UpdateShipHealth.Health < 100);
        // Exactly one StartGame at a: the one b raised to all clients was not passed on.
        Assert.Equal(1, a.Count(m => m.StartGame is not null));
        var result = b.Received.Single(m => m.GameFinished is not null).GameFinished!.GameResult!;
        Assert.Equal((1, EndGameReason.TeamDefeated), (result.WinnerTeam, result.EndGameReason));

        // Each ship sails once: the sunk player has none left.
        b.Send(new ClientMessage { RequestRespawn = new RequestRespawn { PlayerId = b.Player.PlayerId, ShipId = 7, SpawnPointId = 3 } });
        // Ship 7 had already sailed once for b, so this refusal, told apart by point 3, comes from
        // the ship being used up.
        rig.Pump(() => b.Count(m => m.RespawnIsNotAvailable is { pointId: 3 }) == 1);
    }

    [Fact]
    public async Task A_heal_report_counts_up_to_the_maximum_health_and_one_sooner_than_the_interval_is_dropped()
    {
        // An hour between heals makes the second report too early however slowly the test runs.
        await using var rig = RoomRig.Start(GameRoomPlugins.Catalog(null, Quick with { MinHealInterval = TimeSpan.FromHours(1) }));
        var (a, b) = StartedBattle(rig, "battle-heal", withBot: false);
        a.Send(new ClientMessage { RequestRespawn = new RequestRespawn { PlayerId = a.Player.PlayerId, ShipId = 7, SpawnPointId = 2 } });
        b.Send(new ClientMessage { RequestRespawn = new RequestRespawn { PlayerId = b.Player.PlayerId, ShipId = 7, SpawnPointId = 3 } });
        rig.Pump(() => b.Count(m => m.RespawnEvent is not null) == 2);
        RequestShip(rig, a);
        RequestShip(rig, b);

        // The health values of b's ship in the order b received them, repeats included, so the
        // final check can compare the whole course.
        float[] HealthOfB() => b.Received.Where(m => m.UpdateShipHealth?.ViewId == b.ShipView).Select(m => m.UpdateShipHealth!.Health).ToArray();
        a.Send(Damage(a.ShipView, b.ShipView, 60));
        rig.Pump(() => HealthOfB().LastOrDefault() == 40f);

        // The ship's first heal report counts, up to its maximum; a second within the interval does not.
        b.Send(Heal(b.ShipView, 90));
        // 40 + 90 would be 130; the room stops at the maximum of 100.
        rig.Pump(() => HealthOfB().LastOrDefault() == 100f);
        a.Send(Damage(a.ShipView, b.ShipView, 30));
        // The ship must be below its maximum again, or a second heal that wrongly counted would
        // not show.
        rig.Pump(() => HealthOfB().LastOrDefault() == 70f);
        b.Send(Heal(b.ShipView, 5));
        a.Send(Damage(a.ShipView, b.ShipView, 10));
        // 70 - 10 is 60 if the heal was dropped, and 70 + 5 - 10 is 65 if it counted. The wait
        // accepts both, so a wrong result fails at the comparison below and not as a timeout.
        rig.Pump(() => HealthOfB().LastOrDefault() is 60f or 65f);
        rig.PumpFor(50);
        // Full-health updates from before the first hit are skipped; after it the sequence must
        // match exactly, so a passing 75 would fail too.
        Assert.Equal([40f, 100f, 70f, 60f], HealthOfB().SkipWhile(h => h != 40f));
    }

    /// <summary>
    /// The way the battle is brought to its end, the winning team expected and the reason; -1
    /// stands for no winner.
    /// </summary>
    public static TheoryData<string, int, EndGameReason> Ends => new()
    {
        { "time", -1, EndGameReason.TimeIsUp },
        { "score", 1, EndGameReason.ScoreReached },
        // The other side's only human leaving ends nothing: his ship goes on as a bot's until the time is up.
        { "leave", -1, EndGameReason.TimeIsUp },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public async Task The_room_ends_the_battle_by_its_rules(string how, int winner, EndGameReason reason)
    {
        // Only the length depends on the case. "score" gets five minutes so that time cannot end
        // it first, and "leave" gets longer than "time" so that b's departure falls within the
        // battle. One point held by team 1 earns 5 every 50 ms, so 10 is reached after two
        // intervals.
        var rules = Quick with
        {
            BattleLength = how switch { "time" => TimeSpan.FromMilliseconds(400), "leave" => TimeSpan.FromMilliseconds(1500), _ => TimeSpan.FromMinutes(5) },
            ScoreToWin = 10,
            ScorePerPoint = 5,
            PointScoreInterval = TimeSpan.FromMilliseconds(50),
        };
        await using var rig = RoomRig.Start(GameRoomPlugins.Catalog(null, rules));
        var (a, b) = StartedBattle(rig, "battle-" + how);
        if (how == "score")
        {
            // Sent by a because only the master's word on control points counts; StartedBattle
            // announced points 1 and 2.
            a.Send(new ClientMessage { UpdateControlPointOwners = new UpdateControlPointOwners { ControlPointOwners = new() { [1] = 1 } } });
        }
        else if (how == "leave")
        {
            b.Client.LeaveRoom();
        }

        // Waits for the one GameFinished at a, the player who stays in every case.
        rig.Pump(() => a.Count(m => m.GameFinished is not null) == 1);
        var result = a.Received.Single(m => m.GameFinished is not null).GameFinished!.GameResult!;
        Assert.Equal((winner, reason), (result.WinnerTeam, result.EndGameReason));
        if (how == "leave")
        {
            // The player who stays is told that b is gone for good, although the battle went on
            // without him.
            Assert.Contains(a.Received, m => m.UserLeaveForever?.UserId == BattleSide.User("user-b"));
        }
    }

    [Fact]
    public async Task Control_point_owners_come_only_from_the_master()
    {
        await using var rig = RoomRig.Start(GameRoomPlugins.Catalog(null, Quick));
        var (a, b) = StartedBattle(rig, "battle-points");
        // Player b joined second and is not the master, so his claim on point 1 must change
        // nothing.
        b.Send(new ClientMessage { UpdateControlPointOwners = new UpdateControlPointOwners { ControlPointOwners = new() { [1] = 2 } } });
        rig.Pump(() => rig.Log.Lines.Any(l => l.Contains("not the master")));
        // Point 99 is not among the points 1 and 2 the battle was started with; it must be left
        // out without spoiling the valid change to point 2 in the same message.
        a.Send(new ClientMessage { UpdateControlPointOwners = new UpdateControlPointOwners { ControlPointOwners = new() { [2] = 1, [99] = 2 } } });
        rig.Pump(() => b.Received.Any(m => m.UpdateControlPointOwners is not null));
        // Point 1 is still at -1, without an owner, which shows that b's claim was dropped; point
        // 99 does not appear at all.
        Assert.Equal(new Dictionary<int, int> { [1] = -1, [2] = 1 }, b.Received.Last(m => m.UpdateControlPointOwners is not null).UpdateControlPointOwners!.ControlPointOwners);
    }

    [Fact]
    public async Task A_client_that_drops_mid_battle_rejoins_and_gets_the_actual_state()
    {
        await using var rig = RoomRig.Start(GameRoomPlugins.Catalog(null, Quick));
        var (a, b) = StartedBattle(rig, "battle-rejoin");
        // Kept from before the drop, to show that b returns to his old seat and not as a new
        // actor.
        var number = b.Client.LocalActorNumber;
        b.Client.Disconnect();
        // Player a must see b as inactive, which means still listed in the room, before b tries to
        // come back.
        rig.Pump(() => a.Client.CurrentRoom!.GetPlayer(number)!.IsInactive);
        // The attempt is itself the awaited condition, so one that returns false can be made
        // again.
        rig.Pump(() => b.Client.ReconnectAndRejoin());
        rig.Pump(() => b.Received.Any(m => m.RejoinEvent is not null));
        Assert.Equal(number, b.Client.LocalActorNumber);
        // The rejoin event carries the state of the whole match, the bot included, in the order of
        // the match data.
        var states = b.Received.Single(m => m.RejoinEvent is not null).RejoinEvent!.ActualPlayerStates!;
        Assert.Equal([(BattleSide.User("user-a"), false), (BattleSide.User("user-b"), false), (BattleSide.User("bot-1"), true)], states.Select(s => (s.UserId!, s.IsBot)));
        Assert.All(states, s => Assert.Equal([7L], s.AvailableShipIds));
    }

    [Fact]
    public async Task View_requests_for_what_the_sender_does_not_drive_are_dropped_and_logged_once_per_actor_and_owner()
    {
        await using var rig = RoomRig.Start(GameRoomPlugins.Catalog(null, Quick));
        // Built here and not by StartedBattle, because the test needs the bot's entry, the third
        // in TeamData.
        var match = BattleSide.Match((BattleSide.User("user-a"), 1, false), (BattleSide.User("user-b"), 2, false), (BattleSide.User("bot-1"), 2, true));
        var (a, b) = StartedBattle(rig, "battle-views", match: match);
        // The bot has no client of its own: it is driven by the master, so its side sends and
        // receives through a's client.
        var bot = new BattleSide(a.Client, match.TeamData![2]);
        int A() => a.Client.LocalActorNumber;
        int B() => b.Client.LocalActorNumber;

        // Each asked three times, as a client repeating every 5 s would.
        var unfair = new (BattleSide Sender, Descriptor View, Func<int> Owner)[]
        {
            (b, a.ShipDescriptor, A), // another player's ship for its owner
            (b, bot.ShipDescriptor, A), // the master's bot: the same actor and owner as above
            (b, a.ShipDescriptor, B), // another player's ship taken for itself
            (a, b.ShipDescriptor, A), // the master takes a present player's ship
        };
        // Twelve requests in all, three rounds of four.
        for (var i = 0; i < 3; i++)
        {
            foreach (var (sender, view, owner) in unfair)
            {
                sender.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [view], Owner = owner() } });
            }
        }

        // What each drives is answered, to every client, a repeat included; sent after the unfair ones, so those were read.
        RequestShip(rig, b);
        RequestShip(rig, b);
        RequestShip(rig, a);
        a.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [bot.ShipDescriptor], Owner = A() } });
        // The bot's request went out last, so its view arriving at b also shows that b hears of
        // views allocated for another actor.
        rig.Pump(() => bot.ShipView != 0 && a.ShipView != 0 && b.Received.Any(m => m.OnViewsAllocated?.AllocatedViewsData?.NetworkViews?.ContainsKey(bot.ShipDescriptor) == true));
        // Dividing a view id by the block size gives the actor number it was allocated under; the
        // bot's ship therefore comes out under a, its driver.
        Assert.Equal((B(), A(), A()), (b.ShipView / RoomLimits.ViewIdBlock, a.ShipView / RoomLimits.ViewIdBlock, bot.ShipView / RoomLimits.ViewIdBlock));
        Assert.Contains(a.Received, m => m.OnViewsAllocated?.AllocatedViewsData?.NetworkViews?.GetValueOrDefault(b.ShipDescriptor)?.ViewId == b.ShipView);

        var refused = rig.Log.Lines.Where(l => l.Contains("view request of actor", StringComparison.Ordinal)).ToList();
        // The twelve requests hold only three different pairs of actor and owner: b for a (two of
        // the four rows), b for himself and a for himself. One line per pair keeps a repeating
        // client from filling the log.
        Assert.Equal(3, refused.Count);
        Assert.Single(refused, l => l.Contains($"actor {B()} for owner {A()} dropped", StringComparison.Ordinal));
        Assert.Single(refused, l => l.Contains($"actor {B()} for owner {B()} names views of another player's ship", StringComparison.Ordinal));
        Assert.Single(refused, l => l.Contains($"actor {A()} for owner {A()} names views of another player's ship", StringComparison.Ordinal));
    }

    /// <summary>
    /// With true, a's connection drops and he can rejoin; with false he leaves for good, and the
    /// test ends once b has taken over.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task When_the_master_goes_the_new_one_drives_the_bots_and_his_ship_and_the_old_one_back_drives_only_his_own(bool drops)
    {
        await using var rig = RoomRig.Start(GameRoomPlugins.Catalog(null, Quick));
        var match = BattleSide.Match((BattleSide.User("user-a"), 1, false), (BattleSide.User("user-b"), 2, false), (BattleSide.User("bot-1"), 2, true));
        var (a, b) = StartedBattle(rig, drops ? "battle-drop" : "battle-leave", match: match);
        var bot = new BattleSide(a.Client, match.TeamData![2]);
        RequestShip(rig, a);
        RequestShip(rig, b);
        a.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [bot.ShipDescriptor], Owner = a.Client.LocalActorNumber } });
        rig.Pump(() => bot.ShipView != 0);
        // Stored now, since they are compared after a has gone and come back.
        var (masterA, actorB) = (a.Client.LocalActorNumber, b.Client.LocalActorNumber);

        // The views of the old master's ship and of his bot are b's from the master's switch on, at every client.
        var botAtB = new NetworkView { ViewId = bot.ShipView, OwnerActorNumber = masterA };
        // These two objects are b's own copies of the views, starting under the old master; once
        // registered, b's client changes their owner when the room says so.
        var shipOfAAtB = new NetworkView { ViewId = a.ShipView, OwnerActorNumber = masterA };
        b.Client.RegisterView(botAtB);
        b.Client.RegisterView(shipOfAAtB);
        // Collects one entry per owner change, so the comparison below fails if a view changes
        // hands twice or not at all.
        var changed = new List<int>();
        botAtB.OwnerChanged += v => changed.Add(v.ViewId);
        shipOfAAtB.OwnerChanged += v => changed.Add(v.ViewId);
        if (drops)
        {
            a.Client.Disconnect();
        }
        else
        {
            a.Client.LeaveRoom();
        }

        // b has to become master and own both views before he shoots, or his reports could be
        // refused.
        rig.Pump(() => b.Client.IsMasterClient && botAtB.OwnerActorNumber == actorB && shipOfAAtB.OwnerActorNumber == actorB);
        // Sorted on both sides, because the order in which the two views change does not matter.
        Assert.Equal(new[] { bot.ShipView, a.ShipView }.Order(), changed.Order());
        Assert.True(botAtB.IsMine && shipOfAAtB.IsMine);

        // The new master's hits of both are counted; no line says they were dropped.
        b.Send(Damage(bot.ShipView, a.ShipView, 30));
        // The bot is on team 2 and a's ship on team 1, so the two can hit each other: 100 - 30
        // leaves a's ship 70, 100 - 20 leaves the bot 80. Both count only if the room takes b as
        // the driver of both.
        b.Send(Damage(a.ShipView, bot.ShipView, 20));
        rig.Pump(() => b.Received.Any(m => m.UpdateShipHealth is { Health: 70 } h && h.ViewId == a.ShipView)
                       && b.Received.Any(m => m.UpdateShipHealth is { Health: 80 } h && h.ViewId == bot.ShipView));
        Assert.DoesNotContain(rig.Log.Lines, l => l.Contains("does not drive", StringComparison.Ordinal));
        if (!drops)
        {
            // A player who left for good has no seat to come back to.
            return;
        }

        // Back in the room, the old master takes his own ship again, but not the bot: its hits are refused.
        a.Received.Clear();
        rig.Pump(() => a.Client.ReconnectAndRejoin());
        // Waits for b's copy too, so that the return of a's ship is known at the other client as
        // well as at a.
        rig.Pump(() => a.Received.Any(m => m.RejoinEvent is not null) && shipOfAAtB.OwnerActorNumber == masterA);
        Assert.Equal(actorB, botAtB.OwnerActorNumber);
        Assert.False(a.Client.IsMasterClient);
        // The views come in the same message as the rejoin event, so a returning client learns at
        // once who owns what.
        var views = a.Received.Single(m => m.RejoinEvent is not null).OnViewsAllocated!.AllocatedViewsData!.NetworkViews!;
        Assert.Equal((masterA, actorB), (views[a.ShipDescriptor].OwnerId, views[bot.ShipDescriptor].OwnerId));
        a.Send(Damage(bot.ShipView, b.ShipView, 10));
        rig.Pump(() => rig.Log.Lines.Any(l => l.Contains($"damage report of actor {masterA} for view {bot.ShipView}, which it does not drive", StringComparison.Ordinal)));
        // The bot's 80 falls to 70 through a's own ship: he may fire again, only not from the bot.
        a.Send(Damage(a.ShipView, bot.ShipView, 10));
        rig.Pump(() => b.Received.Any(m => m.UpdateShipHealth is { Health: 70 } h && h.ViewId == bot.ShipView));
        // b's ship was the target of the refused hit and must still be at full health.
        Assert.DoesNotContain(b.Received, m => m.UpdateShipHealth is { } h && h.ViewId == b.ShipView && h.Health < 100);
    }

    /// <summary>
    /// View keys (P the player id as the client spells it, U in capitals) that name ship 7 to a lax
    /// parse, or again after it sank, or a weapon of it after it sank.
    /// </summary>
    public static TheoryData<string> SpawnsRefused => new() { "P_07", "P_+7", "P_ 7", "P_7", "U_7", "{P}_7", "P__7", "-7", "P_7_PrimaryWeapon_0" };

    /// <summary>
    /// Sinks b's only ship and then has b ask for a view under the given key. The room must log the
    /// key, allocate nothing for it and carry on with the battle.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpawnsRefused))]
    public async Task A_ship_view_is_a_spawn_a_key_that_is_not_a_ship_the_room_lets_sail_is_refused(string key)
    {
        await using var rig = RoomRig.Start(GameRoomPlugins.Catalog(null, Quick));
        var match = BattleSide.Match((BattleSide.User("user-a"), 1, false), (BattleSide.User("user-b"), 2, false), (BattleSide.User("bot-1"), 2, true));
        var (a, b) = StartedBattle(rig, "battle-spawn-" + key, match: match);
        // The bot on b's team serves twice: it keeps team 2 in the battle after b sinks, and its
        // later request shows that the room still answers.
        var bot = new BattleSide(a.Client, match.TeamData![2]);
        foreach (var side in new[] { a, b })
        {
            side.Send(new ClientMessage { RequestRespawn = new RequestRespawn { PlayerId = side.Player.PlayerId, ShipId = 7, SpawnPointId = 1 } });
        }

        rig.Pump(() => b.Count(m => m.RespawnEvent is not null) == 2);
        RequestShip(rig, a);
        RequestShip(rig, b);
        // Two hits of 60 take 100 health to 40 and then to 0.
        a.Send(Damage(a.ShipView, b.ShipView, 60));
        a.Send(Damage(a.ShipView, b.ShipView, 60));
        rig.Pump(() => b.Count(m => m.ShipDeath is not null) == 1);

        // b's only ship sank; its bot team-mate keeps the battle going.
        b.Send(new ClientMessage { RequestReleaseNetworkView = new RequestReleaseNetworkView { Descriptors = [b.ShipDescriptor] } });
        // The "D" form is lower case with hyphens; the cases with U differ from it only in
        // capitals.
        var id = b.Player.PlayerId.ToString("D");
        // Turns the pattern into a real key: "P_07" becomes b's id followed by "_07", and "U_7"
        // his id in capitals followed by "_7". The owner stays the plain id, so only the key is at
        // fault.
        var asked = new Descriptor { AllocatedViewKey = key.Replace("P", id, StringComparison.Ordinal).Replace("U", id.ToUpperInvariant(), StringComparison.Ordinal), OwnerUserId = id };
        // b was sent the view of his ship before it sank; the mark limits the checks below to what
        // arrives after the request.
        var mark = b.Received.Count;
        b.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [asked], Owner = b.Client.LocalActorNumber } });
        rig.Pump(() => rig.Log.Lines.Any(l => l.Contains($"ship view \"{asked.AllocatedViewKey}\"", StringComparison.Ordinal)));

        // The master's bot, asked after, still gets its ship: the room read the request and refused only it.
        a.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [bot.ShipDescriptor], Owner = a.Client.LocalActorNumber } });
        rig.Pump(() => b.Received.Skip(mark).Any(m => m.OnViewsAllocated?.AllocatedViewsData?.NetworkViews?.ContainsKey(bot.ShipDescriptor) == true));
        Assert.DoesNotContain(b.Received.Skip(mark), m => m.OnViewsAllocated?.AllocatedViewsData?.NetworkViews?.ContainsKey(asked) == true);
        // Team 2 still has its bot, so neither the sinking nor the refused key may end the battle.
        Assert.DoesNotContain(b.Received, m => m.GameFinished is not null);
    }

    [Fact]
    public async Task A_room_without_match_data_is_refused()
    {
        await using var rig = RoomRig.Start(GameRoomPlugins.Catalog(null, Quick));
        var client = rig.Connect(BattleSide.User("user-a"));
        var failures = new List<string>();
        client.JoinRoomFailed += (_, message) => failures.Add(message);
        // The options name the plugin but carry no match data, and the refusal must say so.
        client.CreateRoom("battle-bad", new RoomOptions { Plugins = [GameRoomPlugins.FullName(GameRoomPlugins.General)] });
        rig.Pump(() => failures.Count == 1);
        Assert.Contains("MatchData", failures[0]);
    }

    /// <summary>Two players on teams 1 and 2 through PlayerLoaded, PlayersLoaded, InitializeGame, PrepareGame and StartGame.</summary>
    [Fact]
    public async Task The_room_keeps_the_battles_record_and_hands_it_sealed_to_the_backend()
    {
        var sink = new RecordSink();
        await using var rig = RoomRig.Start(GameRoomPlugins.Catalog(new BattleRecorder(Support.TestSetup.ServicesKey, sink), Quick));
        // The bot is on a's team here, so that it can earn an assist for a's kill; b is alone on
        // team 2, and his sinking ends the battle.
        var match = BattleSide.Match((BattleSide.User("user-a"), 1, false), (BattleSide.User("user-b"), 2, false), (BattleSide.User("bot-1"), 1, true));
        var (a, b) = StartedBattle(rig, "recorded", match: match);
        b.Send(new ClientMessage { RequestRespawn = new RequestRespawn { PlayerId = b.Player.PlayerId, ShipId = 7, SpawnPointId = 3 } });
        rig.Pump(() => b.Count(m => m.RespawnEvent is not null) == 1);
        RequestShip(rig, a);
        RequestShip(rig, b);
        var bot = new BattleSide(a.Client, match.TeamData![2]);
        a.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [bot.ShipDescriptor], Owner = a.Client.LocalActorNumber } });
        rig.Pump(() => bot.ShipView != 0);

        // The master takes a point for team 1; the bot (driven by the master) wears b down, a sinks it.
        a.Send(new ClientMessage { UpdateControlPointOwners = new UpdateControlPointOwners { ControlPointOwners = new() { [1] = 1 } } });
        // From 100 health the bot's 20 and 10 leave 70, a's first 50 leaves 20, and his second
        // takes only those 20. So a is credited with 50 + 20 = 70 and the bot with 30.
        a.Send(Damage(bot.ShipView, b.ShipView, 20));
        a.Send(Damage(bot.ShipView, b.ShipView, 10));
        a.Send(Damage(a.ShipView, b.ShipView, 50));
        a.Send(Damage(a.ShipView, b.ShipView, 50));
        // The record is handed over when the battle ends, so the sink is what to wait for.
        rig.Pump(() => sink.Sealed.Count == 1);

        var record = BattleRecord.Open(Support.TestSetup.ServicesKey, sink.Sealed[0]);
        Assert.NotNull(record);
        Assert.Equal(("recorded", GameRoomPlugins.General, 1, "TeamDefeated"), (record.Room, record.Plugin, record.WinnerTeam, record.EndReason));
        var lines = record.Players.ToDictionary(p => p.PlayerId);
        var (mine, theirs, bots) = (lines[a.Player.PlayerId], lines[b.Player.PlayerId], lines[bot.Player.PlayerId]);
        // Damage counts what the target lost, not what was reported: 70 and not 100. The share of
        // 0.7 is 70 of the 100 health lost by the enemy ship.
        Assert.Equal((70f, 0.7m, 2, 1, 0, 1, 0, true), (mine.Damage, mine.EnemyDamageShare, mine.Hits, mine.Kills, mine.KillAssists, mine.TeamCaptures, mine.Deaths, mine.Won));
        // The bot wore b down without the last hit, which makes an assist and no kill.
        Assert.Equal((30f, 2, 0, 1, true), (bots.Damage, bots.Hits, bots.Kills, bots.KillAssists, bots.IsBot));
        Assert.Equal((0, 1, 0, false), (theirs.Hits, theirs.Deaths, theirs.TeamCaptures, theirs.Won));

        // A seal is only good unchanged and under the services' key.
        Assert.Null(BattleRecord.Open(ServicesKey.From("a-key-the-backend-does-not-share-0123456789"), sink.Sealed[0]));
        // A copy, so that the sealed bytes kept by the sink stay as they were.
        var changed = sink.Sealed[0].ToArray();
        // Flips a single bit near the end; even that must make the record unreadable.
        changed[^2] ^= 1;
        Assert.Null(BattleRecord.Open(Support.TestSetup.ServicesKey, changed));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_ship_that_sank_fires_no_more_its_later_hits_are_dropped_and_absent_from_the_record(bool bot)
    {
        var sink = new RecordSink();
        await using var rig = RoomRig.Start(GameRoomPlugins.Catalog(new BattleRecorder(Support.TestSetup.ServicesKey, sink), Quick));
        // a's bot team-mate (driven by a, the master) or b sinks first; the sunk ship's owner then reports a hit from it.
        var match = BattleSide.Match((BattleSide.User("user-a"), 1, false), (BattleSide.User("user-b"), 2, false), (BattleSide.User("bot-1"), bot ? 1 : 2, true));
        var (a, b) = StartedBattle(rig, "battle-sunk-" + bot, match: match);
        // Driven by a in both cases, whichever team it is on.
        var mate = new BattleSide(a.Client, match.TeamData![2]);
        foreach (var side in new[] { a, b })
        {
            side.Send(new ClientMessage { RequestRespawn = new RequestRespawn { PlayerId = side.Player.PlayerId, ShipId = 7, SpawnPointId = 1 } });
        }

        rig.Pump(() => b.Count(m => m.RespawnEvent is not null) == 2);
        RequestShip(rig, a);
        RequestShip(rig, b);
        a.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [mate.ShipDescriptor], Owner = a.Client.LocalActorNumber } });
        rig.Pump(() => mate.ShipView != 0);

        // With bot, a's team-mate sinks: b shoots it, b's ship is also the target of its hits, and
        // a reports them as its driver. Otherwise b's ship sinks: a shoots it, a's ship is the
        // target, and b reports. Either way the sunk ship's team has another ship left, so the
        // battle goes on.
        var (sunk, shooter, target, sender) = bot ? (mate.ShipView, b.ShipView, b.ShipView, a) : (b.ShipView, a.ShipView, a.ShipView, b);
        // This hit is made afloat and must count: the target goes from 100 to 80, and the record
        // keeps these 20.
        sender.Send(Damage(sunk, target, 20));
        rig.Pump(() => a.Received.Any(m => m.UpdateShipHealth is { Health: 80 } h && h.ViewId == target));
        (bot ? b : a).Send(Damage(shooter, sunk, 60));
        (bot ? b : a).Send(Damage(shooter, sunk, 60));
        rig.Pump(() => a.Count(m => m.ShipDeath is not null) == 1);

        sender.Send(Damage(sunk, target, 30));
        // The log line shows that the late hit was read and refused, so the check that follows is
        // not merely too early.
        rig.Pump(() => rig.Log.Lines.Any(l => l.Contains($"from view {sunk}, whose ship sank, dropped", StringComparison.Ordinal)));
        // Had the 30 counted, the target would be at 50.
        Assert.DoesNotContain(a.Received, m => m.UpdateShipHealth is { } h && h.ViewId == target && h.Health < 80);

        // The battle ends with the last ship of the sunk one's team; the record holds only the hit made afloat.
        var last = bot ? (From: a.ShipView, To: b.ShipView) : (From: a.ShipView, To: mate.ShipView);
        // Both cases finish team 2. With bot, b's ship is its only one and goes from 80 to 20 to
        // 0; otherwise the bot is its last and goes from 100 to 40 to 0.
        a.Send(Damage(last.From, last.To, 60));
        a.Send(Damage(last.From, last.To, 60));
        rig.Pump(() => sink.Sealed.Count == 1);
        var record = BattleRecord.Open(Support.TestSetup.ServicesKey, sink.Sealed[0])!;
        var line = record.Players.Single(p => p.PlayerId == (bot ? mate : b).Player.PlayerId);
        // One hit of 20 and one death; a counted late hit would show as 50 damage and two hits.
        Assert.Equal((20f, 1, 0, 1), (line.Damage, line.Hits, line.Kills, line.Deaths));
    }

    /// <summary>
    /// Takes two clients through the whole start and returns them with the battle running. A match
    /// passed in overrides withBot, and its first two entries must be user-a and user-b in that
    /// order, because the sides are taken by position.
    /// </summary>
    internal static (BattleSide A, BattleSide B) StartedBattle(RoomRig rig, string room, bool withBot = true, MatchData? match = null)
    {
        match ??= withBot
            ? BattleSide.Match((BattleSide.User("user-a"), 1, false), (BattleSide.User("user-b"), 2, false), (BattleSide.User("bot-1"), 2, true))
            : BattleSide.Match((BattleSide.User("user-a"), 1, false), (BattleSide.User("user-b"), 2, false));
        // The creator becomes the master, so a has to come first; many tests rely on it.
        var a = new BattleSide(rig.Create(BattleSide.User("user-a"), room, BattleSide.Options(match)), match.TeamData![0]);
        var b = new BattleSide(rig.Join(BattleSide.User("user-b"), room), match.TeamData[1]);
        rig.Pump(() => a.Count(m => m.PlayersJoined is not null) == 1);
        a.Send(new ClientMessage { PlayerLoaded = new PlayerLoaded() });
        rig.PumpFor(50);
        // One loaded player is not enough: the room must still be waiting for b, and the 50 ms
        // give a premature PlayersLoaded time to show up.
        Assert.Equal(0, a.Count(m => m.PlayersLoaded is not null));
        b.Send(new ClientMessage { PlayerLoaded = new PlayerLoaded() });
        rig.Pump(() => a.Count(m => m.PlayersLoaded is not null) == 1 && b.Count(m => m.PlayersLoaded is not null) == 1);
        // The ships are listed in the order of the match data, with any bot among them though it
        // never reported itself loaded.
        Assert.Equal(match.TeamData.Select(p => p.UserId), a.Received.Single(m => m.PlayersLoaded is not null).PlayersLoaded!.SelectedShips!.Select(s => s.playerId));

        // Sent ahead of the master's message with a point of its own; the battle must run with a's
        // points 1 and 2 and not with 9.
        b.Send(new ClientMessage { InitializeGame = new InitializeGame { ControlPointIds = [9] } });
        a.Send(new ClientMessage { InitializeGame = new InitializeGame { ControlPointIds = [1, 2] } });
        rig.Pump(() => b.Count(m => m.StartGame is not null) == 1 && a.Count(m => m.StartGame is not null) == 1);
        // PrepareGame comes before StartGame, so by now it must have arrived, and only once in
        // spite of the two InitializeGame messages.
        Assert.Equal(1, b.Count(m => m.PrepareGame is not null));
        return (a, b);
    }

    /// <summary>
    /// Asks for the view of the side's own ship and waits until it has an id. On a repeat the id is
    /// already there, so the wait ends at once without showing that the new request was read.
    /// </summary>
    internal static void RequestShip(RoomRig rig, BattleSide side)
    {
        side.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [side.ShipDescriptor], Owner = side.Client.LocalActorNumber } });
        rig.Pump(() => side.ShipView != 0);
        Assert.Equal(side.Client.LocalActorNumber, side.ShipView / RoomLimits.ViewIdBlock);
    }

    /// <summary>
    /// The ship heals itself: source and target are the same view.
    /// </summary>
    private static ClientMessage Heal(int ship, float amount) =>
        new() { ApplyHeal = new ApplyHeal { ChangeShipHealth = new ChangeShipHealth { SourceShipViewId = ship, TargetShipViewId = ship, Amount = amount } } };

    /// <summary>
    /// Source is whatever the test claims; nothing here ties it to the sender, which lets tests
    /// report hits from ships they do not drive.
    /// </summary>
    internal static ClientMessage Damage(int source, int target, float amount) =>
        new() { ApplyDamage = new ApplyDamage { ChangeShipHealth = new ChangeShipHealth { SourceShipViewId = source, TargetShipViewId = target, Amount = amount } } };

    /// <summary>
    /// Stands in for the backend: it keeps the sealed bytes for the test to open and reports them
    /// as accepted.
    /// </summary>
    private sealed class RecordSink : IBattleRecordSink
    {
        public List<byte[]> Sealed { get; } = new();

        public bool AcceptBattleRecord(byte[] sealedRecord)
        {
            Sealed.Add(sealedRecord);
            return true;
        }
    }
}
